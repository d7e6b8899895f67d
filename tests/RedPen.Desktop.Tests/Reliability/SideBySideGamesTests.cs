using RedPen.Game.Core;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// Two whole games in one process, each built by <see cref="GameSession"/> on its own data
/// directory: one whose ad network never fills, one whose network fills every request. Each is
/// played by its own lesson bot, whose checks after every lesson (stored money, level and
/// upgrades, the lesson's and the HUD's money against the bot's ledger) catch any value that
/// crosses from one game to the other.
/// </summary>
public sealed class SideBySideGamesTests : IDisposable
{
    private const int Lessons = 2;
    private const long FrameLimit = 60L * 60 * 20;

    private readonly TempDataDirectory dirA = new("redpen-side-a-");
    private readonly TempDataDirectory dirB = new("redpen-side-b-");
    private readonly List<GamePlayer> games = [];

    public void Dispose()
    {
        games.ForEach(g => g.Dispose());
        dirA.Dispose();
        dirB.Dispose();
    }

    private LessonBot Bot(TempDataDirectory dir, string ads, int seed)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        var game = GamePlayer.Start(dir.Path, ads, seed);
        games.Add(game);
        return new LessonBot(game, new MoneyLedger(), new BotSettings { MenuTripChance = 0 }, seed);
    }

    /// <summary>Game A on a network that never fills, game B on one that fills every request.</summary>
    private (LessonBot A, LessonBot B) TwoGames(int seed) =>
        (Bot(dirA, "fill=0", seed), Bot(dirB, "fill=1,latency=0.2", seed + 1));

    private static bool Playing(LessonBot bot) => bot.LessonsCompleted < Lessons && !bot.Failed && bot.Game.Frames < FrameLimit;

    /// <summary>Each game kept to its own ledger, its own store and its own ad network.</summary>
    private static void AssertKeptApart(LessonBot noFill, LessonBot filled)
    {
        foreach (var bot in new[] { noFill, filled })
        {
            Assert.True(bot.Violations.Count == 0, string.Join("\n", bot.Violations));
            Assert.Equal(Lessons, bot.LessonsCompleted);
            Assert.Equal(bot.Ledger.Money, bot.Game.Session.Store.GetInt("Money", 0));
        }
        Assert.NotSame(noFill.Game.Session.Store, filled.Game.Session.Store);
        Assert.True(noFill.Game.Ads.InterstitialState.Requests > 0);
        Assert.Equal(0, noFill.Game.Ads.InterstitialState.Shown);
        Assert.True(filled.Game.Ads.InterstitialState.Shown > 0);
    }

    [Fact]
    public void Two_games_stepped_in_turn_on_one_thread_keep_their_own_scores_stores_and_ad_networks()
    {
        var (a, b) = TwoGames(seed: 3);
        var gameA = a.Game;
        var gameB = b.Game;
        int framesBothInLesson = 0;

        while (Playing(a) || Playing(b))
        {
            if (Playing(a))
                a.Tick();
            if (Playing(b))
                b.Tick();
            if (!a.InLesson || !b.InLesson)
                continue;
            framesBothInLesson++;
            // Each run's lesson state is its own object, reached through that run only.
            gameA.Runtime.MakeCurrent();
            var levelA = LevelController.Instance;
            gameB.Runtime.MakeCurrent();
            var levelB = LevelController.Instance;
            Assert.NotSame(levelA, levelB);
            Assert.Same(gameA.Runtime.FindComponent<LevelController>(), levelA);
            Assert.Same(gameB.Runtime.FindComponent<LevelController>(), levelB);
        }

        Assert.True(framesBothInLesson > 0, "the two lessons never ran at the same time");
        AssertKeptApart(a, b);
    }

    [Fact]
    public void Two_games_played_on_two_threads_at_once_keep_their_own_scores_stores_and_ad_networks()
    {
        var (a, b) = TwoGames(seed: 5);
        var threads = new[] { a, b }.Select(bot => new Thread(() =>
        {
            try
            {
                while (Playing(bot))
                    bot.Tick();
            }
            catch (Exception e)
            {
                bot.Report($"the game threw {e}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        AssertKeptApart(a, b);
    }
}
