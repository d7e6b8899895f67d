using RedPen.Engine.Core;

namespace RedPen.Host.Window;

/// <summary>
/// A short message the window shows over the game for a few seconds (an address that could not
/// be opened, a saved screenshot), then fades out. It is not part of the game's screens or its
/// captures. It stands under the lesson's HUD, over the classroom, clear of the desk, the sheet
/// and Check. It may carry one action, a button under its text ("Open folder"). Every press on
/// the card is the host's and never reaches the game: one on the button acts, one elsewhere on
/// the card puts the message away. A new message replaces the one on show. Times are the host's
/// real seconds.
/// </summary>
public sealed class Toast
{
    /// <summary>Seconds a message stays, its fade-out included.</summary>
    public const double ShowSeconds = 6.0;

    /// <summary>Seconds of the fade at each end.</summary>
    public const double FadeSeconds = 0.25;

    // Layout in canvas pixels: the card's width, smallest height, distance from the canvas's top
    // (just under the lesson's HUD, which ends 304 pixels down) and padding; the action button's
    // size and the gap above it. The card ends well above the desk, which starts at 1150.
    public const float Width = 1000f, MinHeight = 430f, TopGap = 330f, Pad = 34f;
    public const float ActionWidth = 520f, ActionHeight = 120f, ActionGap = 24f;

    /// <summary>Smallest size of a toast's text in window pixels, so it stays readable in a small window.</summary>
    public const float MinTextPixels = 14f;

    private double shownAt = double.NegativeInfinity;

    /// <summary>The message on show (or last shown).</summary>
    public string Text { get; private set; } = "";

    /// <summary>The action button's label, or "" for a toast without one.</summary>
    public string ActionLabel { get; private set; } = "";

    /// <summary>What the action button does.</summary>
    public Action? Action { get; private set; }

    public bool HasAction => Action is not null && ActionLabel.Length > 0;

    public void Show(string text, double now, string actionLabel = "", Action? action = null)
    {
        Text = text;
        ActionLabel = action is null ? "" : actionLabel;
        Action = action;
        shownAt = now;
    }

    public bool Visible(double now) => Text.Length > 0 && now >= shownAt && now < shownAt + ShowSeconds;

    /// <summary>Puts the message away at once.</summary>
    public void Hide() => shownAt = double.NegativeInfinity;

    // The press the toast took began on its button.
    private bool pressOnAction;

    /// <summary>A press at <paramref name="at"/> (window pixels, the toast laid out over
    /// <paramref name="canvasArea"/> at <paramref name="scale"/>): true when it lands on the card
    /// on show, which takes it, so nothing the card hides is clicked through it.</summary>
    public bool TakePress(System.Numerics.Vector2 at, double now, RectF canvasArea, float scale)
    {
        if (!Visible(now))
            return false;
        var (card, _, action) = Layout(canvasArea, scale);
        if (!card.Contains(at))
            return false;
        pressOnAction = HasAction && action.Contains(at);
        return true;
    }

    /// <summary>The release of a press the toast took: the button acts when the press began and
    /// ends on it; a press elsewhere on the card puts the message away.</summary>
    public void Release(System.Numerics.Vector2 at, double now, RectF canvasArea, float scale)
    {
        if (pressOnAction)
        {
            if (Visible(now) && Layout(canvasArea, scale).Action.Contains(at))
                Action?.Invoke();
        }
        else
            Hide();
        pressOnAction = false;
    }

    /// <summary>Opacity at <paramref name="now"/>: fades in, holds, fades out; 0 when not on show.</summary>
    public float Alpha(double now)
    {
        if (!Visible(now))
            return 0f;
        double age = now - shownAt;
        double a = Math.Min(1.0, Math.Min(age, ShowSeconds - age) / FadeSeconds);
        return (float)Math.Clamp(a, 0.0, 1.0);
    }

    /// <summary>The font size of the text, in canvas pixels, at <paramref name="scale"/> window pixels per canvas pixel.</summary>
    public static float FontSize(float scale) => MathF.Max(48f, MinTextPixels / scale);

    /// <summary>Where the card, its text and its action button go, in window pixels, over the
    /// canvas's area <paramref name="canvasArea"/> drawn at <paramref name="scale"/> window pixels
    /// per canvas pixel. The drawing and the press test share it.</summary>
    public (RectF Card, RectF Text, RectF Action) Layout(RectF canvasArea, float scale)
    {
        // Room for the text's lines and a first sentence over two lines.
        int lines = 2 + Text.AsSpan().Count('\n');
        float fontSize = FontSize(scale);
        float action = HasAction ? ActionHeight + ActionGap : 0f;
        float w = MathF.Min(Width * scale, canvasArea.Width - 8f);
        float h = (MathF.Max(MinHeight, lines * fontSize * 1.35f + 2f * Pad) + action) * scale;
        float x = canvasArea.X + (canvasArea.Width - w) * 0.5f;
        float y = MathF.Max(canvasArea.Y, MathF.Min(canvasArea.Y + TopGap * scale, canvasArea.Bottom - h));
        float pad = Pad * scale;
        var card = new RectF(x, y, w, h);
        var text = new RectF(x + pad, y + pad, w - 2f * pad, h - 2f * pad - action * scale);
        float aw = MathF.Min(ActionWidth * scale, w - 2f * pad);
        var button = HasAction ? new RectF(x + (w - aw) * 0.5f, y + h - pad - ActionHeight * scale, aw, ActionHeight * scale) : default;
        return (card, text, button);
    }
}
