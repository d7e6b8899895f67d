using System.Numerics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace RedPen.Desktop.Host;

/// <summary>
/// Square texture pages that many pictures share, so a frame's sprites, boxes and text are drawn
/// from one texture in few draw calls (every texture change ends a draw call). Pictures are packed
/// on shelves; each one is surrounded by a copy of its own edge pixels, so linear filtering at
/// its border samples what a texture of its own (clamped) would. The first page keeps its bottom
/// rows for the font glyphs. A page whose pictures are all released is packed again from empty.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    /// <summary>Side of a page in pixels.</summary>
    public const int PageSize = 2048;

    /// <summary>Rows at the bottom of the first page left to the font glyphs.</summary>
    public const int GlyphRows = 768;

    private const int Border = 1;

    private readonly GraphicsDevice device;
    private readonly List<Page> pages = [];
    private byte[] staging = [];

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

    /// <summary>Number of pages, for tests and diagnostics.</summary>
    public int PageCount => pages.Count;

    /// <summary>Places RGBA pixels (premultiplied, rows top down) on a page, or returns false when
    /// the picture is too large for a page.</summary>
    public bool TryAdd(int width, int height, byte[] pixels, out AtlasRegion region)
    {
        region = default;
        int pw = width + 2 * Border, ph = height + 2 * Border;
        if (pw > PageSize || ph > PageSize)
            return false;
        Page? page = null;
        Rectangle slot = default;
        foreach (var p in pages)
        {
            if (p.TryPlace(pw, ph, out slot))
            {
                page = p;
                break;
            }
        }
        if (page is null)
        {
            page = new Page(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color), PageSize);
            pages.Add(page);
            page.TryPlace(pw, ph, out slot);
        }
        Upload(page.Texture, slot, width, height, pixels);
        page.Live++;
        region = new AtlasRegion(page.Texture, new Rectangle(slot.X + Border, slot.Y + Border, width, height));
        return true;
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

    /// <summary>Writes the picture with its edge pixels repeated once around it.</summary>
    private void Upload(Texture2D texture, Rectangle slot, int width, int height, byte[] pixels)
    {
        int pw = slot.Width, ph = slot.Height;
        int count = pw * ph * 4;
        if (staging.Length < count)
        {
            // Grown in powers of two (from 1 MB) and kept, so uploads in a running game allocate nothing.
            staging = new byte[Math.Max(1 << 20, (int)Math.Min(Array.MaxLength, BitOperations.RoundUpToPowerOf2((uint)count)))];
        }
        byte[] padded = staging;
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Border, 0, height - 1);
            int src = sy * width * 4, dst = y * pw * 4;
            Buffer.BlockCopy(pixels, src, padded, dst + Border * 4, width * 4);
            for (int b = 0; b < Border; b++)
            {
                Buffer.BlockCopy(pixels, src, padded, dst + b * 4, 4);
                Buffer.BlockCopy(pixels, src + (width - 1) * 4, padded, dst + (Border + width + b) * 4, 4);
            }
        }
        texture.SetData(0, slot, padded, 0, count);
    }

    public void Dispose()
    {
        foreach (var p in pages)
            p.Texture.Dispose();
        pages.Clear();
    }

    /// <summary>One page: shelves of pictures from the top down to <see cref="limit"/>.</summary>
    private sealed class Page(Texture2D texture, int limit)
    {
        private readonly List<Shelf> shelves = [];
        private int nextY;

        public Texture2D Texture { get; } = texture;
        public int Live { get; set; }

        public bool TryPlace(int w, int h, out Rectangle slot)
        {
            int best = -1;
            for (int i = 0; i < shelves.Count; i++)
            {
                var s = shelves[i];
                if (s.Height >= h && PageSize - s.X >= w && (best < 0 || s.Height < shelves[best].Height))
                    best = i;
            }
            if (best < 0)
            {
                if (nextY + h > limit)
                {
                    slot = default;
                    return false;
                }
                shelves.Add(new Shelf(nextY, h, 0));
                nextY += h;
                best = shelves.Count - 1;
            }
            var shelf = shelves[best];
            slot = new Rectangle(shelf.X, shelf.Y, w, h);
            shelves[best] = shelf with { X = shelf.X + w };
            return true;
        }

        public void Clear()
        {
            shelves.Clear();
            nextY = 0;
            Live = 0;
        }
    }

    private readonly record struct Shelf(int Y, int Height, int X);
}
