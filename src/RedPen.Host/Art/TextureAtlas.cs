using System.Numerics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace RedPen.Host.Art;

/// <summary>
/// Square texture pages that many pictures share, so a frame's sprites, boxes and text are drawn
/// from one texture in few draw calls (every texture change ends a draw call). Pictures are packed
/// on shelves; each one is surrounded by a copy of its own edge pixels, so linear filtering at
/// its border samples what a texture of its own (clamped) would. The first page keeps its bottom
/// rows for the font glyphs. A page whose pictures are all released is packed again from empty.
/// While pictures are placed in order (<see cref="BeginOrdered"/>), none goes on a page before
/// the one the last picture went on, so pictures drawn one after the other change texture at
/// most once per page.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    /// <summary>Side of a page in pixels.</summary>
    public const int PageSize = 2048;

    /// <summary>Rows at the bottom of the first page left to the font glyphs.</summary>
    public const int GlyphRows = 768;

    /// <summary>Rows a page's pictures keep free below them when a scene's hidden art is packed
    /// beside what shows: room for art that comes in during the scene (the ad banner's strip, a
    /// second in), which would otherwise go on a page of its own and change texture in every
    /// frame.</summary>
    public const int LateRows = 192;

    private const int Border = 1;

    private readonly GraphicsDevice device;
    private readonly List<Page> pages = [];
    private byte[] staging = [];
    private int firstPage;

    public TextureAtlas(GraphicsDevice device)
    {
        this.device = device;
        pages.Add(new Page(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color), PageSize - GlyphRows));
    }

    /// <summary>The first page, which the font glyphs share.</summary>
    public Texture2D FirstPage => pages[0].Texture;

    /// <summary>The glyph rows of the first page: the top half for the regular font, the bottom
    /// half for the bold one.</summary>
    public static Rectangle GlyphArea(bool bold) =>
        new(0, PageSize - GlyphRows + (bold ? GlyphRows / 2 : 0), PageSize, GlyphRows / 2);

    /// <summary>Counts the pictures placed and the clearings: a frame drawn after it changed may
    /// show new pixels where the last frame drew the same places.</summary>
    public int Uploads { get; private set; }

    /// <summary>Number of pages, for tests and diagnostics.</summary>
    public int PageCount => pages.Count;

    /// <summary>Places RGBA pixels (premultiplied, rows top down, from the start of
    /// <paramref name="pixels"/>) on a page, or returns false when the picture is too large for a
    /// page. With <paramref name="scratch"/>, the array may be changed: when it has room for the
    /// picture with its border (<see cref="BorderedBytes"/>), the border is added in place instead
    /// of in a copy.</summary>
    public bool TryAdd(int width, int height, byte[] pixels, out AtlasRegion region, bool scratch = false)
    {
        region = default;
        int pw = width + 2 * Border, ph = height + 2 * Border;
        if (pw > PageSize || ph > PageSize)
            return false;
        Page? page = null;
        Rectangle slot = default;
        for (int i = firstPage; i < pages.Count; i++)
        {
            if (pages[i].TryPlace(pw, ph, out slot))
            {
                page = pages[i];
                if (ordered)
                    firstPage = i;
                break;
            }
        }
        if (page is null)
        {
            page = new Page(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color), PageSize);
            pages.Add(page);
            page.TryPlace(pw, ph, out slot);
            if (ordered)
                firstPage = pages.Count - 1;
        }
        Upload(page.Texture, slot, width, height, pixels, scratch);
        page.Live++;
        Uploads++;
        region = new AtlasRegion(page.Texture, new Rectangle(slot.X + Border, slot.Y + Border, width, height));
        return true;
    }

    private bool ordered;

    /// <summary>From now on until <see cref="EndOrdered"/>, each picture goes on the page of the
    /// last one or a later page.</summary>
    public void BeginOrdered()
    {
        ordered = true;
        firstPage = 0;
    }

    public void EndOrdered()
    {
        ordered = false;
        firstPage = 0;
    }

    /// <summary>One step of an arrangement: add the picture <see cref="Index"/>; when
    /// <see cref="NewPage"/> is above zero, first start a page of that many rows.</summary>
    public readonly record struct Placement(int Index, int NewPage);

    /// <summary>
    /// The order to add pictures of the given sizes in (while placing in order), given in the
    /// order they should fill the pages: as many of the first as fit go on the current page, the
    /// next ones on a new page, and so on; within a page they are added tallest first, which packs
    /// shelves tightly. A new page is only as tall as what goes on it. Pictures too large for a
    /// page come last. With <paramref name="keepRows"/> (<see cref="LateRows"/>), the current
    /// page takes, tallest first, each picture that fits above its last rows that many, which stay
    /// free for what comes later; the rest go on new pages in the order given.
    /// </summary>
    public List<Placement> Arrange(IReadOnlyList<(int Width, int Height)> sizes, int keepRows = 0)
    {
        var plan = new List<Placement>(sizes.Count);
        var fitting = new List<int>(sizes.Count);
        var large = new List<int>();
        for (int i = 0; i < sizes.Count; i++)
        {
            if (sizes[i].Width + 2 * Border > PageSize || sizes[i].Height + 2 * Border > PageSize)
                large.Add(i);
            else
                fitting.Add(i);
        }
        AtlasSkyline start = pages[ordered ? firstPage : 0].Shelves;
        bool fresh = false;
        if (keepRows > 0 && fitting.Count > 0)
        {
            // The same skyline places each one where it lands with the page's full limit too:
            // the lowest place that ends above the kept rows is the lowest of all.
            var here = start.Copy(start.Limit - keepRows);
            var tallest = new List<int>(fitting);
            SortTallestFirst(tallest, sizes);
            foreach (int i in tallest)
            {
                if (!here.TryPlace(sizes[i].Width + 2 * Border, sizes[i].Height + 2 * Border, out _))
                    continue;
                plan.Add(new Placement(i, 0));
                fitting.Remove(i);
            }
            start = new AtlasSkyline(PageSize, PageSize);
            fresh = true;
        }
        var group = new List<int>();
        for (int next = 0; next < fitting.Count;)
        {
            // The longest run from next on that fits the page, tallest first.
            group.Clear();
            int end = next;
            int height = 0;
            while (end < fitting.Count)
            {
                group.Add(fitting[end]);
                SortTallestFirst(group, sizes);
                var trial = start.Copy();
                if (!PlaceAll(trial, group, sizes))
                {
                    group.Remove(fitting[end]);
                    break;
                }
                height = trial.NextY;
                end++;
            }
            if (group.Count == 0)
            {
                // Nothing more fits here: the rest starts a fresh page.
                if (fresh)
                    break;
                start = new AtlasSkyline(PageSize, PageSize);
                fresh = true;
                continue;
            }
            SortTallestFirst(group, sizes);
            for (int g = 0; g < group.Count; g++)
                plan.Add(new Placement(group[g], g == 0 && fresh ? height : 0));
            next = end;
            start = new AtlasSkyline(PageSize, PageSize);
            fresh = true;
        }
        foreach (int i in large)
            plan.Add(new Placement(i, 0));
        return plan;
    }

    private static void SortTallestFirst(List<int> group, IReadOnlyList<(int Width, int Height)> sizes) =>
        group.Sort((a, b) => sizes[a].Height != sizes[b].Height ? sizes[b].Height.CompareTo(sizes[a].Height)
            : sizes[a].Width != sizes[b].Width ? sizes[b].Width.CompareTo(sizes[a].Width) : a.CompareTo(b));

    private static bool PlaceAll(AtlasSkyline shelves, List<int> group, IReadOnlyList<(int Width, int Height)> sizes)
    {
        foreach (int i in group)
            if (!shelves.TryPlace(sizes[i].Width + 2 * Border, sizes[i].Height + 2 * Border, out _))
                return false;
        return true;
    }

    /// <summary>While placing in order: starts a new page of <paramref name="rows"/> rows (at
    /// least one), where the next pictures go.</summary>
    public void StartPage(int rows)
    {
        rows = Math.Clamp(rows, 1, PageSize);
        pages.Add(new Page(new Texture2D(device, PageSize, rows, false, SurfaceFormat.Color), rows));
        if (ordered)
            firstPage = pages.Count - 1;
    }

    /// <summary>Empties every page (the glyph rows of the first stay as they are) and lets go of
    /// every page but the first; regions placed before are no longer valid.</summary>
    public void Clear()
    {
        Uploads++;
        for (int i = pages.Count - 1; i >= 1; i--)
        {
            pages[i].Texture.Dispose();
            pages.RemoveAt(i);
        }
        pages[0].Clear();
        firstPage = 0;
    }

    /// <summary>Gives a region's place back; a page left empty is packed again from the start.</summary>
    public void Release(AtlasRegion region)
    {
        foreach (var p in pages)
        {
            if (!ReferenceEquals(p.Texture, region.Texture))
                continue;
            if (--p.Live <= 0)
                p.Clear();
            return;
        }
    }

    /// <summary>Bytes of a picture of that size with its border around it.</summary>
    public static int BorderedBytes(int width, int height) => checked((width + 2 * Border) * (height + 2 * Border) * 4);

    /// <summary>Writes the picture with its edge pixels repeated once around it: in place when the
    /// caller lets go of the array and it has room, else through a staging copy.</summary>
    private void Upload(Texture2D texture, Rectangle slot, int width, int height, byte[] pixels, bool scratch)
    {
        int count = slot.Width * slot.Height * 4;
        byte[] padded = pixels;
        if (!scratch || pixels.Length < count)
        {
            if (staging.Length < count)
            {
                // Grown in powers of two and kept, so uploads in a running game allocate nothing.
                staging = new byte[Math.Max(1 << 16, (int)Math.Min(Array.MaxLength, BitOperations.RoundUpToPowerOf2((uint)count)))];
            }
            padded = staging;
        }
        AddBorder(pixels, padded, width, height);
        texture.SetData(0, slot, padded, 0, count);
    }

    /// <summary>
    /// Writes the picture of <paramref name="width"/> x <paramref name="height"/> RGBA pixels at the
    /// start of <paramref name="source"/> into the start of <paramref name="target"/>, with its
    /// edge pixels repeated around it (<see cref="BorderedBytes"/> in all). The two may be one
    /// array: the rows are moved from the last one up, and each lands past every row not yet
    /// moved.
    /// </summary>
    public static void AddBorder(byte[] source, byte[] target, int width, int height)
    {
        int pw = width + 2 * Border, row = width * 4;
        for (int y = height - 1; y >= 0; y--)
        {
            int dst = ((y + Border) * pw + Border) * 4;
            Buffer.BlockCopy(source, y * row, target, dst, row);
            for (int b = 1; b <= Border; b++)
            {
                Buffer.BlockCopy(target, dst, target, dst - b * 4, 4);
                Buffer.BlockCopy(target, dst + row - 4, target, dst + row + (b - 1) * 4, 4);
            }
        }
        for (int b = 0; b < Border; b++)
        {
            Buffer.BlockCopy(target, Border * pw * 4, target, b * pw * 4, pw * 4);
            Buffer.BlockCopy(target, (Border + height - 1) * pw * 4, target, (Border + height + b) * pw * 4, pw * 4);
        }
    }

    public void Dispose()
    {
        foreach (var p in pages)
            p.Texture.Dispose();
        pages.Clear();
    }

    /// <summary>One page: its texture and the shelves of pictures on it.</summary>
    private sealed class Page(Texture2D texture, int limit)
    {
        public AtlasSkyline Shelves { get; } = new(PageSize, limit);
        public Texture2D Texture { get; } = texture;
        public int Live { get; set; }

        public bool TryPlace(int w, int h, out Rectangle slot) => Shelves.TryPlace(w, h, out slot);

        public void Clear()
        {
            Shelves.Clear();
            Live = 0;
        }
    }
}
