namespace RedPen.Host.Text;

/// <summary>
/// A label's text broken into lines at a font size in pixels, for one box size: what drawing a
/// steady label needs every frame, made again only when the text, the size or the box changes.
/// </summary>
public sealed class LabelLayout
{
    public string Text { get; private set; } = "";
    public int RequestedSize { get; private set; }
    public int MinSize { get; private set; }
    public int BoxWidth { get; private set; }
    public int BoxHeight { get; private set; }
    public bool Wrap { get; private set; }
    public bool Bold { get; private set; }
    public bool Shrink { get; private set; }

    /// <summary>The font size in pixels the text is drawn at (after shrinking to fit).</summary>
    public int PixelSize { get; internal set; }

    public float LineHeight { get; internal set; }

    public List<string> Lines { get; } = [];

    public List<float> LineWidths { get; } = [];

    /// <summary>The pixel size and text whose glyphs were last put on the glyph page ahead of drawing.</summary>
    public int PreparedSize { get; set; }

    public string? PreparedText { get; set; }

    /// <summary>The lines' glyphs as the font draws them, recorded on the first draw of this layout.</summary>
    public GlyphQuads Glyphs { get; } = new();

    /// <summary>True when this layout was made for exactly these inputs.</summary>
    public bool Matches(string text, int requestedSize, int minSize, int boxWidth, int boxHeight, bool wrap, bool bold, bool shrink) =>
        RequestedSize == requestedSize && MinSize == minSize && BoxWidth == boxWidth && BoxHeight == boxHeight
        && Wrap == wrap && Bold == bold && Shrink == shrink && string.Equals(Text, text, StringComparison.Ordinal);

    internal void SetInputs(string text, int requestedSize, int minSize, int boxWidth, int boxHeight, bool wrap, bool bold, bool shrink)
    {
        Glyphs.Forget();
        Text = text;
        RequestedSize = requestedSize;
        MinSize = minSize;
        BoxWidth = boxWidth;
        BoxHeight = boxHeight;
        Wrap = wrap;
        Bold = bold;
        Shrink = shrink;
    }
}
