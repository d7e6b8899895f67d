using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Menus;

namespace RedPen.Game.Effects;

/// <summary>
/// The last seconds: from 0:10 shown the clock's counter turns red and shows a "!", and it pulses with each
/// second that passes, so the last six pulses fall on the clock's beeps. Time put back above
/// ten seconds turns it back. It only reads the clock.
/// </summary>
public sealed class ClockAlarm : Component
{
    /// <summary>The red face laid over the counter.</summary>
    public Clock clock = null!;
    public Image alarm = null!;
    public CounterFlash pulse = null!;
    public Color pulseColor = Color.White.WithAlpha(0.6f);

    /// <summary>The "!" on the counter's corner, up with the red face, so the alarm is not told
    /// by its colour alone.</summary>
    public GameObject? badge;

    /// <summary>The last whole second shown that still counts as calm.</summary>
    public const int AlarmFrom = 10;

    private int lastShown = int.MinValue;

    /// <summary>The counter shows red now.</summary>
    public bool IsAlarm => alarm.Enabled;

    protected override void Start()
    {
        alarm.Enabled = false;
    }

    protected override void Update()
    {
        int shown = (int)clock.seconds;
        bool red = clock.minutes == 0f && shown <= AlarmFrom;
        alarm.Enabled = red;
        if (badge is not null && badge.ActiveSelf != red)
            badge.SetActive(red);
        // Reduced motion: the red face and the "!" stay without a pulse each second.
        if (red && shown != lastShown && !AccessSettings.MotionReduced)
            pulse.Flash(pulseColor, 0.35f);
        lastShown = shown;
    }
}
