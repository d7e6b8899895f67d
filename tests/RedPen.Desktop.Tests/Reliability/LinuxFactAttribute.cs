namespace RedPen.Desktop.Tests.Reliability;

/// <summary>A test that starts the game under a Linux shell limit (bash's ulimit).</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "file size limits are set through a Linux shell here";
        else if (!File.Exists("/bin/bash"))
            Skip = "no /bin/bash";
    }
}
