namespace RedPen.Desktop.Host;

/// <summary>
/// A short message the window shows over the game for a few seconds (an address that could not
/// be opened, later "screenshot saved"), then fades out. It takes no input and is not part of the
/// game's screens or its captures. A new message replaces the one on show. Times are the host's
/// real seconds.
/// </summary>
public sealed class Toast
{
    /// <summary>Seconds a message stays, its fade-out included.</summary>
    public const double ShowSeconds = 6.0;

    /// <summary>Seconds of the fade at each end.</summary>
    public const double FadeSeconds = 0.25;

    private double shownAt = double.NegativeInfinity;

    /// <summary>The message on show (or last shown).</summary>
    public string Text { get; private set; } = "";

    public void Show(string text, double now)
    {
        Text = text;
        shownAt = now;
    }

    public bool Visible(double now) => Text.Length > 0 && now >= shownAt && now < shownAt + ShowSeconds;

    /// <summary>Opacity at <paramref name="now"/>: fades in, holds, fades out; 0 when not on show.</summary>
    public float Alpha(double now)
    {
        if (!Visible(now))
            return 0f;
        double age = now - shownAt;
        double a = Math.Min(1.0, Math.Min(age, ShowSeconds - age) / FadeSeconds);
        return (float)Math.Clamp(a, 0.0, 1.0);
    }
}
