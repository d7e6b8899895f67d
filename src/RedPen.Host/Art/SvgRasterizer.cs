using System.Buffers.Binary;
using System.IO.Hashing;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;

namespace RedPen.Host.Art;

/// <summary>
/// Rasterises the SVG art under a folder (NAME.svg) with Svg.Skia (through <see cref="SvgPictures"/>,
/// made only when a picture must really be drawn). Each file is parsed once and kept as a picture
/// until the scene's art is made (<see cref="SceneReady"/>), so drawing it at more sizes only
/// replays the picture.
/// Pixels come out as RGBA8888 premultiplied, as MonoGame's textures and its alpha blending expect.
/// With a cache folder, every rasterised size is also kept on disk (keyed by the art's name, the
/// pixel size and a hash of the SVG file's bytes, so an edited file misses), and the natural size
/// too: a later start that finds its art there reads pixels back and never parses an SVG. The
/// hashes are kept in the cache's index (<see cref="ArtIndex"/>) with each file's length and time,
/// so a start whose files are as they were reads no SVG byte and loads no Skia. Every
/// entry carries a checksum of its body, checked in the same pass that reads it: a damaged entry
/// is drawn anew from the SVG and written again, never shown. Only regular files are read, so a
/// FIFO or a device under an entry's name is passed over without waiting on it.
/// </summary>
public sealed class SvgRasterizer : IArtRasterizer, IDisposable
{
    /// <summary>Environment variable naming the folder of the art cache on disk (for tests and
    /// benchmarks); without it the user's cache folder is used.</summary>
    public const string CacheVariable = "REDPEN_ART_CACHE";

    // Entry layout: magic, width, height (little-endian int32 each), the XxHash3 of the pixels
    // (uint64), then the RGBA pixels; a size entry holds the magic, the natural width and height as
    // float32 and the XxHash3 of those 12 bytes.
    private const uint PixelMagic = 0x32415052; // "RPA2"
    private const uint SizeMagic = 0x32535052; // "RPS2"
    private const int HeaderBytes = 20;
    private const int SizeBytes = 20;

    /// <summary>Largest SVG file read: far above any of the game's art.</summary>
    public const int MaxSvgBytes = 16 << 20;

    /// <summary>Largest natural side a size entry may hold; anything beyond is damage.</summary>
    private const float MaxNaturalSide = 1e6f;

    private readonly string folder;
    private readonly string? cacheFolder;
    private readonly Dictionary<string, string?> fileKeys = new(StringComparer.Ordinal);
    private SvgPictures? pictures;
    private ArtIndex? index;
    private volatile bool cacheWritable = true;
    private byte[] shared = [];
    private bool sharedUsed;

    /// <summary>Art from <paramref name="folder"/>; rasterised pixels are also kept under
    /// <paramref name="cacheFolder"/> when one is given.</summary>
    public SvgRasterizer(string folder, string? cacheFolder = null)
    {
        this.folder = folder;
        this.cacheFolder = string.IsNullOrEmpty(cacheFolder) ? null : cacheFolder;
    }

    /// <summary>The game's art folder: assets/art beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "art");

    /// <summary>The art cache on disk: <see cref="CacheVariable"/> when set, else the user's cache
    /// folder (XDG_CACHE_HOME or ~/.cache on Linux, Library/Caches on macOS, LocalApplicationData
    /// on Windows); null when there is no such folder.</summary>
    public static string? DefaultCacheFolder()
    {
        try
        {
            string? chosen = Environment.GetEnvironmentVariable(CacheVariable);
            if (!string.IsNullOrEmpty(chosen))
                return chosen;
            if (OperatingSystem.IsWindows())
            {
                string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                return local.Length == 0 ? null : Path.Combine(local, "RedPen", "cache", "art");
            }
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (OperatingSystem.IsMacOS())
                return home.Length == 0 ? null : Path.Combine(home, "Library", "Caches", "RedPen", "art");
            string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, "RedPen", "art");
            return home.Length == 0 ? null : Path.Combine(home, ".cache", "RedPen", "art");
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Called once per art name that is missing or cannot be read, with the reason.</summary>
    public Action<string, string>? Missing { get; set; }

    /// <summary>Rasterisations answered from the cache on disk, for tests and diagnostics.</summary>
    public int DiskHits { get; private set; }

    /// <summary>SVG files parsed so far, for tests and diagnostics.</summary>
    public int Parsed => pictures?.Parsed ?? 0;

    public bool TryGetSize(string name, out float width, out float height)
    {
        string? key = FileKey(name);
        if (key is not null && TryReadSize(key, out width, out height))
            return true;
        if (!Pictures.TryGetSize(name, out width, out height))
            return false;
        if (key is not null)
            WriteSize(key, width, height);
        return true;
    }

    public RasterImage? Rasterize(string name, int width, int height)
    {
        var image = RasterizeShared(name, width, height);
        if (image is null)
            return null;
        return new RasterImage(width, height, image.Pixels.AsSpan(0, width * height * 4).ToArray());
    }

    /// <summary>Like <see cref="Rasterize"/>, but the pixels sit in a buffer this rasteriser reuses
    /// (it may be longer than the picture, with room for the atlas to add its border in place):
    /// they are good until the next call.</summary>
    public RasterImage? RasterizeShared(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            return null;
        int count = checked(width * height * 4);
        // Room for the atlas's border too, so it adds it where the picture lies, not in a copy.
        int room = TextureAtlas.BorderedBytes(width, height);
        sharedUsed = true;
        if (shared.Length < room)
        {
            // At least 1 MB and in steps of 256 KB, so a scene's sizes seldom need a new buffer
            // (its largest picture, the background, comes first); let go once the scene's art is
            // made (SceneReady).
            shared = new byte[Math.Max(1 << 20, (int)Math.Min(Array.MaxLength, ((long)room + (1 << 18) - 1) & ~((1L << 18) - 1)))];
        }
        string? key = FileKey(name);
        if (key is not null && TryReadPixels(key, width, height, shared))
        {
            DiskHits++;
            return new RasterImage(width, height, shared);
        }
        if (!Pictures.Draw(name, width, height, shared))
            return null;
        if (key is not null)
            WritePixels(key, width, height, shared.AsSpan(0, count));
        return new RasterImage(width, height, shared);
    }

    /// <summary>The start of the art's cache entry names: its name and a hash of its SVG file's
    /// bytes (read once per name); null without a cache, for picture files, or when the file
    /// cannot be read (the parse then reports why).</summary>
    private string? FileKey(string name)
    {
        if (cacheFolder is null)
            return null;
        if (fileKeys.TryGetValue(name, out var key))
            return key;
        key = null;
        if (IsPlainName(name) && !name.StartsWith(FilePrefix, StringComparison.Ordinal))
        {
            try
            {
                // The file's length and time first: when the index knows them, no byte is read.
                string path = Path.Combine(folder, name + ".svg");
                var file = new FileInfo(path);
                long length = file.Length;
                DateTime modified = file.LastWriteTimeUtc;
                index ??= ArtIndex.Read(Path.Combine(cacheFolder, ArtIndex.FileName));
                if (!index.TryGet(name, length, modified, out ulong hash))
                {
                    // XxHash3, 64 bits: enough to tell an edited file from the one cached.
                    hash = XxHash3.HashToUInt64(RegularFile.ReadAllBytes(path, MaxSvgBytes));
                    index.Set(name, length, modified, hash);
                }
                key = $"{name}-{hash:x16}";
            }
            catch (Exception)
            {
                key = null;
            }
        }
        fileKeys[name] = key;
        return key;
    }

    internal static bool IsPlainName(string name) =>
        name.Length > 0 && !name.Contains('/') && !name.Contains('\\') && !name.Contains("..");

    private string PixelPath(string key, int width, int height) => Path.Combine(cacheFolder!, $"{key}-{width}x{height}.rgba");

    private string SizePath(string key) => Path.Combine(cacheFolder!, key + ".size");

    private bool TryReadPixels(string key, int width, int height, byte[] target)
    {
        int count = width * height * 4;
        try
        {
            // A bare handle and positioned reads: a hit in a running game allocates next to nothing.
            // The reported length only turns away a wrong entry early; what is read is bounded by
            // the buffer and checked against the entry's checksum.
            using var handle = RegularFile.OpenRead(PixelPath(key, width, height));
            if (RandomAccess.GetLength(handle) != HeaderBytes + count)
                return false;
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (RandomAccess.Read(handle, header, 0) != HeaderBytes
                || BinaryPrimitives.ReadUInt32LittleEndian(header) != PixelMagic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height)
                return false;
            var pixels = target.AsSpan(0, count);
            for (int done = 0; done < count;)
            {
                int read = RandomAccess.Read(handle, pixels[done..], HeaderBytes + done);
                if (read <= 0)
                    return false;
                done += read;
            }
            return XxHash3.HashToUInt64(pixels) == BinaryPrimitives.ReadUInt64LittleEndian(header[12..]);
        }
        catch (Exception)
        {
            // Absent, short or unreadable: rasterised again and written anew.
            return false;
        }
    }

    private bool TryReadSize(string key, out float width, out float height)
    {
        width = height = 0f;
        try
        {
            using var handle = RegularFile.OpenRead(SizePath(key));
            // One byte more than an entry, to see that the file ends where it should.
            Span<byte> data = stackalloc byte[SizeBytes + 1];
            int total = 0;
            for (int read; total < data.Length && (read = RandomAccess.Read(handle, data[total..], total)) > 0;)
                total += read;
            if (total != SizeBytes
                || BinaryPrimitives.ReadUInt32LittleEndian(data) != SizeMagic
                || XxHash3.HashToUInt64(data[..12]) != BinaryPrimitives.ReadUInt64LittleEndian(data[12..]))
                return false;
            width = BinaryPrimitives.ReadSingleLittleEndian(data[4..]);
            height = BinaryPrimitives.ReadSingleLittleEndian(data[8..]);
            return width is > 0f and <= MaxNaturalSide && height is > 0f and <= MaxNaturalSide;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private void WritePixels(string key, int width, int height, ReadOnlySpan<byte> pixels)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, PixelMagic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
        BinaryPrimitives.WriteUInt64LittleEndian(header[12..], XxHash3.HashToUInt64(pixels));
        Write(PixelPath(key, width, height), header, pixels);
    }

    private void WriteSize(string key, float width, float height)
    {
        Span<byte> data = stackalloc byte[SizeBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(data, SizeMagic);
        BinaryPrimitives.WriteSingleLittleEndian(data[4..], width);
        BinaryPrimitives.WriteSingleLittleEndian(data[8..], height);
        BinaryPrimitives.WriteUInt64LittleEndian(data[12..], XxHash3.HashToUInt64(data[..12]));
        Write(SizePath(key), data, []);
    }

    /// <summary>Queues an entry to be written on a worker thread, in order, so rasterising is not
    /// held up by the disk (a start without the cache writes every picture it makes); the
    /// queue is emptied at <see cref="Dispose"/>. Until then a later request for the same size
    /// finds no entry and draws it again, as without a cache.</summary>
    private void Write(string path, ReadOnlySpan<byte> header, ReadOnlySpan<byte> body)
    {
        ReportWriteFailure();
        if (!cacheWritable)
            return;
        byte[] data = new byte[header.Length + body.Length];
        header.CopyTo(data);
        body.CopyTo(data.AsSpan(header.Length));
        lock (writeLock)
            writes = writes.ContinueWith(_ => WriteNow(path, data), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private string? writeFailure;

    private void ReportWriteFailure()
    {
        if (Interlocked.Exchange(ref writeFailure, null) is { } failure)
            Log.Warning(failure);
    }

    private readonly object writeLock = new();
    private Task writes = Task.CompletedTask;

    /// <summary>Waits until every queued entry is written.</summary>
    public void Flush()
    {
        Task last;
        lock (writeLock)
            last = writes;
        last.Wait();
    }

    /// <summary>Writes an entry through a temporary file and a rename, so a reader never sees half
    /// of one. A failure is logged once and the cache is no longer written.</summary>
    private void WriteNow(string path, byte[] data)
    {
        if (!cacheWritable)
            return;
        string temp = $"{path}.{Environment.ProcessId}.part";
        try
        {
            Directory.CreateDirectory(cacheFolder!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
                stream.Write(data);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e)
        {
            cacheWritable = false;
            // Said on the game's thread (the next entry queued, a scene's art made, or the end).
            writeFailure = $"art cache {cacheFolder} cannot be written ({e.Message}): art is rasterised without it";
            try
            {
                File.Delete(temp);
            }
            catch (Exception)
            {
                // Nothing more to do: the cache is off.
            }
        }
    }

    /// <summary>Sprites named "file:" + a full path (+ "#" and a stamp that tells versions apart)
    /// show a PNG or JPEG picture file, such as the screenshot on the share panel.</summary>
    public const string FilePrefix = "file:";

    /// <summary>The SVG library's warm-up on another thread (<see cref="ArtWarmUp"/>), when it may
    /// still run: waited for before the first picture is drawn from its file, so the library's
    /// first use is not paid twice at once.</summary>
    public Task? WarmUp { get; set; }

    private SvgPictures Pictures
    {
        get
        {
            if (pictures is not null)
                return pictures;
            WarmUp?.Wait();
            WarmUp = null;
            return pictures = new SvgPictures(folder, Missing);
        }
    }

    /// <summary>Lets go of the parsed SVG data (once a scene's art is made; a later size parses
    /// its file again) and writes the cache's index when it changed. When pictures were made
    /// since the last time (drawn from their SVG files or read from the cache), the SVG
    /// library's and Skia's memory, the shared pixel buffer and what the managed and C heaps
    /// freed meanwhile go back to the system (<see cref="MemoryTrim"/>), so a scene's art costs
    /// what it holds on its pages, not the peak of making it.</summary>
    public void SceneReady()
    {
        SaveIndex();
        ReportWriteFailure();
        if (pictures is null && !sharedUsed)
            return;
        pictures?.Dispose();
        pictures = null;
        shared = [];
        sharedUsed = false;
        MemoryTrim.Now();
    }

    private void SaveIndex()
    {
        if (index is not { Changed: true } || cacheFolder is null)
            return;
        var (header, body) = index.Serialize();
        Write(Path.Combine(cacheFolder, ArtIndex.FileName), header, body);
    }

    public void Dispose()
    {
        SaveIndex();
        Flush();
        ReportWriteFailure();
        pictures?.Dispose();
    }
}
