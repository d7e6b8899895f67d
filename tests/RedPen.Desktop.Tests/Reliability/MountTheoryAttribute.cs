namespace RedPen.Desktop.Tests.Reliability;

/// <summary>A table of cases that need to mount file systems; skipped, with the reason, where the
/// machine does not allow it.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (Mounts.UnavailableReason is { } reason)
            Skip = reason;
    }
}
