using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Host.Rendering;

/// <summary>
/// Where a frame is drawn: maps the runtime's screen pixels into the pixels of the surface drawn
/// on. The window draws at screen pixels unchanged; a capture draws the letterboxed canvas alone
/// (its top-left corner at the origin), possibly enlarged.
/// </summary>
public readonly record struct DrawTarget(float OriginX, float OriginY, float Scale, int Width, int Height)
{
    /// <summary>The window's back buffer: screen pixels as they are.</summary>
    public static DrawTarget Window(int width, int height) => new(0f, 0f, 1f, width, height);

    /// <summary>The letterboxed canvas alone, <paramref name="scale"/> times its on-screen size.</summary>
    public static DrawTarget Canvas(RectF viewport, int scale)
    {
        int w = Math.Max(1, (int)MathF.Round(viewport.Width * scale));
        int h = Math.Max(1, (int)MathF.Round(viewport.Height * scale));
        return new DrawTarget(viewport.X, viewport.Y, scale, w, h);
    }

    public Vector2 Map(Vector2 screen) => new((screen.X - OriginX) * Scale, (screen.Y - OriginY) * Scale);

    public RectF Map(RectF screen) => new((screen.X - OriginX) * Scale, (screen.Y - OriginY) * Scale, screen.Width * Scale, screen.Height * Scale);
}
