using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;

namespace RedPen.Game.Texts;

/// <summary>
/// The one current language of every text: the player's stored choice when there is one, else
/// the system language (the device's, or <c>--lang</c>). "System" is no choice at all, so it
/// follows the system again. Texts that are on screen follow a change through
/// <see cref="Version"/>, which counts the changes made in this run.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The stored key of the choice (behind the run's key prefix).</summary>
    public const string StoredKey = "Language";

    private static readonly RunLocal<int> version = new();

    // The run's key prefix, from the live component that keeps it, or none while no such component
    // is loaded yet: the stored language is read while a scene is still being built.
    private static string KeyPrefix() => GameRuntime.Current?.FindComponent<IStoredKeyPrefix>()?.StoredKeyPrefix ?? "";

    /// <summary>Where the stored numbers of the languages other than Russian and English begin.</summary>
    public const int OtherLanguages = 100;

    /// <summary>What the player chose; an unknown stored value, or a language that has no file,
    /// counts as "System".</summary>
    public static LanguageSetting Stored
    {
        get
        {
            var stored = (LanguageSetting)Prefs.GetInt(KeyPrefix() + StoredKey, 0);
            return LanguageOf(stored) is { } language && HasFile(language) ? stored : LanguageSetting.System;
        }
    }

    /// <summary>The language texts are shown in now.</summary>
    public static SystemLanguage Current => Resolve(Stored, Device.Services.SystemLanguage);

    /// <summary>The language that <paramref name="choice"/> shows on a system that speaks
    /// <paramref name="system"/>.</summary>
    public static SystemLanguage Resolve(LanguageSetting choice, SystemLanguage system) => LanguageOf(choice) ?? system;

    /// <summary>The stored choice of <paramref name="language"/>.</summary>
    public static LanguageSetting SettingOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Russian => LanguageSetting.Russian,
        SystemLanguage.English => LanguageSetting.English,
        _ => (LanguageSetting)(OtherLanguages + (int)language),
    };

    /// <summary>The language <paramref name="choice"/> names, or null for "System" and for a
    /// number that names none.</summary>
    public static SystemLanguage? LanguageOf(LanguageSetting choice)
    {
        if (choice == LanguageSetting.Russian)
            return SystemLanguage.Russian;
        if (choice == LanguageSetting.English)
            return SystemLanguage.English;
        var other = (SystemLanguage)((int)choice - OtherLanguages);
        return other is not (SystemLanguage.Unknown or SystemLanguage.Russian or SystemLanguage.English) && Enum.IsDefined(other) ? other : null;
    }

    /// <summary>What the player can choose: "System", then every language that has a file, in
    /// the order of their stored numbers (so the languages the game spoke first come first).</summary>
    public static IReadOnlyList<LanguageSetting> Choices { get; } =
        [LanguageSetting.System, .. TextTable.Languages.Select(l => SettingOf(l.Language)).Order()];

    private static bool HasFile(SystemLanguage language)
    {
        foreach (var l in TextTable.Languages)
            if (l.Language == language)
                return true;
        return false;
    }

    /// <summary>Changes of the choice in this run: a text on screen that saw an older number
    /// puts in its text again.</summary>
    public static int Version => version.Value;

    /// <summary>Stores the choice and lets every text on screen follow it at once.</summary>
    public static void Set(LanguageSetting choice)
    {
        Prefs.SetInt(KeyPrefix() + StoredKey, (int)choice);
        Refresh();
    }

    /// <summary>Lets every text on screen put its text in again (the texts shown changed).</summary>
    public static void Refresh() => version.Value++;
}
