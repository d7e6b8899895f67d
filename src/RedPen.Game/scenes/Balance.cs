namespace RedPen.Game.Scenes;

/// <summary>
/// The game's balance in one table: how long a lesson lasts, how often pupils stand up, the
/// shop's base values and its four upgrade tracks, and the tutorial's fixed rhythm. The scene
/// builders copy these values into the components they author; nothing else reads them.
/// </summary>
public static class Balance
{
    // ---- The lesson ------------------------------------------------------------------------

    /// <summary>A lesson's clock at the start (1:00), and the tutorial's (0:40).</summary>
    public const float LessonMinutes = 1f, LessonSeconds = 0f;
    public const float TutorialMinutes = 0f, TutorialSeconds = 40f;

    // ---- Pupil dispatch --------------------------------------------------------------------

    /// <summary>Running-clock seconds before the first pupil stands up: a one-minute first
    /// lesson gets its first pupil early.</summary>
    public const float FirstDispatchTime = 2.5f;

    /// <summary>Half-width of the random spread of every interval between pupils: intervals
    /// stay close to the decision time, so the rhythm is even.</summary>
    public const float DecisionJitter = 1.5f;

    // ---- Shop: base values (nothing bought) ------------------------------------------------

    /// <summary>Seconds between two pupils standing up.</summary>
    public const float BaseDecisionTime = 8f;
    /// <summary>A pupil's walk speed, world units per second.</summary>
    public const float BaseWalkSpeed = 1.6f;
    public const int BaseCountStudents = 4;
    /// <summary>Score per correctly checked sheet.</summary>
    public const int BaseRewarding = 5;

    // ---- Shop: upgrade tracks, one (price, value) per step in buying order -------------------
    // Prices start near what a first lesson that reaches its target earns (40-80) and grow about
    // 1.5 times per step.

    /// <summary>Percent off the decision time; the values sum to 30 (&lt; 100), so the time stays
    /// positive. The shortest time, 5.6 s, stays above the 5 s a pupil adds to the clock by
    /// standing up, so even an idle lesson runs out.</summary>
    public static readonly (int Cost, int Value)[] SpeedDecision =
        [(50, 5), (75, 5), (110, 5), (170, 5), (250, 5), (380, 5)];

    /// <summary>Percent on the walk speed: up to 1.6 × 1.9 ≈ 3 units per second.</summary>
    public static readonly (int Cost, int Value)[] SpeedWalk =
        [(40, 15), (60, 15), (90, 15), (135, 15), (200, 15), (300, 15)];

    /// <summary>Pupils: 4 → 6 (small room of 6 seats), 8..12 (medium, 12 seats), 14..18 (large,
    /// 18 seats).</summary>
    public static readonly (int Cost, int Value)[] CountStudents =
        [(60, 2), (90, 2), (135, 2), (200, 2), (300, 2), (450, 2), (675, 2)];

    /// <summary>Score per sheet: 5 → 11.</summary>
    public static readonly (int Cost, int Value)[] Rewarding =
        [(50, 1), (75, 1), (110, 1), (165, 1), (250, 1), (375, 1)];

    // ---- The tutorial's lesson -------------------------------------------------------------
    // A fixed, quick rhythm whatever the random seed: the first pupil stands up one running
    // second in, the next ones exactly two seconds apart, and standing up adds no time.

    public const float TutorialFirstDispatchTime = 1f;
    public const float TutorialDecisionJitter = 0f;
    public const float TutorialDecisionTime = 2f;
    public const int TutorialStandUpBonusSeconds = 0;
}
