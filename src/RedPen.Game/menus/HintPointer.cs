/*
 * Each frame adds unscaled time to a phase and turns it into an offset from the rest position, so
 * slowed or paused game time leaves the bobbing unchanged.
 */
using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Game.Menus;

/// <summary>Bobs a pointing hand gently towards what it points at, on real time.</summary>
public sealed class HintPointer : Component
{
    public Vector2 restPosition;
    public float amplitude = 18f;
    public float period = 0.9f;
    private float phase;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        if (GameObject.Rect is not { } rect)
            return;
        phase += Time.unscaledDeltaTime / period;
        if (phase > 1f)
            phase -= 1f;
        // Eases 0 to 1 and back each period: phase 0.25 gives 0.5, phase 0.5 gives 1, the full -18
        // on both axes.
        float k = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        rect.AnchoredPosition = restPosition + new Vector2(-k * amplitude, -k * amplitude);
    }
}
