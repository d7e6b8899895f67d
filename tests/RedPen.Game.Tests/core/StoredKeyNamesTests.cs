using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Core;
using RedPen.Game.Stats;
using RedPen.Game.Tests.Core;

namespace RedPen.Game.Tests.Core;

/// <summary>
/// The names players' files carry. settings.json and statistics.json written by earlier versions
/// are read by these exact names; a renamed key would silently reset a player's progress,
/// settings or statistics. The lists below are written out by hand on purpose: change one only
/// together with code that reads the old name.
/// </summary>
public class StoredKeyNamesTests
{
    private static readonly string[] SettingsFileKeys =
    [
        "Level", "NumLevelType", "Money", "FirstTutorial", "Sound", "PrivacyPolicyOnStart",
        "LevelSpeedDecision", "LevelSpeedWalk", "LevelCountStudents", "LevelRewarding", "NoAds",
        "Language", "EffectsVolume", "Music", "FullScreen", "KeyCaps",
        "WindowX", "WindowY", "WindowWidth", "WindowHeight",
        "ColourBlind", "ReduceMotion", "LargeText", "HouseAdsOff",
    ];

    /// <summary>A player's statistics file: every name, each with a value of its own.</summary>
    private static readonly (string Key, int Value)[] StatisticsFile =
    [
        ("LessonsPlayed", 2), ("LessonsEnded", 1), ("SheetsRight", 30), ("SheetsWrong", 10),
        ("BestScore", 60), ("LongestRun", 9), ("CurrentRun", 4), ("SecondsPlayed", 3900),
        ("LinesPlus", 41), ("LinesMinus", 42), ("LinesTimes", 43),
        ("LinesRightPlus", 31), ("LinesRightMinus", 32), ("LinesRightTimes", 33),
        ("SheetsType1", 11), ("SheetsType2", 12), ("SheetsType3", 13), ("SheetsType4", 14), ("SheetsType5", 15),
        ("SheetsRightType1", 1), ("SheetsRightType2", 2), ("SheetsRightType3", 3), ("SheetsRightType4", 4), ("SheetsRightType5", 5),
        ("Lesson1.Score", 50), ("Lesson1.Target", 44), ("Lesson1.Ended", 1),
        ("Lesson2.Score", 0), ("Lesson2.Target", 56), ("Lesson2.Ended", 0),
    ];

    [Fact]
    public void The_settings_file_keys_keep_their_names()
    {
        Assert.Equal(SettingsFileKeys, StoredKeys.All.Concat(StoredKeys.Settings));
    }

    [Fact]
    public void A_statistics_file_is_read_back_whole_by_its_names()
    {
        var file = new MemorySettingsStore();
        foreach (var (key, value) in StatisticsFile)
            file.SetInt(key, value);

        var r = Statistics.Read(file);

        Assert.Equal((2, 1, 30, 10, 60, 9, 4, 3900),
            (r.LessonsPlayed, r.LessonsEnded, r.SheetsRight, r.SheetsWrong, r.BestScore, r.LongestRun, r.CurrentRun, r.SecondsPlayed));
        Assert.Equal([41, 42, 43], r.Lines);
        Assert.Equal([31, 32, 33], r.LinesRight);
        Assert.Equal([11, 12, 13, 14, 15], r.Sheets);
        Assert.Equal([1, 2, 3, 4, 5], r.SheetsRightOfType);
        Assert.Equal([new LessonRecord(1, 50, 44, true), new LessonRecord(2, 0, 56, false)], r.Recent);
    }

    [Fact]
    public void A_lesson_writes_its_statistics_under_those_names_only()
    {
        var stats = new MemorySettingsStore();
        var s = DeskScene.Build(4, level: 4, extra: () =>
        {
            Statistics.PlugIn(GameRuntime.Current!, stats);
            new GameObject("Recorder", null).AddComponent<StatisticsRecorder>();
        });
        for (int sheet = 0; sheet < 20; sheet++)
        {
            s.Desk.AddWork();
            for (int i = 0; i < s.LineCount; i++)
            {
                s.Lines[i].lineAnswer.FillAmount = s.Lines[i].isRight == (sheet % 3 == 0) ? 1f : 0f;
                s.Lines[i].Line.SetStruck(s.Lines[i].lineAnswer.FillAmount > 0f);
            }
            s.Desk.CheckWork();
        }
        s.Run(2f);
        s.Clock.minutes = 0f;
        s.Clock.seconds = 0.01f;
        s.Clock.running = true;
        s.Runtime.Step(FrameStep.Seconds);

        // Everything of a type-4 lesson of all three operations: no other school, no other lesson.
        var expected = StatisticsFile.Select(e => e.Key)
            .Where(k => !k.StartsWith("Sheets", StringComparison.Ordinal) || k.EndsWith("Type4", StringComparison.Ordinal) || !k.Contains("Type", StringComparison.Ordinal))
            .Where(k => !k.StartsWith("Lesson2.", StringComparison.Ordinal));
        Assert.Equal(expected.Order(StringComparer.Ordinal), stats.Snapshot().Keys.Order(StringComparer.Ordinal));
    }
}
