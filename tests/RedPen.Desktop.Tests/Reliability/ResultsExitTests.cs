using RedPen.Desktop.Driver;
using RedPen.Engine.Input;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Menus;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// Every way out of the results screen while it counts keeps what the lesson earned, in the
/// whole game built as the executable builds it: the HUD's menu button (pressed through the
/// pointer pipeline), Escape, the window closed (the host's exit path: the session is disposed)
/// and a quit signal (the driver stops and the session is disposed). Each is taken at the start
/// of the count, while the score is counted into money and at the count's last step, with and
/// without NoAds and a double-money video watched during the count; the settings file read back
/// afterwards must hold what waiting for the count would have stored, NoAds paying twice only
/// for a count that ran to its end.
/// </summary>
public sealed class ResultsExitTests : IDisposable
{
    // 100 points from level 1 pass the targets 44, 56 and 76: level 4.
    private const int Score = 100;
    private const int StartMoney = 5;

    private readonly TempDataDirectory dir = new("redpen-exit-");

    public void Dispose() => dir.Dispose();

    public enum Exit
    {
        MenuButton,
        Escape,
        WindowClosed,
        QuitSignal,
    }

    public enum Moment
    {
        Start,
        CountingMoney,
        LastStep,
        Counted,
    }

    public enum Extra
    {
        None,
        NoAds,
        DoubleMoneyVideo,
    }

    public static TheoryData<Exit, Moment, Extra> Cases()
    {
        var data = new TheoryData<Exit, Moment, Extra>();
        foreach (var exit in Enum.GetValues<Exit>())
            foreach (var moment in Enum.GetValues<Moment>())
                foreach (var extra in Enum.GetValues<Extra>())
                    data.Add(exit, moment, extra);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Leaving_during_the_count_stores_what_waiting_would(Exit exit, Moment moment, Extra extra)
    {
        var game = PlayToResults(extra);
        var ui = ((GameOverUI)LevelController.Instance.starter!);
        if (extra == Extra.DoubleMoneyVideo)
            WatchDoubleMoneyVideo(game, ui);
        RunTo(game, ui, moment);

        if (moment != Moment.Counted)
            Assert.Equal(StartMoney + (extra == Extra.DoubleMoneyVideo ? Score : 0), game.Session.Store.GetInt("Money", -1));

        Leave(game, exit);

        int expected = StartMoney + Score
            + (extra == Extra.DoubleMoneyVideo ? Score : 0)
            + (extra == Extra.NoAds && moment == Moment.Counted ? Score : 0);
        var stored = StoredInts();
        Assert.Equal(4, stored["Level"]);
        Assert.Equal(expected, stored["Money"]);
        Assert.Empty(game.Errors);
    }

    // 3640 points from level 1 pass the targets of levels 1 to 30 (4n² + 40): level 31.
    private const int ManyLevelsScore = 3640;

    public static TheoryData<Exit, Moment> QuitsDuringALongCount() => new()
    {
        { Exit.WindowClosed, Moment.Start },
        { Exit.WindowClosed, Moment.CountingMoney },
        { Exit.WindowClosed, Moment.LastStep },
        { Exit.QuitSignal, Moment.Start },
        { Exit.QuitSignal, Moment.CountingMoney },
        { Exit.QuitSignal, Moment.LastStep },
    };

    /// <summary>Closing the window or a quit signal runs the finish outside any frame: every
    /// level it raises and the money are one write of the settings, as inside a frame (not one
    /// durable write per level, which also let a kill between them keep a level and lose the
    /// money). Taken at the count's start, half way up the levels, and at its last step.</summary>
    [Theory]
    [MemberData(nameof(QuitsDuringALongCount))]
    public void Quitting_during_a_count_of_many_levels_is_one_write(Exit exit, Moment moment)
    {
        var game = PlayToResults(Extra.None, ManyLevelsScore);
        var ui = ((GameOverUI)LevelController.Instance.starter!);
        if (moment == Moment.CountingMoney)
            Assert.True(game.RunUntil(() => LevelController.Instance.GetLevelNumber() >= 15, 60 * 60));
        else
            RunTo(game, ui, moment, ManyLevelsScore);
        Assert.True(ui.shownScore > 0f, "the count has ended already");
        int writes = game.Session.Store.WriteCount;

        Leave(game, exit);

        Assert.Equal(1, game.Session.Store.WriteCount - writes);
        var stored = StoredInts();
        Assert.Equal(31, stored["Level"]);
        Assert.Equal(StartMoney + ManyLevelsScore, stored["Money"]);
        Assert.Empty(game.Errors);
    }

    public static TheoryData<Moment> CountMoments() => [Moment.Start, Moment.CountingMoney, Moment.LastStep, Moment.Counted];

    /// <summary>"Reset progress" from the lesson's settings panel while the results count (from
    /// level 3 with 500 coins and a 200-point lesson): the menu loads, and neither the scene's
    /// unload, which finishes the results, nor anything later writes the old level or money back:
    /// the store holds the defaults, in memory and on disk.</summary>
    [Theory]
    [MemberData(nameof(CountMoments))]
    public void Reset_progress_during_the_count_leaves_the_defaults(Moment moment)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile, ("Level", "3"), ("Money", "500"), ("LevelSpeedWalk", "2"));
        var game = GamePlayer.Start(dir.Path, "fill=0");
        Assert.True(game.EnterLesson());
        LevelController.Instance.SetScore(200);
        Clock.Instance.minutes = 0;
        Clock.Instance.seconds = 0.05f;
        Assert.True(game.RunUntil(() => game.InResults, 60));
        game.Step();
        var ui = ((GameOverUI)LevelController.Instance.starter!);
        RunTo(game, ui, moment, 200);

        var settings = game.Runtime.FindComponent<SettingsPanel>()!;
        Assert.True(game.Press(settings.gearButton), "the gear cannot be pressed during the results");
        Assert.True(game.Press(settings.resetButton));
        Assert.True(game.Press(settings.confirmReset));
        game.Run(5);
        Assert.Equal("Menu", game.Scene);

        void AtDefaults(IReadOnlyDictionary<string, int> ints)
        {
            foreach (var (key, value) in StoredKeys.Progress)
                Assert.True(ints.TryGetValue(key, out var v) && v == value, $"{key} is {v}, not {value}");
        }
        AtDefaults(game.Session.Store.Snapshot().Where(e => e.Value is int).ToDictionary(e => e.Key, e => (int)e.Value));
        game.Dispose();
        AtDefaults(StoredInts());
        Assert.Equal(1, StoredInts()["PrivacyPolicyOnStart"]); // consent stays
    }

    /// <summary>A lesson from a finished first run (NoAds as asked), its clock run out with the
    /// score set: the results have just opened.</summary>
    private GamePlayer PlayToResults(Extra extra, int score = Score)
    {
        var ints = new List<(string, string)> { ("Money", StartMoney.ToString(System.Globalization.CultureInfo.InvariantCulture)) };
        if (extra == Extra.NoAds)
            ints.Add(("NoAds", "1"));
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile, [.. ints]);
        var game = GamePlayer.Start(dir.Path, extra == Extra.DoubleMoneyVideo ? "fill=1,latency=0" : "fill=0");
        Assert.True(game.EnterLesson());
        LevelController.Instance.SetScore(score);
        Clock.Instance.minutes = 0;
        Clock.Instance.seconds = 0.05f;
        Assert.True(game.RunUntil(() => game.InResults, 60));
        game.Step(); // the window's start-up: the count begins
        return game;
    }

    private static void WatchDoubleMoneyVideo(GamePlayer game, GameOverUI ui)
    {
        Assert.True(game.RunUntil(() => game.Ads.RewardedState.Loaded, 600));
        Assert.True(game.Press(ui.results.buttonMultiplyMoney));
        Assert.True(game.RunUntil(() => game.Ads.IsShowing, 60));
        Assert.True(game.Ads.Watch());
        game.Step();
        var close = game.Object("/AdsPanels/Ads/RewardPanel/Close");
        Assert.True(game.RunUntil(() => close is { ActiveInHierarchy: true }, 60));
        Assert.True(game.Press(close!));
        game.Run(15); // the panel's hide animation
        Assert.False(ui.results.buttonMultiplyMoney.GameObject.ActiveSelf);
    }

    private static void RunTo(GamePlayer game, GameOverUI ui, Moment moment, int score = Score)
    {
        CountingPhase Phase() => ui.countingPhase;
        float Shown() => ui.shownScore;
        switch (moment)
        {
            case Moment.Start:
                Assert.Equal(CountingPhase.CountScore, Phase());
                break;
            case Moment.CountingMoney:
                Assert.True(game.RunUntil(() => Phase() == CountingPhase.CountMoney && Shown() < score / 2f, 60 * 20));
                break;
            case Moment.LastStep:
                // Two frames before the end: a press lands in the next frame, the count ends in the one after.
                Assert.True(game.RunUntil(() => Phase() == CountingPhase.CountMoney && Shown() < 2.5f * score / 2f / 60f, 60 * 120));
                break;
            case Moment.Counted:
                Assert.True(game.RunUntil(() => Phase() == CountingPhase.CountMoney && Shown() == 0f, 60 * 20));
                return;
        }
        Assert.True(Shown() > 0f, "the count has ended already");
    }

    /// <summary>Leaves the results (before the count's next step) and quits the game.</summary>
    private static void Leave(GamePlayer game, Exit exit)
    {
        switch (exit)
        {
            case Exit.MenuButton:
                Assert.True(game.Press(ShowUI.Instance.menuButton));
                break;
            case Exit.Escape:
                game.Runtime.KeyDown(Key.Escape);
                game.Step();
                break;
            case Exit.WindowClosed:
                game.Dispose();
                return;
            case Exit.QuitSignal:
                var quit = new QuitSignal();
                quit.Request(15);
                var runner = ScriptRunner.FromText("wait 100", game.Runtime, TextWriter.Null, TextWriter.Null);
                Assert.Equal(143, HeadlessDriver.Run(game.Runtime, runner, quit: quit));
                game.Dispose();
                return;
        }
        game.Run(3);
        Assert.Equal("Menu", game.Scene);
        game.Dispose();
    }

    private Dictionary<string, int> StoredInts()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.SettingsFile));
        return doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }
}
