using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Effects;

/// <summary>
/// A small paper pill with a text (and an icon) that pops up where something happened, rises a
/// little and flies to the counter it feeds, where it lights that counter's glow and goes. It
/// is only a picture: it takes no presses, and nothing of the game waits for it.
/// </summary>
public sealed class Popup : Component
{
    public Image pill = null!;
    public Label label = null!;
    public Image? icon;

    /// <summary>Seconds of the pop and rise, then of the flight.</summary>
    public float riseSeconds = 0.38f, flySeconds = 0.42f;

    public float rise = 80f;

    private Vector2 from, to;
    private CounterFlash? arrival;
    private Color arrivalColor;
    private float delay;
    private float elapsed;

    /// <summary>True from <see cref="Launch"/> until the popup has landed.</summary>
    public bool IsFlying => GameObject.ActiveSelf;

    /// <summary>Starts a flight, on a pill of <paramref name="pillColor"/>, from <paramref name="start"/> to <paramref name="end"/> (canvas
    /// points), <paramref name="after"/> seconds from now; on landing <paramref name="glow"/>
    /// lights in <paramref name="glowColor"/>.</summary>
    public void Launch(string text, Color textColor, Color pillColor, Sprite? iconSprite, Vector2 start, Vector2 end, float after = 0f,
        CounterFlash? glow = null, Color glowColor = default)
    {
        label.Text = text;
        label.Color = textColor;
        pill.Color = pillColor;
        if (icon != null)
        {
            icon.Enabled = iconSprite is not null;
            icon.Sprite = iconSprite;
        }
        // The pill stays on the canvas at its largest (the pop overshoots by a fifth).
        float half = GameObject.Rect!.SizeDelta.X * 0.6f;
        from = new Vector2(Math.Clamp(start.X, half, Canvas.ReferenceWidth - half), start.Y);
        to = end;
        arrival = glow;
        arrivalColor = glowColor;
        delay = after;
        elapsed = 0f;
        GameObject.SetActive(true);
        Apply();
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (elapsed - delay >= riseSeconds + flySeconds)
        {
            GameObject.SetActive(false);
            arrival?.Flash(arrivalColor, 0.4f);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float t = elapsed - delay;
        var rect = GameObject.Rect!;
        if (t < 0f)
        {
            Transform.Alpha = 0f;
            rect.AnchoredPosition = AccessSettings.MotionReduced ? from - new Vector2(0f, rise) : from;
            return;
        }
        if (AccessSettings.MotionReduced)
        {
            // Reduced motion: it stands where it rose to and only fades in and out.
            float all = riseSeconds + flySeconds;
            rect.AnchoredPosition = from - new Vector2(0f, rise);
            Transform.LocalScale = Vector2.One;
            Transform.Alpha = Ease.Span(t, 0f, 0.15f) * (1f - Ease.Span(t, all - 0.2f, all));
            return;
        }
        // Pop: overshoot a little, then settle; rise while the pop settles.
        float pop = Ease.Span(t, 0f, 0.16f);
        float scale = pop < 1f ? 0.5f + 0.7f * Ease.Out(pop) : 1.2f - 0.2f * Ease.Span(t, 0.16f, 0.3f);
        Vector2 top = from - new Vector2(0f, rise);
        Vector2 at = from + (top - from) * Ease.Out(Ease.Span(t, 0f, riseSeconds));
        float fly = Ease.Span(t, riseSeconds, riseSeconds + flySeconds);
        if (fly > 0f)
        {
            float k = Ease.InOut(fly);
            at = top + (to - top) * k;
            scale *= 1f - 0.45f * k;
        }
        rect.AnchoredPosition = at;
        Transform.LocalScale = new Vector2(scale, scale);
        Transform.Alpha = fly > 0.8f ? 1f - (fly - 0.8f) * 3f : 1f;
    }
}
