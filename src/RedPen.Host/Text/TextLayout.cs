using System.Text;

namespace RedPen.Host.Text;

/// <summary>
/// Breaks text into lines and picks the font size: explicit line breaks always break; with
/// wrapping on, words that no longer fit the box's width go to the next line (a word wider than
/// the box stands alone on its line); shrinking to fit takes the largest size, not below the
/// minimum, at which every line fits the width and all lines fit the height.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays the text out into <paramref name="layout"/> for the given inputs (sizes in pixels).</summary>
    public static void Build(LabelLayout layout, string text, int requestedSize, int minSize, int boxWidth, int boxHeight,
        bool wrap, bool bold, bool shrink, ITextMeasurer measure)
    {
        layout.SetInputs(text, requestedSize, minSize, boxWidth, boxHeight, wrap, bold, shrink);
        requestedSize = Math.Max(1, requestedSize);
        minSize = Math.Clamp(minSize, 1, requestedSize);
        int size = requestedSize;
        if (shrink && !Fits(layout, text, requestedSize, boxWidth, boxHeight, wrap, bold, measure))
        {
            // The largest fitting size by bisection: lo always fits (or is the minimum), hi never does.
            int lo = minSize, hi = requestedSize;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) / 2;
                if (Fits(layout, text, mid, boxWidth, boxHeight, wrap, bold, measure))
                    lo = mid;
                else
                    hi = mid;
            }
            size = lo;
        }
        Lines(layout, text, size, boxWidth, wrap, bold, measure);
        layout.PixelSize = size;
        layout.LineHeight = measure.LineHeight(size, bold);
    }

    private static bool Fits(LabelLayout layout, string text, int size, int boxWidth, int boxHeight, bool wrap, bool bold, ITextMeasurer measure)
    {
        Lines(layout, text, size, boxWidth, wrap, bold, measure);
        float width = 0f;
        foreach (float w in layout.LineWidths)
            width = MathF.Max(width, w);
        float height = layout.Lines.Count * measure.LineHeight(size, bold);
        return width <= boxWidth + 0.5f && height <= boxHeight + 0.5f;
    }

    private static void Lines(LabelLayout layout, string text, int size, int boxWidth, bool wrap, bool bold, ITextMeasurer measure)
    {
        layout.Lines.Clear();
        layout.LineWidths.Clear();
        // Paragraphs are cut out only when there are several, and a wrapped paragraph's words are
        // tried in place, so relaying out a one-line label (a ticking clock, a short caption with
        // spaces) allocates nothing.
        string all = text.Replace("\r\n", "\n");
        for (int start = 0; start <= all.Length;)
        {
            int end = all.IndexOf('\n', start);
            if (end < 0)
                end = all.Length;
            string paragraph = start == 0 && end == all.Length ? all : all[start..end];
            start = end + 1;
            if (!wrap)
            {
                Add(layout, paragraph, measure.Width(paragraph, size, bold));
                continue;
            }
            if (paragraph.Length > 0 && !paragraph.Contains(' '))
            {
                Add(layout, paragraph, measure.Width(paragraph, size, bold));
                continue;
            }
            WrapWords(layout, paragraph, size, boxWidth, bold, measure);
        }
    }

    // The line being tried, word by word; one per thread, so laying out allocates only the lines
    // it keeps (none for a paragraph that fits on one line).
    [ThreadStatic] private static StringBuilder? trial;

    /// <summary>Breaks a paragraph that has spaces into lines of words joined by single spaces,
    /// each line as long as fits the width (a word wider than the box stands alone).</summary>
    private static void WrapWords(LabelLayout layout, string paragraph, int size, int boxWidth, bool bold, ITextMeasurer measure)
    {
        var line = trial ??= new StringBuilder(64);
        line.Clear();
        float lineWidth = 0f;
        for (int at = 0; at < paragraph.Length;)
        {
            if (paragraph[at] == ' ')
            {
                at++;
                continue;
            }
            int end = paragraph.IndexOf(' ', at);
            if (end < 0)
                end = paragraph.Length;
            if (line.Length == 0)
            {
                line.Append(paragraph, at, end - at);
                lineWidth = measure.Width(line, size, bold);
            }
            else
            {
                int kept = line.Length;
                line.Append(' ').Append(paragraph, at, end - at);
                float w = measure.Width(line, size, bold);
                if (w <= boxWidth + 0.5f)
                {
                    lineWidth = w;
                }
                else
                {
                    line.Length = kept;
                    Add(layout, LineText(line, paragraph), lineWidth);
                    line.Clear().Append(paragraph, at, end - at);
                    lineWidth = measure.Width(line, size, bold);
                }
            }
            at = end;
        }
        Add(layout, line.Length == 0 ? "" : LineText(line, paragraph), lineWidth);
    }

    /// <summary>The line as a string: the paragraph itself when the line is all of it (its words
    /// joined by single spaces can only be as long as the paragraph when they are the paragraph).</summary>
    private static string LineText(StringBuilder line, string paragraph) =>
        line.Length == paragraph.Length ? paragraph : line.ToString();

    private static void Add(LabelLayout layout, string line, float width)
    {
        layout.Lines.Add(line);
        layout.LineWidths.Add(width);
    }
}
