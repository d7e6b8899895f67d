using System.Text.RegularExpressions;
using RedPen.Engine.Core;
using RedPen.Game.Core;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// A settings file edited by hand or damaged: every stored value out of its range, and values
/// that are not numbers. Each game is started the way the executable starts it, plays a lesson
/// carelessly (every sheet judged wrong, so it ends), reaches the results within a bounded number
/// of frames, goes through the shop and the level selection to the next lesson, and never shows a
/// negative or overflowed target, price or balance. What had to be corrected is said once in the
/// log; a value that needed no correction is not mentioned.
/// </summary>
public sealed class TamperedStoreTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-tampered-");

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("Level", 0, true)]
    [InlineData("Level", -5, true)]
    [InlineData("Level", 23171, true)] // the first level whose target 4n² + 40 does not fit in 32 bits
    [InlineData("Level", int.MaxValue, true)]
    [InlineData("Money", -100, true)]
    [InlineData("Money", int.MaxValue, false)]
    [InlineData("NumLevelType", -1, true)]
    [InlineData("NumLevelType", 99, true)]
    [InlineData("LevelSpeedDecision", -1, true)]
    [InlineData("LevelSpeedDecision", 1000, true)]
    [InlineData("LevelSpeedWalk", -1, true)]
    [InlineData("LevelSpeedWalk", 1000, true)]
    [InlineData("LevelCountStudents", -1, true)]
    [InlineData("LevelCountStudents", 1000, true)]
    [InlineData("LevelRewarding", -1, true)]
    [InlineData("LevelRewarding", 1000, true)]
    [InlineData("Sound", 7, true)]
    public void An_out_of_range_value_is_corrected_once_and_the_game_plays_on(string key, int stored, bool corrected)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile, (key, stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var game = PlayToNextLesson();

        var lines = Mentions(game, key);
        output.WriteLine(string.Join("\n", lines));
        Assert.True(lines.Count == (corrected ? 1 : 0),
            $"{key} = {stored}: expected {(corrected ? "one line" : "no line")} about it in the log, got {lines.Count}:\n{game.LogText()}");
    }

    /// <summary>Entries that are not 32-bit numbers: the whole file cannot be trusted, the game
    /// starts from the backup or fresh, keeps the damaged file and says so once.</summary>
    [Theory]
    [InlineData("Level", "\"abc\"")]
    [InlineData("Level", "null")]
    [InlineData("Money", "12.5")]
    [InlineData("Money", "99999999999")]
    [InlineData("NumLevelType", "true")]
    [InlineData("LevelRewarding", "[1]")]
    public void A_value_that_is_not_a_number_leaves_a_playable_fresh_game(string key, string json)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile, ("Money", "250"), (key, json));

        var game = PlayToNextLesson();

        var lines = Mentions(game, key);
        Assert.True(lines.Count == 1, $"expected one line about {key} = {json}:\n{game.LogText()}");
        Assert.Single(Directory.GetFiles(dir.Path, "settings.json.damaged-*"));
    }

    [Fact]
    public void A_damaged_file_beside_a_good_backup_plays_on_with_the_backup()
    {
        StoreFiles.WriteAfterFirstRun(dir.File("settings.json.bak"), ("Money", "250"), ("Level", "3"));
        File.WriteAllText(dir.SettingsFile, "{\"version\":1,\"ints\":{\"Money\":\"lots\"");

        using var game = GamePlayer.Start(dir.Path, ads: "fill=0");
        Assert.True(game.EnterLesson());
        Assert.Equal(3, LevelController.Instance.GetLevelNumber());
        Assert.Equal(250, LevelController.Instance.GetMoney());
        Assert.Single(game.Problems, e => e.Message.Contains("settings.json.bak", StringComparison.Ordinal));
    }

    /// <summary>Menu → lesson → results → shop → level selection → next lesson, checking the
    /// numbers on every screen on the way.</summary>
    private GamePlayer PlayToNextLesson()
    {
        var game = GamePlayer.Start(dir.Path, ads: "fill=0");
        Lessons.PlayToNextLesson(game, AssertNumbers);
        Assert.Empty(game.Errors);
        game.Dispose();
        return game;
    }

    private static void AssertNumbers(string when)
    {
        var problems = ShownNumbers.Problems();
        Assert.True(problems.Count == 0, when + ":\n" + string.Join("\n", problems));
    }

    /// <summary>Warnings and errors that name the key as a word.</summary>
    private static List<string> Mentions(GamePlayer game, string key)
    {
        var word = new Regex(@"(?<![A-Za-z])" + Regex.Escape(key) + @"(?![A-Za-z])");
        return game.Log.Where(e => e.Level >= LogLevel.Warning && word.IsMatch(e.Message)).Select(e => e.Message).ToList();
    }
}
