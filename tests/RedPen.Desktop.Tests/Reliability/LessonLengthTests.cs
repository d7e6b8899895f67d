using System.Globalization;
using RedPen.TestSupport.Simulation;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// A lesson ends, however well it is played: a teacher who judges every sheet right in a second,
/// in a class with every upgrade bought (the quickest pupils there can be), still hears the bell
/// within four minutes, in every one of 50 seeded lessons.
/// </summary>
public sealed class LessonLengthTests(ITestOutputHelper output)
{
    private const float FourMinutes = 4f * 60f;

    [Fact]
    public void A_perfect_one_second_teacher_ends_every_lesson_within_four_minutes()
    {
        var lengths = new float[50];
        var sheets = new int[50];
        Parallel.For(0, lengths.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, seed =>
        {
            var career = new Career(new PlayerProfile(1f, 1f), null, 100 + seed);
            var lesson = career.PlayOne(game =>
            {
                var store = game.Session.Store;
                foreach (var key in new[] { "LevelSpeedDecision", "LevelSpeedWalk", "LevelCountStudents", "LevelRewarding" })
                    store.SetInt(key, 1000);
                store.SetInt("Level", 30);
                store.SetInt("NumLevelType", 5);
            });
            Assert.False(lesson.CutShort, $"seed {100 + seed}: the lesson was still running after {Career.LessonCap / 60f:0} minutes");
            lengths[seed] = lesson.LessonSeconds;
            sheets[seed] = lesson.Sheets;
        });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"lessons {lengths.Min():0}-{lengths.Max():0} s, {sheets.Min()}-{sheets.Max()} sheets each"));
        Assert.All(lengths, length => Assert.InRange(length, 1f, FourMinutes));
        // The class kept the teacher busy: many sheets were judged, so the lesson was really played.
        Assert.All(sheets, n => Assert.True(n >= 60, $"only {n} sheets came in a lesson"));
    }
}
