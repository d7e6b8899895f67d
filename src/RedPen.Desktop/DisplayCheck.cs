namespace RedPen.Desktop;

/// <summary>
/// Whether the window has somewhere to appear. On Linux and the BSDs SDL quietly falls back to an
/// offscreen video driver when there is no X or Wayland display, and the game would then run
/// (and write its settings) with nobody able to see or close it; it stops with a reason instead.
/// An explicit SDL_VIDEODRIVER is the user's choice and is left to SDL.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The exit code of a start refused for want of a display.</summary>
    public const int ExitNoDisplay = 4;

    /// <summary>The one-line reason the window cannot open, or null when it can (or when this
    /// system always has a display: Windows, macOS).</summary>
    public static string? Missing(Func<string, string?> environment, bool unixDesktop)
    {
        if (!unixDesktop)
            return null;
        bool Set(string name) => !string.IsNullOrEmpty(environment(name));
        if (Set("SDL_VIDEODRIVER") || Set("DISPLAY") || Set("WAYLAND_DISPLAY"))
            return null;
        return "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set); " +
               "to play a script without a window, use --headless --script FILE";
    }

    /// <summary>The one-line reason the opened window cannot be seen: SDL, finding no display it
    /// could reach (a DISPLAY naming a server that is gone), fell back to a video driver that
    /// shows nothing; null for a real display or a driver the user chose.</summary>
    public static string? Unseen(string? videoDriver, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER")))
            return null;
        if (videoDriver is not ("offscreen" or "dummy"))
            return null;
        return $"no display could be opened (the video system fell back to its '{videoDriver}' driver, which shows nothing); " +
               "to play a script without a window, use --headless --script FILE";
    }

    /// <summary><see cref="Missing(Func{string, string?}, bool)"/> for this process.</summary>
    public static string? Missing() =>
        Missing(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
