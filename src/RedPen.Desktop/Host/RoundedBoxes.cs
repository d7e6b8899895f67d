using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace RedPen.Desktop.Host;

/// <summary>
/// Plain colour boxes with rounded corners, drawn as a nine-slice: one anti-aliased disc texture
/// per corner radius in pixels gives the four corners, stretched white pixels the rest. The
/// pieces do not overlap, so a translucent box blends evenly. Any box size needs no new texture.
/// </summary>
public sealed class RoundedBoxes : IDisposable
{
    /// <summary>Largest radius kept as its own texture; larger radii are drawn from this one, scaled.</summary>
    public const int MaxRadius = 256;

    private readonly GraphicsDevice device;
    private readonly Dictionary<int, Texture2D> discs = [];

    public RoundedBoxes(GraphicsDevice device)
    {
        this.device = device;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData([Color.White]);
    }

    /// <summary>A single white pixel, for plain boxes.</summary>
    public Texture2D White { get; }

    /// <summary>Draws a box; <paramref name="radius"/> and the box are in target pixels; the colour is premultiplied.</summary>
    public void Draw(SpriteBatch batch, float x, float y, float w, float h, float radius, Color color)
    {
        if (w <= 0f || h <= 0f)
            return;
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (r < 0.5f)
        {
            batch.Draw(White, new Vector2(x, y), null, color, 0f, Vector2.Zero, new Vector2(w, h), SpriteEffects.None, 0f);
            return;
        }
        var disc = Disc((int)MathF.Ceiling(r));
        int d = disc.Width / 2;
        float s = r / d;
        var corner = new Vector2(s, s);
        batch.Draw(disc, new Vector2(x, y), new Rectangle(0, 0, d, d), color, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
        batch.Draw(disc, new Vector2(x + w - r, y), new Rectangle(d, 0, d, d), color, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
        batch.Draw(disc, new Vector2(x, y + h - r), new Rectangle(0, d, d, d), color, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
        batch.Draw(disc, new Vector2(x + w - r, y + h - r), new Rectangle(d, d, d, d), color, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
        // The middle column over the full height, then the left and right strips between the corners.
        batch.Draw(White, new Vector2(x + r, y), null, color, 0f, Vector2.Zero, new Vector2(w - 2f * r, h), SpriteEffects.None, 0f);
        if (h > 2f * r)
        {
            batch.Draw(White, new Vector2(x, y + r), null, color, 0f, Vector2.Zero, new Vector2(r, h - 2f * r), SpriteEffects.None, 0f);
            batch.Draw(White, new Vector2(x + w - r, y + r), null, color, 0f, Vector2.Zero, new Vector2(r, h - 2f * r), SpriteEffects.None, 0f);
        }
    }

    private Texture2D Disc(int radius)
    {
        radius = Math.Clamp(radius, 1, MaxRadius);
        if (discs.TryGetValue(radius, out var tex))
            return tex;
        int size = radius * 2;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                byte a = (byte)MathF.Round(coverage * 255f);
                pixels[y * size + x] = new Color(a, a, a, a);
            }
        }
        tex = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        tex.SetData(pixels);
        discs[radius] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in discs.Values)
            t.Dispose();
        discs.Clear();
        White.Dispose();
    }
}
