using System.Globalization;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// A lesson must end. Every pupil who stands up adds 5 s to the clock, and a sheet judged wrong
/// takes 5 s away but never more than the seconds left in the current minute; with the
/// decision-speed upgrades bought the pupils stand up every few seconds. These tests show whether
/// a lesson then still runs out — for a teacher who judges every sheet wrong, and for one who
/// does nothing at all.
/// </summary>
public sealed class EndlessLessonTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Fifteen minutes of lesson; a lesson starts with one.</summary>
    private const int MaxFrames = 60 * 60 * 15;

    private readonly TempDataDirectory dir = new("redpen-endless-");

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(7, false)]
    [InlineData(0, true)]
    [InlineData(7, true)]
    public void A_lesson_with_every_speed_upgrade_bought_ends(int pupilSteps, bool idle)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile,
            ("LevelSpeedDecision", "1000"), ("LevelSpeedWalk", "1000"), ("LevelRewarding", "1000"),
            ("LevelCountStudents", pupilSteps.ToString(CultureInfo.InvariantCulture)), ("Level", "15"), ("NumLevelType", "5"));
        using var game = GamePlayer.Start(dir.Path, ads: "fill=0");
        Assert.True(game.EnterLesson());
        var bot = new LessonBot(game, new MoneyLedger(), new BotSettings
        {
            GoodSecondsMin = 0f, GoodSecondsMax = 0f, HintChance = 0, TimeBoosterChance = 0, MenuTripChance = 0, MistakeChance = 0,
            CheckProgress = false,
            ThinkFramesMin = idle ? int.MaxValue - 1 : 4,
            ThinkFramesMax = idle ? int.MaxValue - 1 : 24,
        }, seed: 3);

        long start = game.Frames;
        while (!game.InResults && game.Frames - start < MaxFrames)
            bot.Tick();

        output.WriteLine($"{(game.InResults ? "ended" : "still running")} after {(game.Frames - start) / 60} s: {bot.Describe()}");
        Assert.True(game.InResults, $"the lesson still runs after {MaxFrames / 3600} minutes: {bot.Describe()}");
    }
}
