namespace RedPen.Engine.Tests.Storage;

/// <summary>
/// A test that needs directory permissions to be enforced: Unix only, and not as root, because
/// root writes into a directory whatever its mode says.
/// </summary>
public sealed class UnixNonRootFactAttribute : FactAttribute
{
    public UnixNonRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "directory modes are a Unix feature";
        else if (Environment.IsPrivilegedProcess) Skip = "running as root, which ignores a read-only directory mode; the unwritable-path tests cover the failure path";
    }
}
