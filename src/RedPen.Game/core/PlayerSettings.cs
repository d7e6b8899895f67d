using RedPen.Engine.Core;
using RedPen.Engine.Storage;

namespace RedPen.Game.Core;

/// <summary>
/// The player's settings beside the progress in the settings store: sound effects volume, music,
/// full screen and the key caps (the language is <see cref="Texts.LanguageChoice"/>). Each is
/// written at once; <see cref="Version"/> counts the changes of this run, so what shows or plays a
/// setting (the key caps, the window, the sound device) follows it without asking every frame.
/// </summary>
public static class PlayerSettings
{
    public const int MaxVolume = 100;

    /// <summary>One step of the volume buttons, in percent.</summary>
    public const int VolumeStep = 10;

    private static readonly RunLocal<int> version = new();

    /// <summary>Times "Reset progress" was chosen in this run.</summary>
    public static int Resets => Progress.Resets;

    /// <summary>Changes made in this run (by the panel, the window or a reset).</summary>
    public static int Version => version.Value;

    /// <summary>Sound effects volume in percent, clamped to 0..100.</summary>
    public static int EffectsVolume
    {
        get => Math.Clamp(Read(StoredKeys.EffectsVolume, MaxVolume), 0, MaxVolume);
        set => Write(StoredKeys.EffectsVolume, Math.Clamp(value, 0, MaxVolume));
    }

    /// <summary>Music on; a stored value other than 0 is on.</summary>
    public static bool Music
    {
        get => Read(StoredKeys.Music, 1) != 0;
        set => Write(StoredKeys.Music, value ? 1 : 0);
    }

    /// <summary>Full screen; only a stored 1 is on.</summary>
    public static bool FullScreen
    {
        get => Read(StoredKeys.FullScreen, 0) == 1;
        set => Write(StoredKeys.FullScreen, value ? 1 : 0);
    }

    /// <summary>Key caps shown on the desk; a stored value other than 0 is on.</summary>
    public static bool KeyCaps
    {
        get => Read(StoredKeys.KeyCaps, 1) != 0;
        set => Write(StoredKeys.KeyCaps, value ? 1 : 0);
    }

    /// <summary>Puts every key of the progress back to its default (level 1, the first school,
    /// no money, no upgrades, the tutorial offered again); consent, sound and settings stay.</summary>
    public static void ResetProgress()
    {
        Progress.Reset();
        version.Value++;
    }

    internal static int Read(string key, int defaultValue) => Progress.Peek(key, defaultValue);

    internal static void Write(string key, int value)
    {
        string full = SaveManager.ExistingKeyPrefix() + key;
        if (Prefs.HasKey(full) && Prefs.GetInt(full) == value)
            return;
        Prefs.SetInt(full, value);
        version.Value++;
    }
}
