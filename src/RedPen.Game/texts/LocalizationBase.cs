using RedPen.Engine.Core;

namespace RedPen.Game.Texts;

/// <summary>The table of keyed texts for code that builds texts at run time.</summary>
public sealed class LocalizationBase : Component
{
    public List<LocElement> elements = [];

    private static readonly RunLocal<LocalizationBase> instance = new();

    public static LocalizationBase Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake() => Instance = this;

    /// <summary>The text table's keyed lookup as elements, in table order, for a scene to author.</summary>
    public static List<LocElement> TableElements() => TextTable.KeyedLookup.Select(k => new LocElement(k)).ToList();

    /// <summary>The text for <paramref name="key"/> (exact, case-sensitive) in the current
    /// language, or null when the table has no element with that key.</summary>
    public static string? GetText(string key)
    {
        var table = Instance?.elements;
        if (table is null)
            return null;
        foreach (var e in table)
            if (string.Equals(e.key, key, StringComparison.Ordinal))
                return TextTable.Has(key) ? TextTable.Get(key) : null;
        return null;
    }
}
