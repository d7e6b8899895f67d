using System.Numerics;

namespace RedPen.Engine.Core;

/// <summary>Vector helpers the game needs beyond System.Numerics.</summary>
public static class VectorMath
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> by at most
    /// <paramref name="maxDelta"/>; returns the target itself, exactly, once it is within reach.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float dist = d.Length();
        if (dist <= maxDelta || dist == 0f)
            return target;
        return current + d / dist * maxDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 d = target - current;
        float dist = d.Length();
        if (dist <= maxDelta || dist == 0f)
            return target;
        return current + d / dist * maxDelta;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
