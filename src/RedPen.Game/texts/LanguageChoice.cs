using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;
using RedPen.Game.Core;

namespace RedPen.Game.Texts;

/// <summary>
/// The one current language of every text: the player's stored choice when there is one, else
/// the system language (the device's, or <c>--lang</c>). "System" is no choice at all, so it
/// follows the system again. Texts that are on screen follow a change through
/// <see cref="Version"/>, which counts the changes made in this run.
/// </summary>
public static class LanguageChoice
{
    private static readonly RunLocal<int> version = new();

    /// <summary>What the player chose; an unknown stored value counts as "System".</summary>
    public static LanguageSetting Stored =>
        Prefs.GetInt(SaveManager.ExistingKeyPrefix() + StoredKeys.Language, 0) switch
        {
            1 => LanguageSetting.Russian,
            2 => LanguageSetting.English,
            _ => LanguageSetting.System,
        };

    /// <summary>The language texts are shown in now.</summary>
    public static SystemLanguage Current => Resolve(Stored, Device.Services.SystemLanguage);

    /// <summary>The language that <paramref name="choice"/> shows on a system that speaks
    /// <paramref name="system"/>.</summary>
    public static SystemLanguage Resolve(LanguageSetting choice, SystemLanguage system) => choice switch
    {
        LanguageSetting.Russian => SystemLanguage.Russian,
        LanguageSetting.English => SystemLanguage.English,
        _ => system,
    };

    /// <summary>Changes of the choice in this run: a text on screen that saw an older number
    /// puts in its text again.</summary>
    public static int Version => version.Value;

    /// <summary>Stores the choice and lets every text on screen follow it at once.</summary>
    public static void Set(LanguageSetting choice)
    {
        Prefs.SetInt(SaveManager.ExistingKeyPrefix() + StoredKeys.Language, (int)choice);
        version.Value++;
    }
}
