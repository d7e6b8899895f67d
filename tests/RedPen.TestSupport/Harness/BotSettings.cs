namespace RedPen.TestSupport;

/// <summary>How the lesson bot plays: chances are per decision, frames are 1/60 s.</summary>
public sealed class BotSettings
{
    /// <summary>Lesson seconds the bot plays carefully before it turns careless. A careless
    /// teacher judges every sheet wrong, which takes 5 s off the clock each time, so every lesson
    /// ends however many pupils and upgrades add time.</summary>
    public float GoodSecondsMin { get; init; } = 20f;
    public float GoodSecondsMax { get; init; } = 90f;

    /// <summary>Frames between two decisions, like a player's reaction time.</summary>
    public int ThinkFramesMin { get; init; } = 4;
    public int ThinkFramesMax { get; init; } = 24;

    public double MistakeChance { get; init; } = 0.08;
    public double HintChance { get; init; } = 0.02;
    public double TimeBoosterChance { get; init; } = 0.004;

    /// <summary>Per decision in a lesson: leave for the menu and come back (the lesson pays nothing).</summary>
    public double MenuTripChance { get; init; } = 0.0001;

    /// <summary>Per lesson: leave the results for the menu while they are still counting (the menu
    /// button or Escape); the lesson's earnings must be kept as if the count had been left to end.</summary>
    public double LeaveDuringCountChance { get; init; } = 0.06;

    /// <summary>Per lesson: ask for the double-money video on the results screen.</summary>
    public double DoubleMoneyChance { get; init; } = 0.45;

    /// <summary>Per rewarded video: skip it as soon as that is offered (before its reward).</summary>
    public double EarlyCloseChance { get; init; } = 0.3;

    /// <summary>Results-screen decisions (tabs, purchases, waits) before the bot starts the next lesson.</summary>
    public int ResultsActionsMin { get; init; } = 2;
    public int ResultsActionsMax { get; init; } = 14;

    /// <summary>Decision-speed steps the bot buys at most.</summary>
    public int MaxDecisionSteps { get; init; } = 2;

    /// <summary>Frames a lesson, with its results, may take before the bot reports a hang.</summary>
    public int MaxLessonFrames { get; init; } = 60 * 60 * 20;

    /// <summary>Checks the stored progress against the ledger (off for games started from a
    /// tampered store, whose first values the ledger cannot know).</summary>
    public bool CheckProgress { get; init; } = true;

    /// <summary>Plays every lesson carelessly from the start (for quick lessons in table tests).</summary>
    public static BotSettings Careless => new() { GoodSecondsMin = 0f, GoodSecondsMax = 0f, HintChance = 0, TimeBoosterChance = 0, MenuTripChance = 0, MistakeChance = 0, LeaveDuringCountChance = 0 };
}
