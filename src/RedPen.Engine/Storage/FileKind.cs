namespace RedPen.Engine.Storage;

/// <summary>What sits at a path, as <see cref="RegularFile"/> sees it.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Pipe,
    Device,
    Socket,
    Unknown,
}
