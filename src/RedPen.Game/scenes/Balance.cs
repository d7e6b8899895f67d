namespace RedPen.Game.Scenes;

/// <summary>
/// The game's balance in one table: how long a lesson lasts, how often pupils stand up, the
/// shop's base values and its four upgrade tracks, and the tutorial's fixed rhythm. The scene
/// builders copy these values into the components they author; nothing else reads them.
/// </summary>
public static class Balance
{
    // ---- The lesson ------------------------------------------------------------------------
    // Authored by the balance simulation (bench: `balance`, README "Balance"): simulated teachers
    // of 1-6 s per sheet and 60-100 % accuracy play whole careers in the real game. A lesson is a
    // race of a fixed length: judging right keeps the time, a mistake costs two seconds, and
    // neither the pace of the class nor any upgrade can make a lesson run on.

    /// <summary>A lesson's clock at the start (2:20), and the tutorial's (0:40).</summary>
    public const float LessonMinutes = 2f, LessonSeconds = 20f;
    public const float TutorialMinutes = 0f, TutorialSeconds = 40f;

    /// <summary>Clock seconds for a sheet judged right and for one judged wrong.</summary>
    public const int RightSeconds = 0, WrongSeconds = -2;

    /// <summary>Clock seconds a pupil adds by standing up to hand in a sheet.</summary>
    public const int StandUpBonusSeconds = 0;

    // ---- Pupil dispatch --------------------------------------------------------------------

    /// <summary>Running-clock seconds before the first pupil stands up: at once, so the first
    /// sheet lands as soon as the pupil has walked to the table.</summary>
    public const float FirstDispatchTime = 0.5f;

    /// <summary>Half-width of the random spread of every interval between pupils: as wide as the
    /// base decision time, so the turns of a class come irregularly, and a pupil still on its way
    /// misses a turn only now and then rather than every other one; this is what lets both more
    /// pupils and quicker decisions shorten the wait between sheets.</summary>
    public const float DecisionJitter = 2.6f;

    // ---- Shop: base values (nothing bought) ------------------------------------------------

    /// <summary>Seconds between two pupils' turns to stand up.</summary>
    public const float BaseDecisionTime = 2.6f;
    /// <summary>A pupil's walk speed, world units per second: a round trip to the table takes
    /// about 12 s, so four pupils bring a sheet about every 3.8 s.</summary>
    public const float BaseWalkSpeed = 0.58f;
    public const int BaseCountStudents = 4;
    /// <summary>Score per correctly checked sheet.</summary>
    public const int BaseRewarding = 2;

    // ---- Shop: upgrade tracks, one (price, value) per step in buying order -------------------

    /// <summary>Percent off the decision time; the values sum to 60 (&lt; 100), so the time stays
    /// positive (1.04 s at the end).</summary>
    public static readonly (int Cost, int Value)[] SpeedDecision =
        [(60, 12), (100, 12), (160, 12), (250, 12), (400, 12)];

    /// <summary>Percent on the walk speed: up to 0.58 × 1.6 ≈ 0.93 units per second.</summary>
    public static readonly (int Cost, int Value)[] SpeedWalk =
        [(50, 10), (80, 10), (120, 10), (180, 10), (270, 10), (400, 10)];

    /// <summary>Pupils: 4 → 6 (small room of 6 seats), 8..12 (medium, 12 seats), 14..18 (large,
    /// 18 seats).</summary>
    public static readonly (int Cost, int Value)[] CountStudents =
        [(80, 2), (120, 2), (180, 2), (270, 2), (400, 2), (600, 2), (900, 2)];

    /// <summary>Score per sheet: 2 → 12. A step adds half the base at first, so the prices grow
    /// about 1.6 times a step, with the targets of the levels a player reaches by then.</summary>
    public static readonly (int Cost, int Value)[] Rewarding =
        [(100, 1), (180, 1), (320, 1), (550, 1), (900, 1), (1500, 1), (2400, 1), (3800, 1), (6000, 1), (9500, 1)];

    // ---- The tutorial's lesson -------------------------------------------------------------
    // A fixed, quick rhythm whatever the random seed: the first pupil stands up one running
    // second in, the next ones exactly two seconds apart, and standing up adds no time.

    public const float TutorialFirstDispatchTime = 1f;
    public const float TutorialDecisionJitter = 0f;
    public const float TutorialDecisionTime = 2f;
    public const int TutorialStandUpBonusSeconds = 0;
    /// <summary>A judged sheet moves the tutorial's clock as it does a lesson's, which the
    /// tutorial's bubbles explain.</summary>
    public const int TutorialRightSeconds = RightSeconds, TutorialWrongSeconds = WrongSeconds;
    /// <summary>The tutorial's pupils walk at the pace its steps are timed for.</summary>
    public const float TutorialWalkSpeed = 1.6f;
}
