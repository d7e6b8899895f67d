namespace RedPen.Engine.Core;

/// <summary>Yielded by a step routine to resume after this many seconds of real time, which runs
/// on while the time scale is 0. An instance can be kept and yielded again.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
