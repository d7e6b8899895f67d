namespace RedPen.Engine.Audio;

/// <summary>A sound by name; the host synthesises or loads the samples behind the name.</summary>
public sealed class AudioClip(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
