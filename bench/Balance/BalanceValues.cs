using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Scenes;

namespace RedPen.Bench.Balance;

/// <summary>
/// The values a lesson scene is authored with that decide its pace and its economy: the clock's
/// start, the seconds a judged sheet and a pupil standing up move it by, the first dispatch and
/// its spread, and the shop's base values and tracks. <see cref="Authored"/> is what the game
/// ships (<see cref="Game.Scenes.Balance"/>); <see cref="Previous"/> the values before the
/// balance was authored by simulation, kept so the two can be compared in one build.
/// </summary>
public sealed record BalanceValues
{
    public required string Name { get; init; }
    public float LessonSeconds { get; init; }
    public int RightSeconds { get; init; }
    public int WrongSeconds { get; init; }
    public int StandUpSeconds { get; init; }
    public float FirstDispatch { get; init; }
    public float Jitter { get; init; }
    public float BaseDecision { get; init; }
    public float BaseWalk { get; init; }
    public int BaseCount { get; init; }
    public int BaseReward { get; init; }
    public required (int Cost, int Value)[][] Tracks { get; init; }

    /// <summary>The values the game ships.</summary>
    public static BalanceValues Authored { get; } = new()
    {
        Name = "after",
        LessonSeconds = Game.Core.Balance.LessonMinutes * 60f + Game.Core.Balance.LessonSeconds,
        RightSeconds = Game.Core.Balance.RightSeconds,
        WrongSeconds = Game.Core.Balance.WrongSeconds,
        StandUpSeconds = Game.Core.Balance.StandUpBonusSeconds,
        FirstDispatch = Game.Core.Balance.FirstDispatchTime,
        Jitter = Game.Core.Balance.DecisionJitter,
        BaseDecision = Game.Core.Balance.BaseDecisionTime,
        BaseWalk = Game.Core.Balance.BaseWalkSpeed,
        BaseCount = Game.Core.Balance.BaseCountStudents,
        BaseReward = Game.Core.Balance.BaseRewarding,
        Tracks = [Game.Core.Balance.SpeedDecision, Game.Core.Balance.SpeedWalk, Game.Core.Balance.CountStudents, Game.Core.Balance.Rewarding],
    };

    /// <summary>The values before this balance: a one-minute lesson, ±5 s per sheet, +5 s per
    /// pupil standing up, a pupil every 8 s.</summary>
    public static BalanceValues Previous { get; } = new()
    {
        Name = "before",
        LessonSeconds = 60f,
        RightSeconds = 5,
        WrongSeconds = -5,
        StandUpSeconds = 5,
        FirstDispatch = 2.5f,
        Jitter = 1.5f,
        BaseDecision = 8f,
        BaseWalk = 1.6f,
        BaseCount = 4,
        BaseReward = 5,
        Tracks =
        [
            [(50, 5), (75, 5), (110, 5), (170, 5), (250, 5), (380, 5)],
            [(40, 15), (60, 15), (90, 15), (135, 15), (200, 15), (300, 15)],
            [(60, 2), (90, 2), (135, 2), (200, 2), (300, 2), (450, 2), (675, 2)],
            [(50, 1), (75, 1), (110, 1), (165, 1), (250, 1), (375, 1)],
        ],
    };

    /// <summary>Writes these values into a lesson scene that has just been loaded (its components
    /// awake, none started), as its builder would have authored them.</summary>
    public void ApplyTo(GameRuntime runtime)
    {
        var clock = Clock.Instance;
        clock.minutes = MathF.Floor(LessonSeconds / 60f);
        clock.seconds = LessonSeconds - clock.minutes * 60f;
        var tasks = TaskGenerator.Instance;
        tasks.rightSeconds = RightSeconds;
        tasks.wrongSeconds = WrongSeconds;
        var classroom = ClassroomController.Instance;
        classroom.firstDispatchTime = FirstDispatch;
        classroom.decisionJitter = Jitter;
        foreach (var c in runtime.Components)
            if (c is MoveToTeacherTable walk)
                walk.clockBonusSeconds = StandUpSeconds;
        var ui = (GameOverUI)LevelController.Instance.starter!;
        var shop = ui.GetComponent<ShopController>()!;
        shop.baseDecisionTime = BaseDecision;
        shop.baseWalkSpeed = BaseWalk;
        shop.baseCountStudents = BaseCount;
        shop.baseRewarding = BaseReward;
        Fill(ui.shop.speedDecision, Tracks[0]);
        Fill(ui.shop.speedWalk, Tracks[1]);
        Fill(ui.shop.countStudents, Tracks[2]);
        Fill(ui.shop.rewarding, Tracks[3]);
    }

    private static void Fill(List<ImprovementInt> track, (int Cost, int Value)[] steps)
    {
        track.Clear();
        foreach (var (cost, value) in steps)
            track.Add(new ImprovementInt { cost = cost, improvementValue = value });
    }

    /// <summary>The values as README rows.</summary>
    public string Describe()
    {
        static string Steps((int Cost, int Value)[] t) => string.Join(", ", t.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Value}@{s.Cost}")));
        return string.Create(CultureInfo.InvariantCulture,
            $"lesson {LessonSeconds:0} s; right {RightSeconds:+0;-0;0} s, wrong {WrongSeconds:+0;-0;0} s, pupil standing up {StandUpSeconds:+0;-0;0} s; first pupil {FirstDispatch:0.##} s, spread ±{Jitter:0.##} s; " +
            $"base decision {BaseDecision:0.##} s, walk {BaseWalk:0.##}/s, pupils {BaseCount}, reward {BaseReward}; " +
            $"decision % {Steps(Tracks[0])}; walk % {Steps(Tracks[1])}; pupils {Steps(Tracks[2])}; reward {Steps(Tracks[3])}");
    }
}
