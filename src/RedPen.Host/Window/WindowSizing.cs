using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input.Touch;
using RedPen.Engine.Core;
using RedPen.Host.Platform;

namespace RedPen.Host.Window;

/// <summary>
/// The window's size and state: its first size fitted to the display (or the place it was left
/// at, brought onto a display), the back buffer and the runtime's screen following the client
/// area, borderless full screen and back to the windowed size, and the place it is left at,
/// remembered about once a second.
/// </summary>
public sealed class WindowSizing(GraphicsDeviceManager graphics, GameWindow window)
{
    private int windowedWidth, windowedHeight;
    private WindowPlacement lastPlacement;
    private double nextPlacementCheck;

    public bool IsFullScreen => graphics.IsFullScreen;

    private GraphicsDevice GraphicsDevice => graphics.GraphicsDevice;

    /// <summary>Gives the window its first size (and, with <paramref name="restore"/>, the place
    /// it was left at) and the runtime's screen that size.</summary>
    public void Open(GameRuntime runtime, IHostSettings settings, bool restore)
    {
        FitToDisplay();
        var placement = restore ? RememberedPlacement(runtime, settings) : null;
        if (placement is { } size)
        {
            graphics.PreferredBackBufferWidth = size.Width;
            graphics.PreferredBackBufferHeight = size.Height;
        }
        graphics.ApplyChanges();
        if (placement is { } place)
            window.Position = new Point(place.X, place.Y);
        var pp = GraphicsDevice.PresentationParameters;
        windowedWidth = pp.BackBufferWidth;
        windowedHeight = pp.BackBufferHeight;
        runtime.Screen.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
        TouchPanel.DisplayWidth = pp.BackBufferWidth;
        TouchPanel.DisplayHeight = pp.BackBufferHeight;
    }

    /// <summary>Where the window was left, brought onto a display; null when nothing is
    /// remembered or no display is known.</summary>
    private static WindowPlacement? RememberedPlacement(GameRuntime runtime, IHostSettings settings)
    {
        runtime.MakeCurrent();
        var saved = settings.Placement;
        return saved is { } s ? WindowPlacement.Fit(s, SdlLibrary.DisplayAreas()) : null;
    }

    /// <summary>About once a second (<paramref name="now"/> in seconds), remembers where the
    /// windowed window is when it moved or was resized.</summary>
    public void RememberPlacement(IHostSettings settings, double now)
    {
        if (graphics.IsFullScreen || now < nextPlacementCheck)
            return;
        nextPlacementCheck = now + 1.0;
        var c = window.ClientBounds;
        var placement = new WindowPlacement(c.X, c.Y, c.Width, c.Height);
        if (placement == lastPlacement || c.Width < WindowPlacement.MinWidth || c.Height < WindowPlacement.MinHeight)
            return;
        lastPlacement = placement;
        settings.Placement = placement;
    }

    /// <summary>A window taller than the display is shrunk to fit it, keeping its shape.</summary>
    private void FitToDisplay()
    {
        try
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            int w = graphics.PreferredBackBufferWidth, h = graphics.PreferredBackBufferHeight;
            if (mode.Height <= 0 || h <= mode.Height && w <= mode.Width)
                return;
            float k = MathF.Min((mode.Height - 80f) / h, (mode.Width - 40f) / w);
            if (k <= 0f)
                return;
            graphics.PreferredBackBufferWidth = Math.Max(90, (int)(w * k));
            graphics.PreferredBackBufferHeight = Math.Max(160, (int)(h * k));
        }
        catch (Exception e)
        {
            Log.Warning($"display size unknown ({e.Message}); the window keeps its size");
        }
    }

    /// <summary>Follows the window's client size with the back buffer and the runtime's screen;
    /// true when the screen's size changed.</summary>
    public bool ApplyWindowSize(GameRuntime runtime)
    {
        var client = window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (client.Width > 0 && client.Height > 0 && !graphics.IsFullScreen
            && (client.Width != pp.BackBufferWidth || client.Height != pp.BackBufferHeight))
        {
            graphics.PreferredBackBufferWidth = client.Width;
            graphics.PreferredBackBufferHeight = client.Height;
            graphics.ApplyChanges();
            pp = GraphicsDevice.PresentationParameters;
        }
        if (pp.BackBufferWidth != runtime.Screen.Width || pp.BackBufferHeight != runtime.Screen.Height)
        {
            runtime.Screen.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
            TouchPanel.DisplayWidth = pp.BackBufferWidth;
            TouchPanel.DisplayHeight = pp.BackBufferHeight;
            return true;
        }
        return false;
    }

    /// <summary>Borderless full screen on the display's mode, or back to the windowed size it
    /// had; the runtime's screen takes the new surface's size.</summary>
    public void ToggleFullScreen(GameRuntime runtime)
    {
        if (!graphics.IsFullScreen)
        {
            var pp = GraphicsDevice.PresentationParameters;
            windowedWidth = pp.BackBufferWidth;
            windowedHeight = pp.BackBufferHeight;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
        }
        graphics.HardwareModeSwitch = false;
        graphics.ApplyChanges();
        var now = GraphicsDevice.PresentationParameters;
        runtime.Screen.Resize(now.BackBufferWidth, now.BackBufferHeight);
    }
}
