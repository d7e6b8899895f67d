using System.Diagnostics;
using System.Globalization;
using RedPen.Game.Core;
using RedPen.Engine.Core;

namespace RedPen.Bench.Headless;

/// <summary>
/// Where the time of the whole headless lesson of <see cref="WholeLessonBenchmark"/> goes: the
/// scene load, the running frames (split at every ten seconds of lesson), the time-up and the end
/// window, each with the bytes it allocated. Runs the lesson twenty times first, so the code is
/// compiled as in the benchmark.
/// </summary>
public static class LessonTimeline
{
    public static int Report()
    {
        for (int i = 0; i < 20; i++)
            Run(print: false);
        Run(print: true);
        return 0;
    }

    private static void Run(bool print)
    {
        using var rig = LessonRig.Create();
        var runtime = rig.Runtime;
        var sw = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        void Mark(string what)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (print)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-28} {1,8:F2} ms {2,10} B", what, sw.Elapsed.TotalMilliseconds, now - bytes));
            bytes = now;
            sw.Restart();
        }
        rig.LoadLesson();
        Mark("scene load + first frame");
        for (int frames = 1; frames < WholeLessonBenchmark.LessonFrames;)
        {
            runtime.Step(FrameStep.Seconds);
            if (++frames % 600 == 0)
                Mark($"frames to {frames / 60} s");
        }
        var clock = Clock.Instance;
        clock.minutes = 0f;
        clock.seconds = 0.001f;
        runtime.Step(FrameStep.Seconds);
        Mark(clock.running ? "time-up frame (clock still runs!)" : "time-up frame");
        for (int i = 1; i < WholeLessonBenchmark.EndFrames; i++)
            runtime.Step(FrameStep.Seconds);
        Mark("end window, 2 s");
    }
}
