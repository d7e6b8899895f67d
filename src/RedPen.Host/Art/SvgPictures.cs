using RedPen.Engine.Storage;
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace RedPen.Host.Art;

/// <summary>
/// The art's SVG files (NAME.svg under a folder) parsed with Svg.Skia and kept as pictures, so
/// drawing one at a new size only replays it; also picture files named "file:" + a full path.
/// Only the recorded Skia picture of a file is kept: the parsed document and Svg.Skia's models of
/// it are let go as soon as it is loaded, so they die young instead of piling up on the managed
/// heap while a scene's art is made. Everything that touches Svg.Skia and SkiaSharp is here, made
/// only when a picture is really needed: a start whose art all comes from the cache on disk never
/// loads either library.
/// </summary>
internal sealed class SvgPictures(string folder, Action<string, string>? missing) : IDisposable
{
    private readonly Dictionary<string, SKPicture?> sources = new(StringComparer.Ordinal);

    /// <summary>SVG files parsed so far.</summary>
    public int Parsed { get; private set; }

    private void Missing(string name, string reason) => missing?.Invoke(name, reason);

    /// <summary>The picture's natural size (its view box), or false when it is missing or broken.</summary>
    public bool TryGetSize(string name, out float width, out float height)
    {
        var picture = Picture(name);
        width = picture?.CullRect.Width ?? 0f;
        height = picture?.CullRect.Height ?? 0f;
        return picture is not null;
    }

    /// <summary>Draws the picture stretched to <paramref name="width"/> x <paramref name="height"/>
    /// into the start of <paramref name="target"/> as RGBA8888 premultiplied pixels; false when it
    /// is missing or broken.</summary>
    public bool Draw(string name, int width, int height, byte[] target)
    {
        var picture = Picture(name);
        if (picture is null)
            return false;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(target, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, pin.AddrOfPinnedObject(), info.RowBytes);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            SKRect cull = picture.CullRect;
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
            drew = true;
        }
        finally
        {
            pin.Free();
        }
        return true;
    }

    private SKPicture? Picture(string name)
    {
        if (name.StartsWith(SvgRasterizer.FilePrefix, StringComparison.Ordinal))
        {
            if (!filePictures.TryGetValue(name, out var file))
                filePictures[name] = file = LoadPictureFile(name);
            return file;
        }
        if (!sources.TryGetValue(name, out var picture))
        {
            picture = Load(name);
            sources[name] = picture;
        }
        return picture;
    }

    private SKPicture? Load(string name)
    {
        if (!SvgRasterizer.IsPlainName(name))
        {
            Missing(name, "not a plain art name");
            return null;
        }
        string path = Path.Combine(folder, name + ".svg");
        if (!File.Exists(path))
        {
            Missing(name, $"no file {path}");
            return null;
        }
        if (!RegularFile.IsReadable(path))
        {
            Missing(name, $"{path} is not a regular file that can be read");
            return null;
        }
        try
        {
            Parsed++;
            using var svg = new SKSvg();
            var picture = svg.Load(path);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                Missing(name, "the file holds no drawable picture");
                return null;
            }
            return Record(picture.CullRect, canvas => canvas.DrawPicture(picture));
        }
        catch (Exception e)
        {
            Missing(name, $"cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A picture of its own (over the same bounds) that draws what <paramref name="draw"/>
    /// draws: it outlives whatever the drawing came from.</summary>
    private static SKPicture Record(SKRect bounds, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        draw(recorder.BeginRecording(bounds));
        return recorder.EndRecording();
    }

    private readonly Dictionary<string, SKPicture?> filePictures = new(StringComparer.Ordinal);

    private SKPicture? LoadPictureFile(string name)
    {
        string path = name[SvgRasterizer.FilePrefix.Length..];
        int stamp = path.LastIndexOf('#');
        if (stamp >= 0)
            path = path[..stamp];
        if (!Path.IsPathRooted(path) || !File.Exists(path))
        {
            Missing(name, $"no picture file {path}");
            return null;
        }
        try
        {
            using var bitmap = SKBitmap.Decode(path);
            if (bitmap is null || bitmap.Width <= 0 || bitmap.Height <= 0)
            {
                Missing(name, $"cannot decode {path}");
                return null;
            }
            var bounds = new SKRect(0, 0, bitmap.Width, bitmap.Height);
            using var image = SKImage.FromBitmap(bitmap);
            return Record(bounds, canvas => canvas.DrawImage(image, bounds, new SKSamplingOptions(SKFilterMode.Linear)));
        }
        catch (Exception e)
        {
            Missing(name, $"cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Lets go of every parsed picture (a later request parses its file again).</summary>
    public void Release()
    {
        foreach (var picture in sources.Values)
            picture?.Dispose();
        sources.Clear();
        foreach (var picture in filePictures.Values)
            picture?.Dispose();
        filePictures.Clear();
        // Skia's own caches (glyphs, decoded images) made while drawing them; only once Skia has
        // drawn (where its native library is missing, nothing was, and touching it would throw).
        if (drew)
            SKGraphics.PurgeAllCaches();
        drew = false;
    }

    private bool drew;

    public void Dispose() => Release();
}
