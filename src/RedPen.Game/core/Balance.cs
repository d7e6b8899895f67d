namespace RedPen.Game.Core;

/// <summary>
/// The game's balance in one table: every number the rules use. How long a lesson lasts and what
/// a judged sheet does to its clock, the boosters, the sheets' mix, how often pupils stand up,
/// the targets and multipliers, the ad pacing, the shop's base values and its upgrade tracks,
/// and the tutorial's fixed rhythm. The rules read these values directly (a component's knob
/// starts from its value here); where the tutorial has values of its own, its builder sets them
/// from here too. The formulas stay with the rules that use them.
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

    // ---- Boosters ---------------------------------------------------------------------------

    /// <summary>Clock seconds the time booster adds.</summary>
    public const int TimeBoosterSeconds = 10;

    /// <summary>Time boosters and hints in stock at the start of a lesson.</summary>
    public const int TimeBoostersAtStart = 2, HintsAtStart = 2;

    /// <summary>Time boosters and hints a watched rewarded ad grants.</summary>
    public const int TimeBoostersPerAd = 3, HintsPerAd = 3;

    /// <summary>Seconds between a hint striking the wrong lines and the sheet being judged.</summary>
    public const float HintCheckDelay = 0.4f;

    // ---- The sheets --------------------------------------------------------------------------

    /// <summary>Lines on a sheet, both ends included; the tutorial's sheet always has two.</summary>
    public const int SheetLinesMin = 2, SheetLinesMax = 5, TutorialSheetLines = 2;

    /// <summary>Chances in 100 that a new line shows its true result.</summary>
    public const int RightLineChances = 71;

    /// <summary>How far a wrong line's result is moved from the true one, both ends included: up
    /// by 1..9 or down by 2..10, so never by -1 and never by 0.</summary>
    public const int SpoilUpMin = 1, SpoilUpMax = 9, SpoilDownMin = -10, SpoilDownMax = -2;

    /// <summary>Both operands of every sheet type are drawn from this range first; type 1 adds them.</summary>
    public static readonly Operands FirstOperands = new(0, 7);

    /// <summary>Type 2: sums of two operands redrawn from this range.</summary>
    public static readonly Operands Type2Operands = new(5, 17);

    /// <summary>Type 3: sums and differences.</summary>
    public static readonly EquationMix Type3 = new(new(7, 19), 2, default, default);

    /// <summary>Type 4: sums, differences and products of small operands.</summary>
    public static readonly EquationMix Type4 = new(new(7, 23), 3, new(0, 6), new(0, 6));

    /// <summary>Type 5: larger sums and differences, products up to 10 × 11.</summary>
    public static readonly EquationMix Type5 = new(new(9, 27), 3, new(3, 10), new(4, 11));

    // ---- Targets and multipliers ------------------------------------------------------------

    /// <summary>Level n's target score is (TargetFactor × n)² + TargetBase.</summary>
    public const int TargetFactor = 2, TargetBase = 40;

    /// <summary>The school level types' multipliers start at 1..5 (type t scores t times); from
    /// this level on every level adds 1 to the next type's multiplier in turn.</summary>
    public const int MultipliersGrowFromLevel = 6;

    // ---- Ads ---------------------------------------------------------------------------------

    /// <summary>Seconds of play between two timed interstitials: three minutes, as a considerate
    /// casual game paces them, so a first session (consent, tutorial, first lesson) is not
    /// interrupted every half minute.</summary>
    public const float InterstitialIntervalSeconds = 180f;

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
    /// <summary>The largest class the small and the medium room take (their seats): a larger
    /// class sits in the next room.</summary>
    public const int SmallRoomSeats = 6, MediumRoomSeats = 12;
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

/// <summary>A range of operands, both ends included.</summary>
public readonly record struct Operands(int Min, int Max);

/// <summary>A sheet type's equations: both operands from <see cref="Operands"/>, the operator
/// from the first <see cref="Operators"/> of "+", "-", "*"; a product redraws its operands from
/// <see cref="ProductA"/> and <see cref="ProductB"/>.</summary>
public readonly record struct EquationMix(Operands Operands, int Operators, Operands ProductA, Operands ProductB);
