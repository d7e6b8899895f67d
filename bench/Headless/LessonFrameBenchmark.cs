using BenchmarkDotNet.Attributes;
using RedPen.Engine.Core;

namespace RedPen.Bench.Headless;

/// <summary>
/// One headless frame step of a running lesson in the largest room: 18 pupils, some of them
/// walking to the table and back, a sheet on show and the clock running. Nobody presses anything,
/// so sheets pile up as the pupils hand them in.
/// </summary>
[MemoryDiagnoser]
public class LessonFrameBenchmark
{
    private LessonRig rig = null!;
    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        rig = LessonRig.StartLargeLesson();
        runtime = rig.Runtime;
        // A lesson minute of warm-up, so every per-frame path has run and cached what it keeps.
        for (int i = 0; i < 40 * 60; i++)
        {
            runtime.Step(FrameStep.Seconds);
            LessonRig.KeepClockRunning();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        rig.Dispose();
        LessonRig.DeleteDataDirectory();
    }

    [Benchmark(Description = "lesson frame step (largest room)")]
    public void Step()
    {
        runtime.Step(FrameStep.Seconds);
        LessonRig.KeepClockRunning();
    }
}
