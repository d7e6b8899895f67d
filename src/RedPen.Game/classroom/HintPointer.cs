using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Classroom;

/// <summary>
/// Moves a pointing hand on real time, so it keeps moving while the lesson clock stands still.
/// By default the hand bobs: it eases from <see cref="restPosition"/> by <see cref="amplitude"/>
/// along <see cref="direction"/> (towards what it points at) and back, once per
/// <see cref="period"/>. With <see cref="sweep"/> it glides the whole way along
/// <see cref="direction"/>, rests a moment at the end and starts again, which draws a drag.
/// </summary>
public sealed class HintPointer : Component
{
    /// <summary>Anchored position of the hand at the start of each movement.</summary>
    public Vector2 restPosition;

    /// <summary>Unit direction of the movement in canvas space (y down); up by default.</summary>
    public Vector2 direction = new(0f, -1f);

    /// <summary>Length of the movement in canvas pixels.</summary>
    public float amplitude = 18f;

    /// <summary>Seconds of one movement.</summary>
    public float period = 0.9f;

    /// <summary>Glide along the direction and start again instead of bobbing back and forth.</summary>
    public bool sweep;

    /// <summary>Share of a sweep's period spent gliding; the rest is a pause at the end.</summary>
    private const float SweepGlide = 0.75f;

    private float phase;

    protected override void OnEnable()
    {
        phase = 0f;
        if (GameObject.Rect is { } rect)
            rect.AnchoredPosition = restPosition;
    }

    protected override void Update()
    {
        if (GameObject.Rect is not { } rect || period <= 0f)
            return;
        if (AccessSettings.MotionReduced)
        {
            // Reduced motion: the hand points from where it rests, still.
            rect.AnchoredPosition = restPosition;
            return;
        }
        phase += Time.unscaledDeltaTime / period;
        if (phase >= 1f)
            phase -= MathF.Floor(phase);
        float k = sweep
            ? MathF.Min(1f, phase / SweepGlide)
            : 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        rect.AnchoredPosition = restPosition + direction * (k * amplitude);
    }
}
