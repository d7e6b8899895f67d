using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Host.Rendering;

/// <summary>
/// Window geometry: the 9:16 canvas placed in the window (the runtime's screen space does the
/// fitting), and pointer positions taken from the window into the runtime's screen pixels.
/// </summary>
public static class Letterbox
{
    /// <summary>
    /// A pointer position in window client coordinates as screen (back buffer) pixels. They differ
    /// where the system scales the window (high-density displays) or a resize is under way.
    /// </summary>
    public static Vector2 WindowToScreen(Vector2 window, int clientWidth, int clientHeight, int backBufferWidth, int backBufferHeight)
    {
        if (clientWidth <= 0 || clientHeight <= 0)
            return window;
        return new Vector2(window.X * backBufferWidth / clientWidth, window.Y * backBufferHeight / clientHeight);
    }

    /// <summary>The canvas area in whole pixels, for clipping: rounded outwards by no more than the
    /// fraction the fitting left, and kept inside the window.</summary>
    public static (int X, int Y, int Width, int Height) PixelBounds(RectF viewport, int windowWidth, int windowHeight)
    {
        int x0 = Math.Clamp((int)MathF.Floor(viewport.X + 0.001f), 0, windowWidth);
        int y0 = Math.Clamp((int)MathF.Floor(viewport.Y + 0.001f), 0, windowHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(viewport.Right - 0.001f), x0, windowWidth);
        int y1 = Math.Clamp((int)MathF.Ceiling(viewport.Bottom - 0.001f), y0, windowHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
