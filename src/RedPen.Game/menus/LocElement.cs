/*
 * Holds one text entry that LocalizationBase builds from the text table, then finds by exact key
 * to pick a language.
 */
namespace RedPen.Game.Menus;

/// <summary>One keyed text in Russian and English.</summary>
public sealed class LocElement
{
    public string key = "";
    public string rusText = "";
    public string engText = "";

    public LocElement() { }

    public LocElement(string key, string rusText, string engText)
    {
        this.key = key;
        this.rusText = rusText;
        this.engText = engText;
    }
}
