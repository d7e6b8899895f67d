using RedPen.Engine.Core;

namespace RedPen.TestSupport;

/// <summary>Runs a test runtime on by frames of a fixed length.</summary>
public static class RuntimeSteps
{
    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frame"/> seconds.</summary>
    public static void Run(this GameRuntime runtime, int frames, float frame = FrameStep.Seconds)
    {
        for (int i = 0; i < frames; i++)
            runtime.Step(frame);
    }

    /// <summary>Steps as many whole frames as <paramref name="seconds"/> take (a hair of slack, so
    /// 1.1 s of 1/60 s frames is 66 frames and not 67 from rounding).</summary>
    public static void RunFor(this GameRuntime runtime, float seconds, float frame = FrameStep.Seconds) =>
        runtime.Run((int)Math.Ceiling(seconds / (double)frame - 1e-4), frame);
}
