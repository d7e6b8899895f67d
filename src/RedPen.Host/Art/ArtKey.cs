namespace RedPen.Host.Art;

/// <summary>A piece of art at one pixel size: the key of a rasterised texture.</summary>
public readonly record struct ArtKey(string Name, int Width, int Height);
