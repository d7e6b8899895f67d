using Microsoft.Xna.Framework.Graphics;
using RedPen.Engine.Core;
using RedPen.Host.Platform;
using RedPen.Host.Rendering;

namespace RedPen.Host.Window;

/// <summary>
/// Screen captures as PNG files: the ones asked for during a frame are queued and saved after
/// it is drawn; each draws the runtime again, whole, into a surface of its own at a multiple of
/// the canvas's size on screen (the letterboxed canvas alone, without the window's notices).
/// </summary>
public sealed class ScreenCapture : IDisposable
{
    /// <summary>Captures a frame may queue at most; more in one frame are dropped.</summary>
    public const int MaxQueued = 16;

    private readonly List<(string Path, int SuperSize, bool ForPlayer)> captures = [];
    private GraphicsDevice? device;
    private FrameBatch? captureFrame;

    /// <summary>Captures waiting for the end of the frame.</summary>
    public int Queued => captures.Count;

    /// <summary>Makes the capture's list of draws once the window's device exists.</summary>
    public void Load(GraphicsDevice graphicsDevice)
    {
        device = graphicsDevice;
        captureFrame = new FrameBatch(graphicsDevice);
    }

    public void Queue(string path, int superSize, bool forPlayer)
    {
        if (captures.Count < MaxQueued)
            captures.Add((path, superSize, forPlayer));
    }

    /// <summary>Saves every queued capture; <paramref name="savedForPlayer"/> hears of each one
    /// the player asked for that was saved.</summary>
    public void SaveQueued(GameRuntime runtime, SceneRenderer? renderer, Action<string> savedForPlayer)
    {
        for (int i = 0; i < captures.Count; i++)
        {
            var (path, superSize, forPlayer) = captures[i];
            if (Save(runtime, renderer, path, superSize) && forPlayer)
                savedForPlayer(path);
        }
        captures.Clear();
    }

    /// <summary>Saves the current frame as a PNG file, <paramref name="superSize"/> times the
    /// canvas's size on screen (limited to what a texture can hold). Failures are logged.</summary>
    public bool Save(GameRuntime runtime, SceneRenderer? renderer, string path, int superSize)
    {
        if (renderer is null || captureFrame is null || device is null)
        {
            Log.Warning($"screen capture {path}: the window is not ready");
            return false;
        }
        var viewport = runtime.Screen.Viewport;
        int maxSide = Math.Max(1, (int)MathF.Ceiling(MathF.Max(viewport.Width, viewport.Height)));
        int factor = Math.Clamp(superSize, 1, Math.Max(1, renderer.Art.MaxSide / maxSide));
        var target = DrawTarget.Canvas(viewport, factor);
        RenderTarget2D? surface = null;
        try
        {
            surface = new RenderTarget2D(device, target.Width, target.Height, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(surface);
            captureFrame.Reset();
            renderer.Draw(runtime, target, captureFrame, whole: true);
            captureFrame.Submit();
            device.SetRenderTarget(null);
            PartFile.Write(path, stream => surface.SaveAsPng(stream, target.Width, target.Height));
            Log.Info($"saved screen capture {path} ({target.Width}x{target.Height})");
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"screen capture {path} failed: {e.Message}");
            return false;
        }
        finally
        {
            if (device.GetRenderTargets().Length > 0)
                device.SetRenderTarget(null);
            surface?.Dispose();
        }
    }

    /// <summary>Lets go of the capture's list of draws with the window's content.</summary>
    public void Unload()
    {
        captureFrame?.Dispose();
        captureFrame = null;
    }

    public void Dispose() => Unload();
}
