namespace RedPen.Engine.Core;

/// <summary>The running runtime's random source, for game code.</summary>
public static class Rand
{
    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => GameRuntime.Current!.Random.Range(min, maxExclusive);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => GameRuntime.Current!.Random.Range(min, max);
}
