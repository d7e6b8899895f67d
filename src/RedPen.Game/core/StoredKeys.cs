namespace RedPen.Game.Core;

/// <summary>
/// The name of every value the game keeps in the settings store, each put after
/// <see cref="SaveManager.GetKeyPrefix"/>. Stored files carry these names: never change one.
/// </summary>
public static class StoredKeys
{
    /// <summary>Level number, 1 or more (level state).</summary>
    public const string Level = "Level";

    /// <summary>School level type 1..5 (level state).</summary>
    public const string NumLevelType = "NumLevelType";

    /// <summary>Money balance (level state).</summary>
    public const string Money = "Money";

    /// <summary>Non-zero once the tutorial was entered or skipped.</summary>
    public const string FirstTutorial = "FirstTutorial";

    /// <summary>1 = sound on, 0 = off (start menu).</summary>
    public const string Sound = "Sound";

    /// <summary>1 = the privacy policy was accepted (consent panel).</summary>
    public const string PrivacyPolicyOnStart = "PrivacyPolicyOnStart";

    /// <summary>Bought steps of the decision-speed upgrade (shop).</summary>
    public const string LevelSpeedDecision = "LevelSpeedDecision";

    /// <summary>Bought steps of the walk-speed upgrade (shop).</summary>
    public const string LevelSpeedWalk = "LevelSpeedWalk";

    /// <summary>Bought steps of the pupil-count upgrade (shop).</summary>
    public const string LevelCountStudents = "LevelCountStudents";

    /// <summary>Bought steps of the reward upgrade (shop).</summary>
    public const string LevelRewarding = "LevelRewarding";

    /// <summary>1 = the no-ads flag is set; nothing in the program writes it (end-of-lesson window).</summary>
    public const string NoAds = "NoAds";

    // The player's settings of the desktop game (the settings panel and the window). They sit
    // beside the progress under the same prefix; none of the keys above changes meaning.

    /// <summary>0 = follow the system language, 1 = Russian, 2 = English (settings panel).</summary>
    public const string Language = Texts.LanguageChoice.StoredKey;

    /// <summary>Sound effects volume in percent, 0..100; 100 when absent (settings panel).</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>1 = music on (the default), 0 = off (settings panel; read by the music player).</summary>
    public const string Music = "Music";

    /// <summary>1 = full screen, 0 = a window (the default) (settings panel, F11, Alt+Enter).</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>1 = key caps shown on the desk (the default), 0 = hidden (settings panel).</summary>
    public const string KeyCaps = "KeyCaps";

    /// <summary>1 = the colour-blind friendly pair for right and wrong marks, 0 = the game's red
    /// and green (the default) (settings panel).</summary>
    public const string ColourBlind = "ColourBlind";

    /// <summary>1 = reduce motion: nothing slides, shakes, pulses or flies; 0 = full motion (the
    /// default) (settings panel).</summary>
    public const string ReduceMotion = "ReduceMotion";

    /// <summary>1 = large text for the sheet's equations and the HUD, 0 = normal (the default)
    /// (settings panel).</summary>
    public const string LargeText = "LargeText";

    /// <summary>1 = a grown-up switched the house ads off behind the grown-up question (no-ads
    /// screen, settings panel); 0 = on (the default). It is not <see cref="NoAds"/>.</summary>
    public const string HouseAdsOff = "HouseAdsOff";

    /// <summary>The window's last left edge, top edge, width and height in desktop pixels (the
    /// window); absent until the window first closes.</summary>
    public const string WindowX = "WindowX", WindowY = "WindowY", WindowWidth = "WindowWidth", WindowHeight = "WindowHeight";

    /// <summary>Every key of the game's progress and flags above, in catalogue order; the
    /// upgrade tracks' keys are those of <see cref="UpgradeTracks.All"/>, in row order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Level, NumLevelType, Money, FirstTutorial, Sound, PrivacyPolicyOnStart,
        .. UpgradeTracks.All.Select(track => track.StoredKey), NoAds,
    ];

    /// <summary>Every key of the player's settings and the window.</summary>
    public static IReadOnlyList<string> Settings { get; } =
    [
        Language, EffectsVolume, Music, FullScreen, KeyCaps, WindowX, WindowY, WindowWidth, WindowHeight,
        ColourBlind, ReduceMotion, LargeText, HouseAdsOff,
    ];

    /// <summary>What "Reset progress" clears, each to its default: level, school type, money,
    /// the tutorial flag and every upgrade track of <see cref="UpgradeTracks.All"/> (to none
    /// bought). Consent, sound and the settings stay.</summary>
    public static IReadOnlyList<(string Key, int Default)> Progress { get; } =
    [
        (Level, 1), (NumLevelType, 1), (Money, 0), (FirstTutorial, 0),
        .. UpgradeTracks.All.Select(track => (track.StoredKey, 0)),
    ];
}
