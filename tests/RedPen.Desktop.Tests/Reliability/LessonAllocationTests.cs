using RedPen.Engine.Core;
using RedPen.Game.Ads;
using RedPen.Game.Core;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// A running lesson allocates nothing frame after frame: the clock's texts, the pupils' walks and
/// the sheets on show are all made before the lesson runs. The lesson is the largest room, with
/// the clock kept away from its end, so twenty and more seconds tick by in the
/// measured frames (each shown for the first time there).
/// </summary>
public sealed class LessonAllocationTests : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-alloc-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_running_lesson_allocates_nothing_per_frame()
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile, ("LevelCountStudents", "7"), ("FirstTutorial", "1"));
        using var game = GamePlayer.Start(dir.Path);
        game.KeepInfoLines = false;
        Assert.True(game.EnterLesson());
        Ader.Instance.remaining = 1e6f; // no poster over the measured frames
        // A sheet on show: making a new sheet's lines (after a judged one) is the player's doing.
        Assert.True(game.RunUntil(() => TaskGenerator.Instance.pendingAtLeast1A.ActiveInHierarchy, 60 * 30));
        game.Run(60);
        var clock = Clock.Instance;
        Assert.True(clock.running);
        clock.minutes = 0f;
        clock.seconds = 59.5f;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50 * 60; i++)
            game.Runtime.Step(FrameStep.Seconds);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(clock.running && clock.minutes == 0f && clock.seconds < 45f, $"the clock shows 0:{clock.seconds:00}");
        Assert.Equal(0, allocated);
    }
}
