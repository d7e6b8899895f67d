namespace RedPen.Host.Window;

/// <summary>
/// Keeps the window from drawing faster than the display shows. Waiting for the vertical retrace
/// already does that where the system honours it; where it does not (virtual displays, many
/// virtual machines, remote desktops) frames come back-to-back and an idle menu keeps every core
/// busy. The pacer watches the real interval between presented frames: once several frames in a
/// row came much faster than the display's rate, it holds each later frame back to that rate.
/// It also says when to draw at all: never while minimised, and without focus only when the
/// picture must be made again.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The rate used when the display does not say (or says something absurd).</summary>
    public const int DefaultRefreshRate = 60;

    /// <summary>A frame faster than this share of the display's interval did not wait for the retrace.</summary>
    public const double FastShare = 0.5;

    /// <summary>So many fast frames in a row mean the retrace wait does not hold.</summary>
    public const int FastFramesToCap = 8;

    /// <summary>Frames are held back to a little less than the display's interval, so where the
    /// retrace wait does hold after all a frame never misses its retrace by the pacer's sleep.</summary>
    public const double TargetShare = 0.97;

    /// <summary>Without focus the window wakes this often at most to look at its events.</summary>
    public static readonly TimeSpan InactiveWake = TimeSpan.FromMilliseconds(250);

    private int fastInARow;

    public FramePacer(int refreshRate)
    {
        RefreshRate = refreshRate is >= 20 and <= 500 ? refreshRate : DefaultRefreshRate;
    }

    public int RefreshRate { get; }

    /// <summary>The interval between presented frames the pacer holds to, in seconds.</summary>
    public double TargetInterval => TargetShare / RefreshRate;

    /// <summary>True once the retrace wait was seen not to hold: frames are held back from then on.</summary>
    public bool Capping { get; private set; }

    /// <summary>Records a presented frame: <paramref name="interval"/> seconds since the one
    /// before, of which the pacer itself slept <paramref name="slept"/>.</summary>
    public void Presented(double interval, double slept)
    {
        if (Capping)
            return;
        double own = interval - slept;
        if (own < FastShare / RefreshRate)
        {
            if (++fastInARow >= FastFramesToCap)
                Capping = true;
        }
        else
        {
            fastInARow = 0;
        }
    }

    /// <summary>How long to sleep before the next frame when <paramref name="sincePresent"/>
    /// seconds have passed since the last frame; zero when no pacing is needed. A frame that was
    /// left out (<paramref name="leftOut"/>: it would have shown what was on screen) waited for no
    /// retrace, so the next one is always held to the display's rate.</summary>
    public TimeSpan SleepBefore(double sincePresent, bool leftOut = false)
    {
        if (!Capping && !leftOut)
            return TimeSpan.Zero;
        double rest = TargetInterval - sincePresent;
        return rest > 0.0005 ? TimeSpan.FromSeconds(rest) : TimeSpan.Zero;
    }

    /// <summary>Whether a frame is drawn: a driven window (a script, a frame limit) always draws; a
    /// minimised one never; one without focus only when its picture must be made again.</summary>
    public static bool ShouldDraw(bool driven, bool active, bool minimised, bool redrawAsked) =>
        driven || !minimised && (active || redrawAsked);
}
