namespace RedPen.Desktop;

/// <summary>Whether the game's progress reaches the disk now.</summary>
public enum SaveState
{
    /// <summary>Every change is saved.</summary>
    Saving,

    /// <summary>The disk refuses (full, read-only, gone): changes are kept in memory and saved once it allows.</summary>
    Failing,

    /// <summary>Another running game holds the data directory: this one saves nothing.</summary>
    HeldElsewhere,
}
