using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Classroom;

/// <summary>
/// Breathes a tutorial highlight on real time, so it keeps pulsing while the lesson clock stands
/// still: the outline's opacity eases between <see cref="lowAlpha"/> and full once per
/// <see cref="period"/>, soft enough to draw the eye without flashing.
/// </summary>
public sealed class HighlightPulse : Component
{
    public float period = 1.4f;
    public float lowAlpha = 0.45f;

    private float phase;

    protected override void OnEnable()
    {
        phase = 0f;
        Transform.Alpha = 1f;
    }

    protected override void Update()
    {
        if (period <= 0f)
            return;
        if (AccessSettings.MotionReduced)
        {
            Transform.Alpha = 1f;
            return;
        }
        phase += Time.unscaledDeltaTime / period;
        if (phase >= 1f)
            phase -= MathF.Floor(phase);
        float k = 0.5f + 0.5f * MathF.Cos(phase * MathF.Tau);
        Transform.Alpha = lowAlpha + (1f - lowAlpha) * k;
    }
}
