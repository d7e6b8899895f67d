namespace RedPen.Engine.Core;

/// <summary>
/// The fixed frame of a driven run: the headless driver, a scripted window, the tests and the
/// benchmarks all step the runtime by exactly <see cref="Seconds"/> of game and real time.
/// </summary>
public static class FrameStep
{
    /// <summary>Frames in one second of a driven run.</summary>
    public const int PerSecond = 60;

    /// <summary>Seconds one driven frame advances.</summary>
    public const float Seconds = 1f / PerSecond;
}
