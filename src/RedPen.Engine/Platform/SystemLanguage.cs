namespace RedPen.Engine.Platform;

/// <summary>The device's language, of which the game tells Russian from all others.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Russian,
    German,
    French,
    Spanish,
    Italian,
    Portuguese,
    Ukrainian,
    Belarusian,
    Polish,
    Chinese,
    Japanese,
    Korean,
    Turkish,
}
