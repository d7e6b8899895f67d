using RedPen.Engine.Core;
using RedPen.Game.Texts;

namespace RedPen.Game.Menus;

/// <summary>The table of keyed texts for code that builds texts at run time.</summary>
public sealed class LocalizationBase : Component
{
    public List<LocElement> elements = [];

    private static readonly RunLocal<LocalizationBase> instance = new();

    public static LocalizationBase Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake() => Instance = this;

    /// <summary>The keyed texts of the game's text table as elements, in table order, for a
    /// scene to author.</summary>
    public static List<LocElement> TableElements() =>
        TextTable.KeyedLookup.Select(e => new LocElement(e.Key, e.Russian, e.English)).ToList();

    /// <summary>The text for <paramref name="key"/> (exact, case-sensitive; the first match wins)
    /// in the system language, or null when the table has no such key.</summary>
    public static string? GetText(string key)
    {
        var table = Instance?.elements;
        if (table is null)
            return null;
        foreach (var e in table)
            if (string.Equals(e.key, key, StringComparison.Ordinal))
                return TextTable.Pick(e.rusText, e.engText);
        return null;
    }
}
