using BenchmarkDotNet.Attributes;
using RedPen.Game.Core;
using RedPen.Engine.Core;

namespace RedPen.Bench.Headless;

/// <summary>
/// A whole 60 s lesson headless: the lesson scene built in the largest room, 60 s of lesson
/// stepped at 1/60 s, then the clock's last moment (pupils standing up add seconds, so an
/// unplayed lesson in a full room would run on for minutes), time up, and two seconds of the
/// end-of-lesson window counting the results. Nobody presses anything.
/// </summary>
[MemoryDiagnoser]
public class WholeLessonBenchmark
{
    /// <summary>Frames of lesson before the clock is run out: 60 s.</summary>
    public const int LessonFrames = 60 * 60;

    /// <summary>Frames of the end-of-lesson window: 2 s.</summary>
    public const int EndFrames = 2 * 60;

    private LessonRig rig = null!;

    [IterationSetup]
    public void Setup() => rig = LessonRig.Create();

    [IterationCleanup]
    public void Cleanup() => rig.Dispose();

    [GlobalCleanup]
    public void GlobalCleanup() => LessonRig.DeleteDataDirectory();

    [Benchmark(Description = "whole 60 s lesson (largest room)")]
    public bool Lesson() => Play(rig);

    /// <summary>Plays the lesson on a fresh rig; true when the time-up panel came.</summary>
    public static bool Play(LessonRig rig)
    {
        var runtime = rig.Runtime;
        rig.LoadLesson();
        for (int i = 1; i < LessonFrames; i++)
            runtime.Step(FrameStep.Seconds);
        var clock = Clock.Instance;
        clock.minutes = 0f;
        clock.seconds = 0.001f;
        for (int i = 0; i < EndFrames; i++)
            runtime.Step(FrameStep.Seconds);
        return !clock.running;
    }
}
