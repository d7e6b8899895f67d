using Microsoft.Xna.Framework.Graphics;

namespace RedPen.Host.Art;

/// <summary>
/// The art at the pixel sizes it is drawn, rasterised once per (name, width, height) onto the
/// shared atlas pages (a picture larger than a page gets a texture of its own) and kept while it
/// is used. A size not drawn for a while (after a resize or a capture) is released once a newer
/// size of the same art was made. Rasterising is spread over frames when many new sizes come at
/// once: past the frame's budget, art that already has a texture at another size is drawn from
/// it, scaled, until its own size is made. Art prepared for a scene (<see cref="Prepare"/>) is
/// pinned: it stays while the scene runs, drawn or not, so a picture shown later in the scene
/// costs nothing then. A new scene starts from empty pages (<see cref="ReleaseAll"/>), so its
/// art is packed afresh in the order it is drawn.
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

    /// <summary>Frames begun so far: what <see cref="Entry.LastUsed"/> counts in.</summary>
    public int Frame => frame;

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
    public AtlasRegion? Get(string name, int width, int height) => GetEntry(name, width, height, out _)?.Region;

    /// <summary>Makes the art at that pixel size now, whatever the frame's budget, and pins it
    /// until the pins are lifted; false when the art is missing.</summary>
    public bool Prepare(string name, int width, int height)
    {
        var entry = Find(name, width, height, budgeted: false, out _);
        if (entry is null)
            return false;
        entry.Pinned = true;
        return true;
    }

    /// <summary>Makes and pins the art at every (name, width, height) asked for, whatever the
    /// frame's budget, laid out on the atlas pages by <see cref="TextureAtlas.Arrange"/> in the
    /// order given (sizes already made are only pinned). The new sizes asked for from
    /// <paramref name="apart"/> on leave <see cref="TextureAtlas.LateRows"/> free on the page
    /// they start on, for art that comes during the scene.</summary>
    public void PrepareAll(IReadOnlyList<ArtKey> wanted, int apart = int.MaxValue)
    {
        var fresh = new List<ArtKey>(wanted.Count);
        var seen = new HashSet<ArtKey>();
        int split = -1;
        for (int w = 0; w < wanted.Count; w++)
        {
            if (w == apart)
                split = fresh.Count;
            var asked = wanted[w];
            var key = new ArtKey(asked.Name, Math.Clamp(asked.Width, 1, MaxSide), Math.Clamp(asked.Height, 1, MaxSide));
            if (entries.TryGetValue(key, out var held))
                held.Pinned = true;
            else if (!missing.Contains(key.Name) && seen.Add(key))
                fresh.Add(key);
        }
        if (split < 0)
        {
            Place(fresh, keepRows: 0);
        }
        else
        {
            Place(fresh.GetRange(0, split), keepRows: 0);
            Place(fresh.GetRange(split, fresh.Count - split), TextureAtlas.LateRows);
        }
        rasterizer.SceneReady();
    }

    private void Place(List<ArtKey> fresh, int keepRows)
    {
        var sizes = new List<(int, int)>(fresh.Count);
        foreach (var key in fresh)
            sizes.Add((key.Width, key.Height));
        foreach (var step in atlas.Arrange(sizes, keepRows))
        {
            if (step.NewPage > 0)
                atlas.StartPage(step.NewPage);
            var key = fresh[step.Index];
            if (Find(key.Name, key.Width, key.Height, budgeted: false, out _) is { } entry)
                entry.Pinned = true;
        }
    }

    /// <summary>Lifts every pin: sizes no longer drawn go as usual.</summary>
    public void Unpin()
    {
        foreach (var entry in entries.Values)
            entry.Pinned = false;
    }

    /// <summary>The cache entry of the art at that pixel size, <paramref name="exact"/> false when
    /// it is another size standing in while the frame's budget is spent; null when the art is
    /// missing. A drawn component may keep the entry and draw from it while it is not
    /// <see cref="Entry.Released"/>, setting <see cref="Entry.LastUsed"/> to <see cref="Frame"/>.</summary>
    public Entry? GetEntry(string name, int width, int height, out bool exact) => Find(name, width, height, budgeted: true, out exact);

    private Entry? Find(string name, int width, int height, bool budgeted, out bool exact)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        exact = true;
        var key = new ArtKey(name, width, height);
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry;
        }
        if (missing.Contains(name))
            return null;
        if (budgeted && spent > FramePixelBudget && latest.TryGetValue(name, out var stand))
        {
            stand.LastUsed = frame;
            exact = false;
            return stand;
        }
        var image = rasterizer.RasterizeShared(name, width, height);
        if (image is null)
        {
            missing.Add(name);
            return null;
        }
        spent += (long)width * height;
        Rasterized++;
        bool opaque = IsOpaque(image.Pixels, image.Width * image.Height);
        // The rasteriser's buffer is ours until the next picture: the atlas adds the border in place.
        if (atlas.TryAdd(image.Width, image.Height, image.Pixels, out var region, scratch: true))
        {
            entry = new Entry(region, ownTexture: false, opaque) { LastUsed = frame };
        }
        else
        {
            var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
            texture.SetData(image.Pixels, 0, image.Width * image.Height * 4);
            entry = new Entry(new AtlasRegion(texture, texture.Bounds), ownTexture: true, opaque) { LastUsed = frame };
        }
        entries[key] = entry;
        latest[name] = entry;
        return entry;
    }

    /// <summary>True when every one of the first <paramref name="count"/> RGBA pixels is opaque.</summary>
    private static bool IsOpaque(byte[] pixels, int count)
    {
        for (int i = 3; i < count * 4; i += 4)
            if (pixels[i] != 255)
                return false;
        return true;
    }

    /// <summary>Releases every size held; pages left empty are packed again from the start.</summary>
    public void ReleaseAll()
    {
        foreach (var entry in entries.Values)
            Free(entry);
        entries.Clear();
        latest.Clear();
    }

    private void Sweep()
    {
        foreach (var (key, entry) in entries)
        {
            // The newest size of a picture stays: a picture shown now and then (a pupil's raised
            // hand) would otherwise be rasterised again every time it comes back.
            if (entry.Pinned || frame - entry.LastUsed <= KeepFrames || latest.TryGetValue(key.Name, out var l) && l == entry)
                continue;
            entries.Remove(key);
            Free(entry);
        }
    }

    public void Dispose() => ReleaseAll();

    private void Free(Entry entry)
    {
        entry.Released = true;
        if (entry.OwnTexture)
            entry.Region.Texture.Dispose();
        else
            atlas.Release(entry.Region);
    }

    /// <summary>One size of one picture on its texture.</summary>
    public sealed class Entry(AtlasRegion region, bool ownTexture, bool opaque)
    {
        public AtlasRegion Region { get; } = region;
        public bool OwnTexture { get; } = ownTexture;

        /// <summary>Every pixel of the picture is opaque: it hides whatever it is drawn over.</summary>
        public bool Opaque { get; } = opaque;

        public int LastUsed { get; set; }

        /// <summary>Kept while the scene runs, drawn or not.</summary>
        public bool Pinned { get; set; }

        /// <summary>Its place on the texture was given back: draw from it no longer.</summary>
        public bool Released { get; set; }
    }
}
