using RedPen.Engine.Core;
using RedPen.Engine.Platform;

namespace RedPen.Game.Menus;

/// <summary>The table of keyed texts for code that builds texts at run time.</summary>
public sealed class LocalizationBase : Component
{
    public List<LocElement> elements = [];

    private static readonly RunLocal<LocalizationBase> instance = new();

    public static LocalizationBase Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake() => Instance = this;

    /// <summary>The text for <paramref name="key"/> (exact, case-sensitive; the first match wins)
    /// in the system language, or null when the table has no such key.</summary>
    public static string? GetText(string key)
    {
        var table = Instance?.elements;
        if (table is null)
            return null;
        bool russian = Device.Services.SystemLanguage == SystemLanguage.Russian;
        foreach (var e in table)
            if (string.Equals(e.key, key, StringComparison.Ordinal))
                return russian ? e.rusText : e.engText;
        return null;
    }
}
