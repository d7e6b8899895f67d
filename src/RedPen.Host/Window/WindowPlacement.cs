using RedPen.Engine.Storage;

namespace RedPen.Host.Window;

/// <summary>
/// A window's place on the desktop (left, top, width, height in desktop pixels), as it is
/// remembered between runs beside the settings, and the rule that brings a remembered place back
/// on screen: a display may have gone, or shrunk, since the window was left there.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const int MinWidth = 90, MinHeight = 160;

    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The keys a place is stored under, one per coordinate.</summary>
    public readonly record struct Keys(string X, string Y, string Width, string Height);

    /// <summary>The remembered place, or null when none (or a damaged one) is stored.</summary>
    public static WindowPlacement? Read(ISettingsStore store, Keys keys)
    {
        if (!store.HasKey(keys.Width) || !store.HasKey(keys.Height))
            return null;
        var p = new WindowPlacement(store.GetInt(keys.X), store.GetInt(keys.Y), store.GetInt(keys.Width), store.GetInt(keys.Height));
        return p.Width >= MinWidth && p.Height >= MinHeight ? p : null;
    }

    public void Write(ISettingsStore store, Keys keys)
    {
        store.SetInt(keys.X, X);
        store.SetInt(keys.Y, Y);
        store.SetInt(keys.Width, Width);
        store.SetInt(keys.Height, Height);
    }

    /// <summary>
    /// Where a window remembered at <paramref name="saved"/> opens on <paramref name="displays"/>
    /// (their usable areas, the main display first): on the display it overlaps most, else on the
    /// main display; no larger than that display and moved just far enough to lie wholly on it.
    /// With no display known, null: the system places the window.
    /// </summary>
    public static WindowPlacement? Fit(WindowPlacement saved, IReadOnlyList<WindowPlacement> displays)
    {
        if (displays.Count == 0)
            return null;
        var display = displays[0];
        long best = 0;
        foreach (var d in displays)
        {
            long overlap = (long)Math.Max(0, Math.Min(saved.Right, d.Right) - Math.Max(saved.X, d.X))
                * Math.Max(0, Math.Min(saved.Bottom, d.Bottom) - Math.Max(saved.Y, d.Y));
            if (overlap > best)
                (best, display) = (overlap, d);
        }
        int w = Math.Clamp(saved.Width, Math.Min(MinWidth, display.Width), Math.Max(display.Width, 1));
        int h = Math.Clamp(saved.Height, Math.Min(MinHeight, display.Height), Math.Max(display.Height, 1));
        if (best == 0)
            return new WindowPlacement(display.X + (display.Width - w) / 2, display.Y + (display.Height - h) / 2, w, h);
        int x = Math.Clamp(saved.X, display.X, display.Right - w);
        int y = Math.Clamp(saved.Y, display.Y, display.Bottom - h);
        return new WindowPlacement(x, y, w, h);
    }
}
