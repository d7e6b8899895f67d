using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RedPen.Engine.Core;
using Color = Microsoft.Xna.Framework.Color;
using RedPen.Engine.UI;
using RedPen.Host.Art;
using RedPen.Host.Rendering;

namespace RedPen.Host.Text;

/// <summary>
/// Draws labels with FontStashSharp from the game's TTF files. Glyphs are rasterised at the
/// font size in screen pixels and drawn at scale 1, so text is sharp at every window size; only
/// while a scale animation runs is the laid-out text drawn scaled. Each label keeps its layout
/// (lines at a pixel size for a box, and the glyph quads the font drew for them), on the label
/// itself, until its text, size or box changes: a steady label is drawn from its quads, with no
/// glyph or spacing looked up.
/// </summary>
public sealed class TextRenderer : ITextMeasurer, IDisposable
{
    public const string RegularFile = "Andika-Regular.ttf";
    public const string BoldFile = "Andika-Bold.ttf";

    private readonly FontSystem? regular;
    private readonly FontSystem? bold;
    private GlyphRecorder? recorder;

    // The fonts (one per size) whose number pairs were put on the glyph page: once per font, not per label.
    private readonly HashSet<SpriteFontBase> pairsPrepared = [];

    // Where preparing takes the quads it only has the font rasterise: nothing is drawn.
    private readonly List<GlyphQuad> prepared = [];
    /// <summary>What a label showing a changing number or sum may need besides its text of now.</summary>
    public const string NumberCharacters = "0123456789+-*×−=:.,%? ";

    /// <summary>Every pair of <see cref="NumberCharacters"/> side by side, so the font's spacing
    /// of each pair is known before a number shows it.</summary>
    private static readonly string NumberPairs = string.Create(NumberCharacters.Length * NumberCharacters.Length * 2, 0, static (span, _) =>
    {
        int k = 0;
        foreach (char a in NumberCharacters)
            foreach (char b in NumberCharacters)
            {
                span[k++] = a;
                span[k++] = b;
            }
    });

    /// <param name="fontFolder">The folder with the font files (assets/fonts beside the executable).</param>
    /// <param name="atlas">When given, the glyphs are packed into the glyph rows of its first page,
    /// so text and pictures are drawn from one texture (a font whose rows fill up goes on in a
    /// texture of its own).</param>
    public TextRenderer(string fontFolder, TextureAtlas? atlas = null)
    {
        regular = Load(Path.Combine(fontFolder, RegularFile), Settings(atlas, bold: false));
        bold = Load(Path.Combine(fontFolder, BoldFile), Settings(atlas, bold: true)) ?? regular;
        if (regular is null)
            Log.Warning($"no font at {Path.Combine(fontFolder, RegularFile)}: texts are not drawn");
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>False when no font could be loaded (texts are then skipped).</summary>
    public bool HasFont => regular is not null;

    private static FontSystemSettings Settings(TextureAtlas? atlas, bool bold)
    {
        var settings = new FontSystemSettings();
        if (atlas is null)
            return settings;
        var area = TextureAtlas.GlyphArea(bold);
        // The font packs glyphs below the rows marked used, down to its texture height.
        settings.ExistingTexture = atlas.FirstPage;
        settings.ExistingTextureUsedSpace = new Rectangle(0, 0, area.Right, area.Y);
        settings.TextureWidth = area.Right;
        settings.TextureHeight = area.Bottom;
        return settings;
    }

    private static FontSystem? Load(string path, FontSystemSettings settings)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            var system = new FontSystem(settings);
            system.AddFont(File.ReadAllBytes(path));
            return system;
        }
        catch (Exception e)
        {
            Log.Warning($"cannot load font {path}: {e.Message}");
            return null;
        }
    }

    private SpriteFontBase Font(int pixelSize, bool isBold) => (isBold ? bold : regular)!.GetFont(pixelSize);

    public float Width(string text, int pixelSize, bool isBold) =>
        text.Length == 0 || regular is null ? 0f : Font(pixelSize, isBold).MeasureString(text).X;

    public float Width(System.Text.StringBuilder text, int pixelSize, bool isBold) =>
        text.Length == 0 || regular is null ? 0f : Font(pixelSize, isBold).MeasureString(text).X;

    public float LineHeight(int pixelSize, bool isBold) => regular is null ? pixelSize : Font(pixelSize, isBold).LineHeight;

    /// <summary>
    /// Draws a label. <paramref name="box"/> is the label's drawn box in target pixels;
    /// <paramref name="layoutWidth"/>, <paramref name="layoutHeight"/> its size without animation
    /// scale, and <paramref name="pixelScale"/> target pixels per canvas pixel.
    /// </summary>
    public void Draw(FrameBatch batch, Label label, RectF box, float layoutWidth, float layoutHeight, float pixelScale, Color color)
    {
        if (regular is null || label.Text.Length == 0 || layoutWidth <= 0f || layoutHeight <= 0f)
            return;
        var layout = LayoutOf(label, layoutWidth, layoutHeight, pixelScale);
        if (layout.Lines.Count == 0)
            return;
        if (!layout.Glyphs.Recorded)
            layout.Glyphs.Record(Font(layout.PixelSize, label.Bold), layout.Lines, Recorder(batch));
        float sx = box.Width / layoutWidth, sy = box.Height / layoutHeight;
        bool unscaled = MathF.Abs(sx - 1f) < 0.001f && MathF.Abs(sy - 1f) < 0.001f;
        float total = layout.Lines.Count * layout.LineHeight;
        float top = VerticalOffset(label.Alignment, layoutHeight, total);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            if (layout.Lines[i].Length == 0)
                continue;
            float left = HorizontalOffset(label.Alignment, layoutWidth, layout.LineWidths[i]);
            float y = top + i * layout.LineHeight;
            var position = new Vector2(box.X + left * sx, box.Y + y * sy);
            if (unscaled)
                layout.Glyphs.DrawLine(batch, i, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), Vector2.One, color);
            else
                layout.Glyphs.DrawLine(batch, i, position, new Vector2(sx, sy), color);
        }
    }

    /// <summary>The label's cached layout, made again when its inputs changed.</summary>
    public LabelLayout LayoutOf(Label label, float layoutWidth, float layoutHeight, float pixelScale)
    {
        int requested = Math.Max(1, (int)MathF.Round(label.FontSize * pixelScale));
        int min = Math.Max(1, (int)MathF.Round(label.MinFontSize * pixelScale));
        int w = Math.Max(1, (int)MathF.Round(layoutWidth)), h = Math.Max(1, (int)MathF.Round(layoutHeight));
        if (label.DrawState is not LabelLayout layout)
            label.DrawState = layout = new LabelLayout();
        if (!layout.Matches(label.Text, requested, min, w, h, label.Wrap, label.Bold, label.ShrinkToFit))
            TextLayout.Build(layout, label.Text, requested, min, w, h, label.Wrap, label.Bold, label.ShrinkToFit, this);
        return layout;
    }

    /// <summary>Puts the glyphs of the label's text and of <see cref="NumberCharacters"/> (each pair), at the
    /// size the label is drawn, on the glyph page, so a number that changes later costs nothing
    /// when it is drawn. The font only rasterises them: nothing is drawn.</summary>
    public void Prepare(FrameBatch batch, Label label, float layoutWidth, float layoutHeight, float pixelScale)
    {
        if (regular is null || layoutWidth <= 0f || layoutHeight <= 0f)
            return;
        var layout = LayoutOf(label, layoutWidth, layoutHeight, pixelScale);
        int size = label.Text.Length == 0 ? Math.Max(1, (int)MathF.Round(label.FontSize * pixelScale)) : layout.PixelSize;
        if (layout.PreparedSize == size && ReferenceEquals(layout.PreparedText, label.Text))
            return;
        var font = Font(size, label.Bold);
        var rasterise = Recorder(batch);
        rasterise.Into = prepared;
        if (pairsPrepared.Add(font))
            font.DrawText(rasterise, NumberPairs, Vector2.Zero, Color.Transparent);
        (layout.PreparedSize, layout.PreparedText) = (size, label.Text);
        for (int i = 0; i < layout.Lines.Count; i++)
            if (layout.Lines[i].Length > 0)
                font.DrawText(rasterise, layout.Lines[i], Vector2.Zero, Color.Transparent);
        prepared.Clear();
    }

    private GlyphRecorder Recorder(FrameBatch batch) => recorder ??= new GlyphRecorder(batch.GraphicsDevice);

    private static float HorizontalOffset(TextAlign a, float boxWidth, float lineWidth) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => boxWidth - lineWidth,
        _ => (boxWidth - lineWidth) * 0.5f,
    };

    private static float VerticalOffset(TextAlign a, float boxHeight, float total) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => boxHeight - total,
        _ => (boxHeight - total) * 0.5f,
    };

    public void Dispose()
    {
        regular?.Dispose();
        if (!ReferenceEquals(bold, regular))
            bold?.Dispose();
    }
}
