namespace RedPen.Game.Effects;

/// <summary>The few easing curves the effects use; each maps 0..1 to 0..1 and clamps outside.</summary>
public static class Ease
{
    public static float Clamp01(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t;

    /// <summary>Fast start, soft landing.</summary>
    public static float Out(float t)
    {
        t = 1f - Clamp01(t);
        return 1f - t * t * t;
    }

    /// <summary>Soft start, fast end: something leaving.</summary>
    public static float In(float t)
    {
        t = Clamp01(t);
        return t * t;
    }

    public static float InOut(float t)
    {
        t = Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Where <paramref name="t"/> lies between <paramref name="from"/> and
    /// <paramref name="to"/> seconds, as 0..1.</summary>
    public static float Span(float t, float from, float to) => to <= from ? (t >= to ? 1f : 0f) : Clamp01((t - from) / (to - from));
}
