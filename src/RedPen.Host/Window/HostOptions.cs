using RedPen.Host.Art;
using RedPen.Host.Rendering;
namespace RedPen.Host.Window;

/// <summary>How the window host runs: its size, who drives its frames and when it stops.</summary>
public sealed class HostOptions
{
    /// <summary>Window (and back buffer) width in pixels at start.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Window (and back buffer) height in pixels at start.</summary>
    public int Height { get; set; } = 960;

    /// <summary>Open the window where, at the size and in the full-screen state it was left
    /// (stored beside the settings), kept on a display.</summary>
    public bool RestorePlacement { get; set; }

    /// <summary>Called before every frame (a script runner); returns false when the script has
    /// ended, which quits the game after that frame. While it is set the game steps even when the
    /// window has no focus.</summary>
    public Func<bool>? BeforeFrame { get; set; }

    /// <summary>Advance every frame by exactly 1/60 s instead of the real elapsed time.</summary>
    public bool FixedStep { get; set; }

    /// <summary>Quit after this many drawn frames; 0 runs until the game or the user quits.</summary>
    public int QuitAfterFrames { get; set; }

    /// <summary>Polled every frame: true (a quit signal came) closes the game as a window close
    /// does, before the next frame is stepped.</summary>
    public Func<bool>? QuitRequested { get; set; }

    /// <summary>Save a PNG of the window to this path just before quitting.</summary>
    public string? ShotOnQuit { get; set; }

    /// <summary>Wait for the display's vertical retrace between frames (off when scripted, so a
    /// script runs as fast as the machine draws).</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The SVG library's warm-up (<see cref="Art.ArtWarmUp"/>) while it may still run:
    /// the window waits for it before it makes its own rasteriser, so the library is never used
    /// from two threads at once.</summary>
    public Task? ArtWarmUp { get; set; }

    /// <summary>The colours of the window's own drawing: the margins' dots and the notice card.</summary>
    public required ChromeColors Colors { get; init; }
}
