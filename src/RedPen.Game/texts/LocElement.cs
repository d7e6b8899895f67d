namespace RedPen.Game.Texts;

/// <summary>One keyed text of the localisation component's table: its key in the text table,
/// whose every language is in the language files.</summary>
public sealed class LocElement
{
    public string key = "";

    public LocElement() { }

    public LocElement(string key) => this.key = key;
}
