/*
 * Checks how a 9:16 canvas is fitted into a window of another shape, and how pointers, captures
 * and clipping follow from that. Letterbox.WindowToScreen scales client coordinates to back buffer
 * pixels, and ScreenSpace then maps those pixels into the canvas, using the viewport that Resize
 * worked out. Resize therefore has to run before a viewport is read or a point is mapped. One test
 * sends pointers through a whole GameRuntime, so the same chain is seen to end in a button click.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Host.Rendering;

namespace RedPen.Host.Tests.Rendering;

public class LetterboxTests
{
    // Window size, then where the canvas lands in it.
    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]       // the default window: the canvas fills it
    [InlineData(1280, 1024, 352f, 0f, 576f, 1024f)]  // wider than 9:16: margins left and right
    [InlineData(1920, 1080, 656.25f, 0f, 607.5f, 1080f)]
    [InlineData(540, 1200, 0f, 120f, 540f, 960f)]    // taller than 9:16: margins above and below
    public void The_canvas_is_centred_at_nine_by_sixteen_and_pointers_map_into_it(int w, int h, float x, float y, float vw, float vh)
    {
        var screen = new ScreenSpace();
        screen.Resize(w, h);
        // For 1920 x 1080 the height limits the canvas: 1080 * 9 / 16 = 607.5 wide, leaving (1920
        // - 607.5) / 2 = 656.25 on the left. The expected values are exact in a float, so no
        // tolerance is needed.
        Assert.Equal(new RectF(x, y, vw, vh), screen.Viewport);
        // A pointer at the window's centre is at the canvas's centre, the canvas corners at its corners.
        Near(new Vector2(540f, 960f), screen.ScreenToCanvas(Letterbox.WindowToScreen(new Vector2(w / 2f, h / 2f), w, h, w, h)));
        // The viewport's corners are already in back buffer pixels, so they skip WindowToScreen.
        Near(Vector2.Zero, screen.ScreenToCanvas(new Vector2(x, y)));
        Near(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), screen.ScreenToCanvas(new Vector2(x + vw, y + vh)));
    }

    /// <summary>
    /// Scaling by fractions rounds, so mapped points are compared within a hundredth of a canvas
    /// pixel.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_pointer_in_the_margin_lands_outside_the_canvas()
    {
        var screen = new ScreenSpace();
        screen.Resize(1280, 1024);
        // The canvas starts at x = 352 and one window pixel is 1920 / 1024 = 1.875 canvas pixels,
        // so x = 100 becomes (100 - 352) * 1.875 = -472.5. The point must not be clamped to the
        // canvas edge, or a margin press would hit what lies there.
        var c = screen.ScreenToCanvas(Letterbox.WindowToScreen(new Vector2(100, 500), 1280, 1024, 1280, 1024));
        Assert.True(c.X < 0f, $"canvas x {c.X}");
    }

    // Client size in window coordinates against back buffer pixels (a scaled display, or a resize under way).
    [Theory]
    [InlineData(270f, 480f, 540, 960, 1080, 1920, 540f, 960f)]
    [InlineData(100f, 50f, 540, 960, 540, 960, 100f, 50f)]
    [InlineData(640f, 512f, 1280, 1024, 640, 512, 320f, 256f)]
    public void Window_coordinates_are_scaled_to_back_buffer_pixels(float mx, float my, int cw, int ch, int bw, int bh, float sx, float sy) =>
        Assert.Equal(new Vector2(sx, sy), Letterbox.WindowToScreen(new Vector2(mx, my), cw, ch, bw, bh));

    [Fact]
    public void A_click_at_a_buttons_window_position_in_a_letterboxed_window_clicks_it()
    {
        var rt = new GameRuntime();
        // Filled in by the scene's builder, so it may be used only after LoadSceneNow.
        Button button = null!;
        rt.RegisterScene("S", () =>
        {
            var canvas = Canvas.Create("Canvas", 0);
            var obj = new GameObject("Button", canvas.Transform);
            obj.Rect!.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(200f, 200f), new Vector2(0f, 0f)); // top-left corner
            obj.AddComponent<Image>();
            button = obj.AddComponent<Button>();
        });
        rt.LoadSceneNow("S");
        rt.Screen.Resize(1280, 1024);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The canvas starts at x = 352; canvas px (100, 100) is window px 352 + 100 * 1024 / 1920.
        var onButton = Letterbox.WindowToScreen(new Vector2(352f + 100f * 1024f / 1920f, 100f * 1024f / 1920f), 1280, 1024, 1280, 1024);
        // This is canvas point (-97.5, 93.75): its height is within the button's 200, so only x
        // keeps it off.
        var inMargin = Letterbox.WindowToScreen(new Vector2(300f, 50f), 1280, 1024, 1280, 1024);
        rt.PointerDown(inMargin);
        rt.PointerUp(inMargin);
        rt.Step(FrameStep.Seconds);
        Assert.Equal(0, clicks);
        rt.PointerDown(onButton);
        rt.PointerUp(onButton);
        rt.Step(FrameStep.Seconds);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1, 576, 1024)]
    [InlineData(2, 1152, 2048)]
    public void A_capture_draws_the_canvas_alone_at_its_size_times_the_factor(int factor, int w, int h)
    {
        var screen = new ScreenSpace();
        screen.Resize(1280, 1024);
        var target = DrawTarget.Canvas(screen.Viewport, factor);
        Assert.Equal((w, h), (target.Width, target.Height));
        // The target's origin is the canvas corner, so the 352 pixel margin drops out of the
        // picture.
        Assert.Equal(Vector2.Zero, target.Map(new Vector2(352f, 0f)));
        Assert.Equal(new Vector2(w, h), target.Map(new Vector2(352f + 576f, 1024f)));
        Assert.Equal((0, 0, w, h), Letterbox.PixelBounds(target.Map(screen.Viewport), target.Width, target.Height));
    }

    [Fact]
    public void The_clip_rectangle_covers_fractional_canvas_edges_and_stays_in_the_window()
    {
        var screen = new ScreenSpace();
        screen.Resize(1920, 1080); // canvas from 656.25 to 1263.75
        // The left edge rounds down to 656 and the right edge up to 1264, which gives the width of
        // 608.
        Assert.Equal((656, 0, 608, 1080), Letterbox.PixelBounds(screen.Viewport, 1920, 1080));
    }
}
