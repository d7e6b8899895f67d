namespace RedPen.Desktop.Tests.Reliability;

/// <summary>A test that needs to mount file systems (a tiny tmpfs, a read-only bind mount);
/// skipped, with the reason, where the machine does not allow it.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (Mounts.UnavailableReason is { } reason)
            Skip = reason;
    }
}
