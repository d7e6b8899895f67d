namespace RedPen.Desktop.Driver;

/// <summary>Why the driver's look-ups by name hold in the trimmed release build.</summary>
internal static class TrimmedBuild
{
    /// <summary>The driver reads, sets and calls members of the game's objects by name. Their
    /// classes are the game's, the engine's and the packages' own, which the trimmed publish keeps
    /// whole (TrimMode partial trims only the .NET libraries), and every component class keeps its
    /// members (Component asks for them). Other objects handed to the state dump come from tests,
    /// which run untrimmed. The release check plays its sessions on the trimmed build.</summary>
    public const string KeptWhole =
        "The driver walks the game's own objects, whose assemblies a partially trimmed publish keeps whole; the release check plays its sessions on the trimmed build.";
}
