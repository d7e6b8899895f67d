namespace RedPen.Desktop.Host;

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
        // Paragraphs are cut out only when there are several, and words only when a paragraph
        // has spaces, so relaying out a one-line label (a ticking clock) allocates nothing.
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
            string[] words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                Add(layout, "", 0f);
                continue;
            }
            string line = words[0];
            float lineWidth = measure.Width(line, size, bold);
            for (int i = 1; i < words.Length; i++)
            {
                string candidate = line + " " + words[i];
                float w = measure.Width(candidate, size, bold);
                if (w <= boxWidth + 0.5f)
                {
                    line = candidate;
                    lineWidth = w;
                }
                else
                {
                    Add(layout, line, lineWidth);
                    line = words[i];
                    lineWidth = measure.Width(line, size, bold);
                }
            }
            Add(layout, line, lineWidth);
        }
    }

    private static void Add(LabelLayout layout, string line, float width)
    {
        layout.Lines.Add(line);
        layout.LineWidths.Add(width);
    }
}
