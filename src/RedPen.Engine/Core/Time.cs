/*
 * Forwards to the current runtime's TimeState and stores nothing, so any use without a current
 * runtime throws. TimeState turns a negative timeScale into 0 and a non-finite one into 1.
 */
namespace RedPen.Engine.Core;

/// <summary>The running runtime's clock, for game code.</summary>
public static class Time
{
    private static TimeState State => GameRuntime.Current!.Time;

    public static float deltaTime => State.DeltaTime;
    public static float unscaledDeltaTime => State.UnscaledDeltaTime;
    public static int frameCount => State.FrameCount;
    public static double time => State.GameTime;
    public static double realtimeSinceStartup => State.RealTime;

    public static float timeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
