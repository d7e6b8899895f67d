namespace RedPen.Engine.Core;

/// <summary>Yielded by a step routine to resume after this many seconds of game time. An
/// instance can be kept and yielded again.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
