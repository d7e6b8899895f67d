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

    /// <summary>Every key above, in catalogue order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Level, NumLevelType, Money, FirstTutorial, Sound, PrivacyPolicyOnStart,
        LevelSpeedDecision, LevelSpeedWalk, LevelCountStudents, LevelRewarding, NoAds,
    ];
}
