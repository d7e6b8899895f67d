using SkiaSharp;
using Svg.Skia;

namespace RedPen.Desktop.Host;

/// <summary>
/// Rasterises the SVG art under a folder (NAME.svg) with Svg.Skia. Each file is parsed once and
/// kept as a picture, so drawing it at a new size (after a resize) only replays the picture.
/// Pixels come out as RGBA8888 premultiplied, as MonoGame's textures and its alpha blending expect.
/// </summary>
public sealed class SvgRasterizer : IArtRasterizer, IDisposable
{
    private readonly string folder;
    private readonly Dictionary<string, SKSvg?> sources = new(StringComparer.Ordinal);

    public SvgRasterizer(string folder) => this.folder = folder;

    /// <summary>The game's art folder: assets/art beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "art");

    /// <summary>Called once per art name that is missing or cannot be read, with the reason.</summary>
    public Action<string, string>? Missing { get; set; }

    public bool TryGetSize(string name, out float width, out float height)
    {
        var picture = Picture(name);
        if (picture is null)
        {
            width = height = 0f;
            return false;
        }
        width = picture.CullRect.Width;
        height = picture.CullRect.Height;
        return true;
    }

    public RasterImage? Rasterize(string name, int width, int height)
    {
        var picture = Picture(name);
        if (picture is null || width <= 0 || height <= 0)
            return null;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            SKRect cull = picture.CullRect;
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return new RasterImage(width, height, bitmap.GetPixelSpan().ToArray());
    }

    private SKPicture? Picture(string name)
    {
        if (name.StartsWith(FilePrefix, StringComparison.Ordinal))
        {
            if (!filePictures.TryGetValue(name, out var file))
                filePictures[name] = file = LoadPictureFile(name);
            return file;
        }
        if (!sources.TryGetValue(name, out var svg))
        {
            svg = Load(name);
            sources[name] = svg;
        }
        return svg?.Picture;
    }

    private SKSvg? Load(string name)
    {
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains(".."))
        {
            Missing?.Invoke(name, "not a plain art name");
            return null;
        }
        string path = Path.Combine(folder, name + ".svg");
        if (!File.Exists(path))
        {
            Missing?.Invoke(name, $"no file {path}");
            return null;
        }
        SKSvg? svg = null;
        try
        {
            svg = new SKSvg();
            var picture = svg.Load(path);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                Missing?.Invoke(name, "the file holds no drawable picture");
                svg.Dispose();
                return null;
            }
            return svg;
        }
        catch (Exception e)
        {
            Missing?.Invoke(name, $"cannot read {path}: {e.Message}");
            svg?.Dispose();
            return null;
        }
    }

    /// <summary>Sprites named "file:" + a full path (+ "#" and a stamp that tells versions apart)
    /// show a PNG or JPEG picture file, such as the screenshot on the share panel.</summary>
    public const string FilePrefix = "file:";

    private readonly Dictionary<string, SKPicture?> filePictures = new(StringComparer.Ordinal);

    private SKPicture? LoadPictureFile(string name)
    {
        string path = name[FilePrefix.Length..];
        int stamp = path.LastIndexOf('#');
        if (stamp >= 0)
            path = path[..stamp];
        if (!Path.IsPathRooted(path) || !File.Exists(path))
        {
            Missing?.Invoke(name, $"no picture file {path}");
            return null;
        }
        try
        {
            using var bitmap = SKBitmap.Decode(path);
            if (bitmap is null || bitmap.Width <= 0 || bitmap.Height <= 0)
            {
                Missing?.Invoke(name, $"cannot decode {path}");
                return null;
            }
            using var recorder = new SKPictureRecorder();
            var bounds = new SKRect(0, 0, bitmap.Width, bitmap.Height);
            var canvas = recorder.BeginRecording(bounds);
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, bounds, new SKSamplingOptions(SKFilterMode.Linear));
            return recorder.EndRecording();
        }
        catch (Exception e)
        {
            Missing?.Invoke(name, $"cannot read {path}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var svg in sources.Values)
            svg?.Dispose();
        sources.Clear();
        foreach (var picture in filePictures.Values)
            picture?.Dispose();
        filePictures.Clear();
    }
}
