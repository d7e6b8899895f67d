namespace RedPen.Engine.Tests.Storage;

/// <summary>A test that needs Unix file types (named pipes, devices, symbolic links).</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "named pipes and devices in a directory are a Unix feature";
    }
}
