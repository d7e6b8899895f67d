using Xunit.Abstractions;
using Xunit.Sdk;

namespace RedPen.Engine.Tests.Storage;

/// <summary>
/// A test that needs directory permissions to be enforced: Unix only, and not as root, because
/// root writes into a directory whatever its mode says. Each such test carries the trait
/// <c>User=NonRoot</c>, so a run as root can leave them out and run them as an ordinary user
/// (.ci/run does).
/// </summary>
[TraitDiscoverer("RedPen.Engine.Tests.Storage.NonRootTraitDiscoverer", "RedPen.Engine.Tests")]
public sealed class UnixNonRootFactAttribute : FactAttribute, ITraitAttribute
{
    public UnixNonRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "directory modes are a Unix feature";
        else if (Environment.IsPrivilegedProcess) Skip = "running as root, which ignores a read-only directory mode; the unwritable-path tests cover the failure path";
    }
}

/// <summary>Gives every <see cref="UnixNonRootFactAttribute"/> test the trait <c>User=NonRoot</c>.</summary>
public sealed class NonRootTraitDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute) =>
        [new("User", "NonRoot")];
}
