using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Engine.Rendering;

/// <summary>
/// The screen in pixels and the 9:16 area letterboxed into it, which both the UI canvases
/// (1080 x 1920 reference pixels) and the world camera (10 world units tall, centred at the
/// origin) fill.
/// </summary>
public sealed class ScreenSpace
{
    public const float WorldHeight = 10f;
    public const float Aspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;

    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    public RectF Viewport { get; private set; } = new(0, 0, 540, 960);

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float CanvasScale => Viewport.Height / Canvas.ReferenceHeight;

    public float PixelsPerWorldUnit => Viewport.Height / WorldHeight;

    public float WorldWidth => WorldHeight * Aspect;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        float w = Width, h = Height;
        if (w / h > Aspect)
        {
            float vw = h * Aspect;
            Viewport = new RectF((w - vw) * 0.5f, 0f, vw, h);
        }
        else
        {
            float vh = w / Aspect;
            Viewport = new RectF(0f, (h - vh) * 0.5f, w, vh);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 p) => new((p.X - Viewport.X) / CanvasScale, (p.Y - Viewport.Y) / CanvasScale);

    public Vector2 CanvasToScreen(Vector2 p) => new(Viewport.X + p.X * CanvasScale, Viewport.Y + p.Y * CanvasScale);

    public RectF CanvasToScreen(RectF r)
    {
        Vector2 tl = CanvasToScreen(new Vector2(r.X, r.Y));
        return new RectF(tl.X, tl.Y, r.Width * CanvasScale, r.Height * CanvasScale);
    }

    public Vector2 WorldToScreen(Vector3 p) =>
        new(Viewport.X + Viewport.Width * 0.5f + p.X * PixelsPerWorldUnit, Viewport.Y + Viewport.Height * 0.5f - p.Y * PixelsPerWorldUnit);

    /// <summary>Where a press aims at an object: the centre of a UI object's box on screen, or a
    /// world object's position on screen.</summary>
    public Vector2 CentreOf(GameObject obj) =>
        obj.Rect is { } rect ? CanvasToScreen(rect.CanvasRect).Center : WorldToScreen(obj.Transform.Position);
}
