using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RedPen.Host.Art;

namespace RedPen.Host.Rendering;

/// <summary>
/// Plain colour boxes with rounded corners, drawn as a nine-slice: one anti-aliased disc per
/// corner radius in pixels gives the four corners, a stretched white pixel the rest. Disc and
/// pixel sit on the shared atlas, so boxes do not break a batch of pictures. The pieces do not
/// overlap, so a translucent box blends evenly. Any box size needs no new disc.
/// </summary>
public sealed class RoundedBoxes : IDisposable
{
    /// <summary>Largest radius kept as its own texture; larger radii are drawn from this one, scaled.</summary>
    public const int MaxRadius = 256;

    private readonly TextureAtlas atlas;
    private readonly Dictionary<int, AtlasRegion> discs = [];
    private AtlasRegion white;

    public RoundedBoxes(TextureAtlas atlas)
    {
        this.atlas = atlas;
        white = White(atlas);
    }

    private static AtlasRegion White(TextureAtlas atlas)
    {
        atlas.TryAdd(1, 1, [255, 255, 255, 255], out var region);
        return region;
    }

    /// <summary>Starts again on an atlas emptied by <see cref="TextureAtlas.Clear"/>: the white
    /// pixel is placed anew and corners are made again when asked for.</summary>
    public void Reset()
    {
        discs.Clear();
        white = White(atlas);
    }

    /// <summary>Makes the corners of a box of that radius (in target pixels) before it is drawn.</summary>
    public void Prepare(float radius, float w, float h)
    {
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (r >= 0.5f)
            Disc((int)MathF.Ceiling(r));
    }

    /// <summary>Draws a box; <paramref name="radius"/> and the box are in target pixels; the colour is premultiplied.</summary>
    public void Draw(FrameBatch batch, float x, float y, float w, float h, float radius, Color color)
    {
        if (w <= 0f || h <= 0f)
            return;
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (r < 0.5f)
        {
            batch.Draw(white.Texture, new Vector2(x, y), white.Source, color, 0f, Vector2.Zero, new Vector2(w, h), SpriteEffects.None);
            return;
        }
        var disc = Disc((int)MathF.Ceiling(r));
        var tex = disc.Texture;
        int d = disc.Source.Width / 2, dx = disc.Source.X, dy = disc.Source.Y;
        float s = r / d;
        var corner = new Vector2(s, s);
        batch.Draw(tex, new Vector2(x, y), new Rectangle(dx, dy, d, d), color, 0f, Vector2.Zero, corner, SpriteEffects.None);
        batch.Draw(tex, new Vector2(x + w - r, y), new Rectangle(dx + d, dy, d, d), color, 0f, Vector2.Zero, corner, SpriteEffects.None);
        batch.Draw(tex, new Vector2(x, y + h - r), new Rectangle(dx, dy + d, d, d), color, 0f, Vector2.Zero, corner, SpriteEffects.None);
        batch.Draw(tex, new Vector2(x + w - r, y + h - r), new Rectangle(dx + d, dy + d, d, d), color, 0f, Vector2.Zero, corner, SpriteEffects.None);
        // The middle column over the full height, then the left and right strips between the corners.
        batch.Draw(white.Texture, new Vector2(x + r, y), white.Source, color, 0f, Vector2.Zero, new Vector2(w - 2f * r, h), SpriteEffects.None);
        if (h > 2f * r)
        {
            batch.Draw(white.Texture, new Vector2(x, y + r), white.Source, color, 0f, Vector2.Zero, new Vector2(r, h - 2f * r), SpriteEffects.None);
            batch.Draw(white.Texture, new Vector2(x + w - r, y + r), white.Source, color, 0f, Vector2.Zero, new Vector2(r, h - 2f * r), SpriteEffects.None);
        }
    }

    private AtlasRegion Disc(int radius)
    {
        radius = Math.Clamp(radius, 1, MaxRadius);
        if (discs.TryGetValue(radius, out var region))
            return region;
        int size = radius * 2;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                byte a = (byte)MathF.Round(coverage * 255f);
                pixels.AsSpan((y * size + x) * 4, 4).Fill(a);
            }
        }
        atlas.TryAdd(size, size, pixels, out region);
        discs[radius] = region;
        return region;
    }

    public void Dispose()
    {
        foreach (var region in discs.Values)
            atlas.Release(region);
        discs.Clear();
        atlas.Release(white);
    }
}
