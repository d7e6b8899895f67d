namespace RedPen.Host.Art;

/// <summary>
/// Turns a piece of art, by name, into pixels of a given size. The texture cache asks it only for
/// sizes it has not made yet, so a cache on disk (keyed by source and size) can sit in front of
/// the real rasteriser as another implementation of this interface.
/// </summary>
public interface IArtRasterizer
{
    /// <summary>The art's natural size (its view box), or false when the art is missing or broken.</summary>
    bool TryGetSize(string name, out float width, out float height);

    /// <summary>The art stretched to <paramref name="width"/> x <paramref name="height"/> pixels, or
    /// null when it is missing or broken.</summary>
    RasterImage? Rasterize(string name, int width, int height);

    /// <summary>Like <see cref="Rasterize"/>, but the pixels may sit in a buffer the rasteriser
    /// reuses, longer than the picture and good only until the next call; for callers that upload
    /// them at once.</summary>
    RasterImage? RasterizeShared(string name, int width, int height) => Rasterize(name, width, height);

    /// <summary>Called when a scene's art has all been made: a rasteriser may let go of what it
    /// parsed and save what it learnt.</summary>
    void SceneReady()
    {
    }
}
