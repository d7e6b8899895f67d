using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RedPen.Host.Rendering;

namespace RedPen.Host.Text;

/// <summary>One glyph as the font draws it: its picture on the glyph texture and where it goes,
/// from the start of its line at scale 1.</summary>
public readonly record struct GlyphQuad(Texture2D Texture, Vector2 Offset, Rectangle Source);

/// <summary>
/// The glyph quads of a laid-out label, recorded once from the font (which looks up every glyph
/// and the spacing of every pair) and drawn again from the record each frame: the same sprite
/// draws the font makes, at the same places, for a line placed at a position and a scale.
/// </summary>
public sealed class GlyphQuads
{
    // Room for a sheet's line or a counter from the start, so a label whose text changes during
    // play (a new sheet, the score) records its new quads without growing the lists.
    private readonly List<GlyphQuad> quads = new(32);
    private readonly List<int> lineStarts = new(4);

    /// <summary>False until recorded, and again once the layout is made anew.</summary>
    public bool Recorded { get; private set; }

    public void Forget() => Recorded = false;

    /// <summary>Records the quads of each line as <paramref name="font"/> draws it (which also puts
    /// any glyph not yet rasterised on the glyph page, as drawing would).</summary>
    public void Record(SpriteFontBase font, IReadOnlyList<string> lines, GlyphRecorder recorder)
    {
        quads.Clear();
        lineStarts.Clear();
        int glyphs = 0;
        for (int i = 0; i < lines.Count; i++)
            glyphs += lines[i].Length;
        quads.EnsureCapacity(glyphs);
        lineStarts.EnsureCapacity(lines.Count + 1);
        recorder.Into = quads;
        for (int i = 0; i < lines.Count; i++)
        {
            lineStarts.Add(quads.Count);
            if (lines[i].Length > 0)
                font.DrawText(recorder, lines[i], Vector2.Zero, Color.White);
        }
        lineStarts.Add(quads.Count);
        Recorded = true;
    }

    /// <summary>Draws line <paramref name="line"/> with its start at <paramref name="position"/>,
    /// scaled by <paramref name="scale"/> about that point.</summary>
    public void DrawLine(FrameBatch batch, int line, Vector2 position, Vector2 scale, Color color)
    {
        int end = lineStarts[line + 1];
        for (int q = lineStarts[line]; q < end; q++)
        {
            var g = quads[q];
            batch.Draw(g.Texture, position + g.Offset * scale, g.Source, color, 0f, Vector2.Zero, scale, SpriteEffects.None);
        }
    }
}

/// <summary>Takes what a font would draw into a list instead of drawing it (one per text
/// renderer, so recording allocates no renderer).</summary>
public sealed class GlyphRecorder(GraphicsDevice device) : IFontStashRenderer
{
    internal List<GlyphQuad> Into { get; set; } = [];

    public GraphicsDevice GraphicsDevice => device;

    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) =>
        Into.Add(new GlyphQuad(texture, pos, src ?? texture.Bounds));
}
