namespace RedPen.Desktop.Tests.Host;

/// <summary>
/// A test that opens the real window: it needs a display, either the one in DISPLAY or a
/// virtual X server (Xvfb) that the test starts itself. Without either it is skipped, saying why.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "the window test runs under X11 on Linux";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && VirtualDisplay.FindXvfb() is null)
            Skip = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
    }
}
