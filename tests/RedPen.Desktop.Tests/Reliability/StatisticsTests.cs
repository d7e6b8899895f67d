using System.Diagnostics;
using System.Globalization;
using RedPen.Engine.Storage;
using RedPen.Game.Core;
using RedPen.Game.Scenes;
using RedPen.Game.Stats;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// The statistics over many lessons: the tutorial, then lessons that ring their bell, lessons
/// left for the menu, a game closed mid-lesson and a game process killed mid-lesson, in games
/// started one after another on one data directory. After each game the statistics file must
/// hold exactly what the bot's ledger says. A damaged statistics file is recovered from its
/// backup and never stops the game.
/// </summary>
public sealed class StatisticsTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-statistics-");

    public void Dispose() => dir.Dispose();

    private string StatisticsFile => dir.File(Statistics.FileName);

    [Fact]
    public void Twenty_lessons_with_early_exits_the_tutorial_and_a_kill_equal_the_bots_ledger()
    {
        var ledger = new StatsLedger();
        var bot = new StatsBot(ledger, seed: 14);
        // After the tutorial: 20 lessons; M = left for the menu, C = the game closed mid-lesson,
        // K = the game process killed mid-lesson, B = played to the bell.
        const string plan = "BBMBBCBBKBMBBBBCBMBB";
        var game = GamePlayer.Start(dir.Path, "fill=0", seed: 3);
        StatsBot.PlayTutorial(game);
        // The tutorial is not counted (its sheet judged right neither): only the lesson after it.
        Assert.Equal((1, 0), (Statistics.Read(game.Session.Statistics).LessonsPlayed, Statistics.Read(game.Session.Statistics).SheetsRight));
        int games = 1;
        for (int i = 0; i < plan.Length; i++)
        {
            if (game.Scene != GameScenes.Main)
            {
                // Set-up, as the driver's pref does: every school type in turn, so every operator
                // comes up (type k is open from level k).
                game.Session.Store.SetInt(StoredKeys.Level, Math.Max(5, game.Session.Store.GetInt(StoredKeys.Level, 1)));
                game.Session.Store.SetInt(StoredKeys.NumLevelType, 1 + i % 5);
            }
            if (game.Scene != GameScenes.Main && plan[i] != 'K')
                Assert.True(game.EnterLesson(), $"lesson {i + 1} did not start:\n{game.LogText()}");
            switch (plan[i])
            {
                case 'K':
                    game.Dispose();
                    ledger.Start(TargetOf(StoredLevel()), StoredType());
                    foreach (var sheet in KillMidLesson())
                        ledger.Sheet(sheet, sheet.All(l => l.Right ? l.Fill != 1f : l.Fill != 0f), 0);
                    game = GamePlayer.Start(dir.Path, "fill=0", seed: 3 + i);
                    games++;
                    continue;
                case 'C':
                    bot.PlayLesson(game, StatsBot.Exit.CloseGame);
                    game = GamePlayer.Start(dir.Path, "fill=0", seed: 3 + i);
                    games++;
                    break;
                case 'M':
                    bot.PlayLesson(game, StatsBot.Exit.Menu);
                    break;
                default:
                    bot.PlayLesson(game, StatsBot.Exit.Bell);
                    break;
            }
            Compare(ledger, Statistics.Read(game.Session.Statistics), $"after lesson {i + 1} ({plan[i]})");
        }
        game.Dispose();
        Assert.Empty(game.Problems);

        // What a fresh game reads from the file is the same.
        using var last = GamePlayer.Start(dir.Path, "fill=0");
        var stored = Statistics.Read(last.Session.Statistics);
        Compare(ledger, stored, "read back by a new game");
        output.WriteLine($"{games} games, {bot.SheetsSeen} sheets, {bot.HintsUsed} hints; accuracy {stored.Accuracy}%, best {stored.BestScore}, run {stored.LongestRun}, {stored.SecondsPlayed} s");
        Assert.Equal(20, stored.LessonsPlayed);
        Assert.True(stored.LessonsEnded is > 0 and < 20 && stored.SheetsRight > 0 && stored.SheetsWrong > 0 && bot.HintsUsed > 0, "the run did not do what it claims to test");
        Assert.True(stored.Lines.All(n => n > 0) && stored.Sheets.All(n => n > 0), "not every operator and school type came up");
    }

    private static void Compare(StatsLedger expected, StatisticsSummary actual, string when)
    {
        Assert.Equal((when, expected.LessonsPlayed, expected.LessonsEnded), (when, actual.LessonsPlayed, actual.LessonsEnded));
        Assert.Equal((when, expected.SheetsRight, expected.SheetsWrong), (when, actual.SheetsRight, actual.SheetsWrong));
        Assert.Equal((when, expected.BestScore, expected.LongestRun, expected.CurrentRun), (when, actual.BestScore, actual.LongestRun, actual.CurrentRun));
        Assert.Equal((when, expected.SecondsPlayed), (when, actual.SecondsPlayed));
        Assert.Equal((when, string.Join(",", expected.Lines), string.Join(",", expected.LinesRight)), (when, string.Join(",", actual.Lines), string.Join(",", actual.LinesRight)));
        Assert.Equal((when, string.Join(",", expected.Sheets), string.Join(",", expected.SheetsRightOfType)), (when, string.Join(",", actual.Sheets), string.Join(",", actual.SheetsRightOfType)));
        var recent = expected.History.Skip(Math.Max(0, expected.History.Count - Statistics.RecentLessons)).ToList();
        Assert.Equal((when, string.Join(" ", recent)), (when, string.Join(" ", actual.Recent.Select(r => (r.Score, r.Target, r.Ended)))));
    }

    private int StoredLevel() => new SettingsStore(dir.Path).GetInt(StoredKeys.Level, 1);

    private int StoredType() => new SettingsStore(dir.Path).GetInt(StoredKeys.NumLevelType, 1);

    private static int TargetOf(int level) => 4 * level * level + 40;

    /// <summary>The game's own executable plays into a lesson, judges up to two sheets (each
    /// sheet's lines dumped just before its check), stops the clock so nothing more happens, says
    /// so by a dump, and is killed without warning. Gives the sheets it judged.</summary>
    private List<List<(string Text, bool Right, float Fill)>> KillMidLesson()
    {
        string ready = dir.File("ready.json");
        string[] sheets = [dir.File("sheet1.json"), dir.File("sheet2.json")];
        string script = string.Join('\n',
            "frames 5", "press /Canvas/Play", "frames 3", "expect LevelController.isTutorial == false", "wait 8", "dump " + sheets[0], "call TaskGenerator.CheckWork", "wait 3", "dump " + sheets[1], "call TaskGenerator.CheckWork",
            "set Clock.running false", "frames 2", "dump " + ready, "wait 40000");
        string scriptFile = dir.File("kill-script.txt");
        File.WriteAllText(scriptFile, script);
        var info = new ProcessStartInfo(GameProcess.DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.Executable, "--headless", "--script", scriptFile, "--data-dir", dir.Path, "--seed", "11", "--lang", "en", "--ads", "fill=0" })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(ready) && !p.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
            Thread.Sleep(5);
        bool running = !p.HasExited;
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        Assert.True(running && File.Exists(ready), "the game was not killed mid-lesson: " + stderr.Result);
        File.Delete(ready);
        var judged = new List<List<(string Text, bool Right, float Fill)>>();
        foreach (var file in sheets)
        {
            using (var dump = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)))
            {
                var desk = dump.RootElement.GetProperty("components").GetProperty("TaskGenerator")[0];
                var lesson = desk.GetProperty("lesson");
                if (lesson.GetProperty("PendingSheets").GetInt32() > 0)
                    judged.Add(desk.GetProperty("lines").EnumerateArray().Take(lesson.GetProperty("Sheet").GetProperty("Count").GetInt32())
                        .Select(l => (l.GetProperty("text").GetProperty("text").GetString()!, l.GetProperty("Line").GetProperty("IsRight").GetBoolean(), l.GetProperty("lineAnswer").GetProperty("fill").GetSingle()))
                        .ToList());
            }
            File.Delete(file);
        }
        return judged;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_statistics_file_is_recovered_from_its_backup_and_never_stops_the_game(bool backupGood)
    {
        using (var first = GamePlayer.Start(dir.Path, "fill=0"))
        {
            Lessons.PlayToNextLesson(first, buy: false);
            Lessons.PlayToNextLesson(first, buy: false);
        }
        // The backup is the file as it was before its last write.
        var backup = Statistics.Read(new SettingsStore(Path.Combine(Copy(StatisticsFile + ".bak"))));
        File.WriteAllText(StatisticsFile, "{\"version\":1,\"ints\":{\"LessonsPlayed\":");
        if (!backupGood)
            File.WriteAllBytes(StatisticsFile + ".bak", [0xFF, 0xFE, 0x00]);

        using var game = GamePlayer.Start(dir.Path, "fill=0");
        var loaded = Statistics.Read(game.Session.Statistics);
        string said = string.Join("\n", game.Problems.Select(e => e.Message));
        if (backupGood)
        {
            Assert.Contains("statistics.json.bak", said);
            Assert.Equal(backup.LessonsPlayed, loaded.LessonsPlayed);
            Assert.Equal(backup.SheetsWrong, loaded.SheetsWrong);
            Assert.True(loaded.LessonsPlayed >= 2, said);
        }
        else
        {
            Assert.Contains("starting with no settings", said);
            Assert.Equal(0, loaded.LessonsPlayed);
        }
        Assert.Contains(Directory.GetFiles(dir.Path), f => Path.GetFileName(f).StartsWith(Statistics.FileName + ".damaged-", StringComparison.Ordinal));
        // The game plays on and counts from what it recovered.
        Lessons.PlayToNextLesson(game, buy: false);
        Assert.Equal(loaded.LessonsPlayed + 2, Statistics.Read(game.Session.Statistics).LessonsPlayed);
        Assert.Empty(game.Errors);
    }

    /// <summary>A second game on a directory the first one holds keeps its statistics in memory,
    /// as it keeps its settings: it never undoes the first game's statistics.</summary>
    [Fact]
    public void A_second_game_on_the_same_directory_writes_no_statistics()
    {
        using var first = GamePlayer.Start(dir.Path, "fill=0");
        Lessons.PlayToNextLesson(first, buy: false); // a lesson to the bell, and the next one started
        string before = File.ReadAllText(StatisticsFile);
        using (var second = GamePlayer.Start(dir.Path, "fill=0"))
        {
            Lessons.PlayToNextLesson(second, buy: false);
            // It reads the first game's two lessons and counts its own two on that, in memory.
            Assert.Equal(4, Statistics.Read(second.Session.Statistics).LessonsPlayed);
        }
        Assert.Equal(before, File.ReadAllText(StatisticsFile));
    }

    /// <summary>A copy of a file in a folder of its own, as the statistics file of a store.</summary>
    private string Copy(string file)
    {
        string folder = dir.File("copy-" + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        File.Copy(file, Path.Combine(folder, SettingsStore.FileName));
        return folder;
    }
}
