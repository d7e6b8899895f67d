using RedPen.Game.Classroom;
using RedPen.Game.Core;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// A panel over the desk holds the lesson: after a rewarded video for time boosters the
/// "Reward received!" panel covers the sheet, and until the player closes it the clock, the
/// pupils' dispatch and their walks stand still; closed, the lesson runs on from where it was.
/// </summary>
public sealed class CoveredLessonTests : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-covered-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_reward_panel_holds_the_clock_and_the_pupils_until_it_is_closed()
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        using var game = GamePlayer.Start(dir.Path, "fill=1,latency=0");
        Assert.True(game.EnterLesson());
        game.RunSeconds(3f); // pupils are on their way
        var tasks = TaskGenerator.Instance;
        // Both time boosters used, the third press asks for a video.
        Assert.True(game.Press(tasks.timeButton));
        Assert.True(game.Press(tasks.timeButton));
        Assert.True(game.RunUntil(() => game.Ads.RewardedState.Loaded, 600));
        Assert.True(game.Press(tasks.timeButton));
        // The empty booster asks first: yes, a video.
        Assert.True(game.Press(game.Object("/AdsPanels/Ads/Question/Panel/Card/Yes")!));
        Assert.True(game.RunUntil(() => game.Ads.IsShowing, 60));
        Assert.True(game.Ads.Watch());
        game.Step();
        var panel = game.Object("/AdsPanels/Ads/RewardPanel");
        Assert.True(game.RunUntil(() => panel is { ActiveInHierarchy: true }, 60));

        var clock = Clock.Instance;
        var classroom = ClassroomController.Instance;
        float seconds = clock.minutes * 60f + clock.seconds;
        float dispatched = classroom.dispatchClock;
        var positions = Positions(classroom);
        game.RunSeconds(3f);
        Assert.Equal(seconds, clock.minutes * 60f + clock.seconds);
        Assert.Equal(dispatched, classroom.dispatchClock);
        Assert.Equal(positions, Positions(classroom));

        Assert.True(game.Press(game.Object("/AdsPanels/Ads/RewardPanel/Close")!));
        game.RunSeconds(2f);
        Assert.True(clock.minutes * 60f + clock.seconds < seconds - 1f, "the clock runs again");
        Assert.True(classroom.dispatchClock > dispatched + 1f, "the pupils are sent again");
        Assert.NotEqual(positions, Positions(classroom));
    }

    private static List<System.Numerics.Vector2> Positions(ClassroomController classroom) =>
        classroom.GetStudents().Select(t => new System.Numerics.Vector2(t.Position.X, t.Position.Y)).ToList();
}
