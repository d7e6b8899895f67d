namespace RedPen.Host.Art;

/// <summary>Pixels of a rasterised picture: RGBA, 8 bits per channel, premultiplied alpha, rows top down.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Pixels);
