using RedPen.Engine.Core;

namespace RedPen.Game.Tests.Effects;

/// <summary>The effects only watch: a lesson played the same way with and without them ends
/// with the same score, clock, tallies, stored values and the same next random draw.</summary>
public class EffectsChangeNothingTests
{
    private static string Play(bool effects)
    {
        var r = LessonRig.Build(effects);
        for (int i = 0; i < 4; i++)
            r.Tasks.AddWork();
        r.Frames(1);
        r.Drag(1);
        r.Drag(2);
        r.Frames(20);
        r.Press("/Canvas/Desk/Check");
        r.Drag(0);
        r.Frames(3);
        r.Press("/Canvas/Desk/Check");
        r.Press("/Canvas/Desk/Hint");
        r.Frames(40);
        r.Press("/Canvas/Desk/TimeBoost");
        r.Level.SetScore(60);
        r.Frames(60 * 20); // pupils come and go
        r.Clock.minutes = 0f;
        r.Clock.seconds = 2f;
        r.Frames(60 * 8); // the clock runs out, the results count
        var prefs = string.Join(",", r.Store.Snapshot().OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}"));
        return $"score {r.Level.GetScore()} level {r.Level.GetLevelNumber()} money {r.Level.GetMoney()} " +
            $"clock {r.Clock.minutes}:{r.Clock.seconds} right {r.Tasks.rightCountText.Text} wrong {r.Tasks.wrongCountText.Text} " +
            $"prefs {prefs} next {Rand.Range(0, 1_000_000)}";
    }

    [Fact]
    public void A_lesson_ends_the_same_with_and_without_the_effects()
    {
        string with = Play(effects: true);
        // The second sheet is checked three frames into a strike of a right line: that strike
        // counts (a line is judged by where its bar is going), so that sheet is judged wrong.
        Assert.True(with.Contains("level 3") && with.Contains("right 2") && with.Contains("wrong 1"), with);
        Assert.Equal(Play(effects: false), with);
    }
}
