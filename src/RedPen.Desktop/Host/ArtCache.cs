using Microsoft.Xna.Framework.Graphics;

namespace RedPen.Desktop.Host;

/// <summary>
/// The art at the pixel sizes it is drawn, rasterised once per (name, width, height) onto the
/// shared atlas pages (a picture larger than a page gets a texture of its own) and kept while it
/// is used. A size not drawn for a while (after a resize or a capture) is released once a newer
/// size of the same art was made. Rasterising is spread over frames when many new sizes come at
/// once: past the frame's budget, art that already has a texture at another size is drawn from
/// it, scaled, until its own size is made.
/// </summary>
public sealed class ArtCache : IDisposable
{
    /// <summary>Largest texture side of the graphics profile; larger art is drawn from a texture of
    /// this size, scaled.</summary>
    public int MaxSide { get; }

    /// <summary>Pixels rasterised per frame before sizes are deferred (a first frame always gets all
    /// of its art that has no texture at all).</summary>
    public const long FramePixelBudget = 3_000_000;

    /// <summary>Frames a texture may go unused before it is released.</summary>
    public const int KeepFrames = 180;

    private readonly GraphicsDevice device;
    private readonly TextureAtlas atlas;
    private readonly IArtRasterizer rasterizer;
    private readonly Dictionary<ArtKey, Entry> entries = [];
    private readonly Dictionary<string, Entry> latest = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float W, float H)> sizes = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private int frame;
    private long spent;

    public ArtCache(GraphicsDevice device, TextureAtlas atlas, IArtRasterizer rasterizer)
    {
        this.device = device;
        this.atlas = atlas;
        this.rasterizer = rasterizer;
        MaxSide = device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;
    }

    /// <summary>Number of sizes held, for tests and diagnostics.</summary>
    public int Count => entries.Count;

    /// <summary>Number of rasterisations done so far.</summary>
    public int Rasterized { get; private set; }

    /// <summary>Starts a frame: resets the budget (none for a capture, which must be drawn whole
    /// at once) and now and then releases unused sizes.</summary>
    public void BeginFrame(bool unbudgeted = false)
    {
        frame++;
        spent = unbudgeted ? long.MinValue / 2 : 0;
        if (frame % 60 == 0)
            Sweep();
    }

    /// <summary>The art's natural aspect (width / height), or false when it is missing.</summary>
    public bool TryGetAspect(string name, out float aspect)
    {
        if (!sizes.TryGetValue(name, out var size))
        {
            if (missing.Contains(name) || !rasterizer.TryGetSize(name, out size.W, out size.H))
            {
                missing.Add(name);
                aspect = 1f;
                return false;
            }
            sizes[name] = size;
        }
        aspect = size.W / size.H;
        return true;
    }

    /// <summary>The art at that pixel size (possibly another size of the same art while the
    /// frame's budget is spent), or null when the art is missing.</summary>
    public AtlasRegion? Get(string name, int width, int height)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        var key = new ArtKey(name, width, height);
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Region;
        }
        if (missing.Contains(name))
            return null;
        if (spent > FramePixelBudget && latest.TryGetValue(name, out var stand))
        {
            stand.LastUsed = frame;
            return stand.Region;
        }
        var image = rasterizer.RasterizeShared(name, width, height);
        if (image is null)
        {
            missing.Add(name);
            return null;
        }
        spent += (long)width * height;
        Rasterized++;
        if (atlas.TryAdd(image.Width, image.Height, image.Pixels, out var region))
        {
            entry = new Entry(region, ownTexture: false) { LastUsed = frame };
        }
        else
        {
            var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
            texture.SetData(image.Pixels, 0, image.Width * image.Height * 4);
            entry = new Entry(new AtlasRegion(texture, texture.Bounds), ownTexture: true) { LastUsed = frame };
        }
        entries[key] = entry;
        latest[name] = entry;
        return entry.Region;
    }

    private void Sweep()
    {
        foreach (var (key, entry) in entries)
        {
            // The newest size of a picture stays: a picture shown now and then (a pupil's raised
            // hand) would otherwise be rasterised again every time it comes back.
            if (frame - entry.LastUsed <= KeepFrames || latest.TryGetValue(key.Name, out var l) && l == entry)
                continue;
            entries.Remove(key);
            Free(entry);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Free(entry);
        entries.Clear();
        latest.Clear();
    }

    private void Free(Entry entry)
    {
        if (entry.OwnTexture)
            entry.Region.Texture.Dispose();
        else
            atlas.Release(entry.Region);
    }

    private sealed class Entry(AtlasRegion region, bool ownTexture)
    {
        public AtlasRegion Region { get; } = region;
        public bool OwnTexture { get; } = ownTexture;
        public int LastUsed { get; set; }
    }
}
