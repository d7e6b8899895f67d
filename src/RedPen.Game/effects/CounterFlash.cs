using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Effects;

/// <summary>
/// A glow laid over a HUD counter (or any box): <see cref="Flash"/> lights it in a colour that
/// fades out over the given seconds, in one or more pulses. It takes no presses.
/// </summary>
public sealed class CounterFlash : Component
{
    public Image image = null!;

    private Color color;
    private float seconds;
    private int pulses;
    private float elapsed;
    private bool running;

    /// <summary>Lights the glow now; a flash already running starts again.</summary>
    public void Flash(Color c, float duration, int pulseCount = 1)
    {
        color = c;
        seconds = MathF.Max(duration, 0.01f);
        // Reduced motion: a single fade, never a run of pulses.
        pulses = AccessSettings.MotionReduced ? 1 : Math.Max(pulseCount, 1);
        elapsed = 0f;
        running = true;
        image.Enabled = true;
        Apply();
    }

    public bool IsFlashing => running;

    protected override void Start()
    {
        if (!running)
            image.Enabled = false;
    }

    protected override void Update()
    {
        if (!running)
            return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= seconds)
        {
            running = false;
            image.Enabled = false;
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float k = elapsed / seconds;
        // Each pulse rises at once and fades; later pulses a little weaker.
        float within = k * pulses - MathF.Floor(k * pulses);
        float strength = (1f - within) * (1f - 0.35f * k);
        image.Color = color.WithAlpha(color.A * strength);
    }
}
