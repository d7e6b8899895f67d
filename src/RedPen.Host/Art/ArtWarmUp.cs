namespace RedPen.Host.Art;

/// <summary>
/// A start with no art cache on disk parses and rasterises the menu's pictures with Svg.Skia in
/// its first frame, and there the library's first use (its types loaded and set up by the
/// runtime, the code compiled for them) costs more than the pictures themselves. The warm-up
/// draws one picture, tiny, on a worker thread while the window and its graphics device are
/// made, so that first use is paid beside the main thread. It keeps and writes nothing (its
/// rasteriser has no disk cache), and a start whose cache is there skips it, so such a start
/// still never loads the library.
/// </summary>
public static class ArtWarmUp
{
    /// <summary>The start menu's background: the first frame's largest picture.</summary>
    public const string MenuPicture = "menu_bg";

    /// <summary>Starts the warm-up unless the art cache on disk (<paramref name="cacheFolder"/>,
    /// null when there is none) has its index, that is, has been filled by an earlier start.
    /// Returns null when skipped; else the task, true when the picture was drawn. It never fails:
    /// a missing or broken picture only makes it false.</summary>
    public static Task<bool>? StartIfCold(string artFolder, string? cacheFolder, string picture = MenuPicture)
    {
        if (cacheFolder is not null && File.Exists(Path.Combine(cacheFolder, ArtIndex.FileName)))
            return null;
        return Task.Run(() =>
        {
            try
            {
                using var rasterizer = new SvgRasterizer(artFolder, cacheFolder: null);
                return rasterizer.RasterizeShared(picture, 4, 4) is not null;
            }
            catch (Exception)
            {
                return false;
            }
        });
    }
}
