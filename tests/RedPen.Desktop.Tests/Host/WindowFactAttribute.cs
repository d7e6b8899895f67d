namespace RedPen.Desktop.Tests.Host;

/// <summary>
/// A test that opens the real window: it needs a display, either the one in DISPLAY or a
/// virtual X server (Xvfb) that the test starts itself. Without either it is skipped, saying why.
/// A test that also needs programs of its own names them in <see cref="Needs"/> (program and
/// Debian package, "xdotool:xdotool openbox:openbox"); it is skipped when one is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private string needs = "";

    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "the window test runs under X11 on Linux";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && VirtualDisplay.FindXvfb() is null)
            Skip = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
    }

    /// <summary>Programs the test runs, each as PROGRAM:PACKAGE, separated by spaces.</summary>
    public string Needs
    {
        get => needs;
        set
        {
            needs = value;
            if (Skip is not null)
                return;
            foreach (string need in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = need.Split(':');
                if (VirtualDisplay.FindProgram(parts[0]) is null)
                {
                    Skip = $"{parts[0]} is not installed (apt-get install {(parts.Length > 1 ? parts[1] : parts[0])})";
                    return;
                }
            }
        }
    }
}
