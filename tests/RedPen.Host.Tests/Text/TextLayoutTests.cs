/*
 * Checks line breaking, shrinking to fit, and reuse of a finished layout in TextLayout.Build,
 * which fills a LabelLayout that the caller owns. A fixed-width measurer replaces real fonts, so
 * the expected breaks can be worked out by hand. Most cases go through Lay, which makes a new
 * layout each time; the allocation test calls Build directly because it needs to fill one layout
 * repeatedly.
 */
using RedPen.Host.Text;

namespace RedPen.Host.Tests.Text;

public class TextLayoutTests
{
    /// <summary>A monospaced stand-in font: every character is half the size wide, lines are the size tall.</summary>
    private sealed class Mono : ITextMeasurer
    {
        public int Calls;
        public float Width(string text, int pixelSize, bool bold)
        {
            Calls++;
            return text.Length * pixelSize * 0.5f;
        }

        /// <summary>
        /// Uses the same formula as the string overload, so a line measures the same whichever one
        /// the layout calls.
        /// </summary>
        public float Width(System.Text.StringBuilder text, int pixelSize, bool bold)
        {
            Calls++;
            return text.Length * pixelSize * 0.5f;
        }

        public float LineHeight(int pixelSize, bool bold) => pixelSize;
    }

    /// <summary>
    /// The default box height is generous and shrinking is off, so unless a test says otherwise
    /// only the width decides the lines.
    /// </summary>
    private static LabelLayout Lay(string text, int size, int box, int boxHeight = 1000, bool wrap = true, bool shrink = false, int min = 1)
    {
        var layout = new LabelLayout();
        TextLayout.Build(layout, text, size, min, box, boxHeight, wrap, bold: false, shrink, new Mono());
        return layout;
    }

    // At size 20 each character is 10 px wide.
    [Theory]
    [InlineData("aaa bbb ccc", 70, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 110, new[] { "aaa bbb ccc" })]
    [InlineData("aaa  bbb", 30, new[] { "aaa", "bbb" })]             // breaks at word boundaries, extra spaces dropped
    [InlineData("toolongword x", 50, new[] { "toolongword", "x" })]   // a word wider than the box stands alone
    [InlineData("one\ntwo three", 200, new[] { "one", "two three" })] // explicit breaks always break
    [InlineData(" lead and trail ", 200, new[] { "lead and trail" })]   // spaces at the ends dropped
    [InlineData("a\n\n   \nb", 200, new[] { "a", "", "", "b" })]      // empty and blank paragraphs stay as empty lines
    public void Wrapping_breaks_at_words_that_no_longer_fit(string text, int box, string[] lines) =>
        Assert.Equal(lines, Lay(text, 20, box).Lines);

    /// <summary>
    /// The first line is 110 px wide in a 30 px box and still stays whole.
    /// </summary>
    [Fact]
    public void Without_wrapping_only_explicit_breaks_break() =>
        Assert.Equal(["aaa bbb ccc", "d"], Lay("aaa bbb ccc\nd", 20, 30, wrap: false).Lines);

    [Theory]
    [InlineData("Score 1234567", 100, 40)]
    [InlineData("a rather long sentence that must shrink to fit", 300, 100)]
    [InlineData("x", 300, 100)]
    public void Shrinking_takes_the_largest_size_that_fits(string text, int boxWidth, int boxHeight)
    {
        // "Score 1234567" in 100 x 40 ends at size 20: it wraps to two lines, 40 px tall in all,
        // while size 21 would need 42. "x" already fits at 60 and is not enlarged.
        var layout = Lay(text, 60, boxWidth, boxHeight, shrink: true, min: 4);
        Assert.True(Fits(text, layout.PixelSize, boxWidth, boxHeight), $"size {layout.PixelSize} does not fit");
        if (layout.PixelSize < 60)
            Assert.False(Fits(text, layout.PixelSize + 1, boxWidth, boxHeight), $"size {layout.PixelSize + 1} fits too");
    }

    /// <summary>
    /// Lays the text out again at a fixed size, then tests the widest line and the total height,
    /// each with half a pixel of slack. The width needs its own test because a word wider than the
    /// box is kept whole on its line.
    /// </summary>
    private static bool Fits(string text, int size, int w, int h)
    {
        var l = Lay(text, size, w, h);
        return l.LineWidths.Max() <= w + 0.5f && l.Lines.Count * size <= h + 0.5f;
    }

    [Fact]
    public void Shrinking_stops_at_the_minimum_size()
    {
        // Even one line at size 28 is taller than the 20 px box, so the minimum wins over fitting.
        var layout = Lay("far too much text for this tiny box", 48, 40, 20, shrink: true, min: 28);
        Assert.Equal(28, layout.PixelSize);
    }

    [Fact]
    public void A_layout_matches_only_the_inputs_it_was_made_for()
    {
        var layout = Lay("abc", 20, 100);
        // These arguments repeat Lay's defaults (minimum 1, height 1000, wrapping on, bold and
        // shrinking off); changing a default there means changing it here.
        Assert.True(layout.Matches("abc", 20, 1, 100, 1000, true, false, false));
        Assert.False(layout.Matches("abd", 20, 1, 100, 1000, true, false, false));
        Assert.False(layout.Matches("abc", 21, 1, 100, 1000, true, false, false));
        Assert.False(layout.Matches("abc", 20, 1, 101, 1000, true, false, false));
    }

    [Theory]
    [InlineData("Level 12", 200)]      // a caption with a space that fits on its line
    [InlineData("aaa bbb ccc", 200)]
    [InlineData("0:59", 200)]
    public void Laying_out_a_one_line_wrapped_label_again_allocates_nothing(string text, int box)
    {
        var layout = new LabelLayout();
        var mono = new Mono();
        TextLayout.Build(layout, text, 20, 1, box, 1000, wrap: true, bold: false, shrink: false, mono);
        // Warms up the layout with a text as long as the measured one, so that one-time costs and
        // buffer growth fall outside the measurement.
        TextLayout.Build(layout, text + "x", 20, 1, box, 1000, wrap: true, bold: false, shrink: false, mono);
        // Joined before the counter is read, since the concatenation itself allocates. The counter
        // covers this thread alone, so tests running in parallel do not disturb it.
        string next = text + "y"; // a new text, as a changing label gets
        long before = GC.GetAllocatedBytesForCurrentThread();
        TextLayout.Build(layout, next, 20, 1, box, 1000, wrap: true, bold: false, shrink: false, mono);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The line must be the very string passed in, not an equal copy.
        Assert.Same(next, Assert.Single(layout.Lines));
    }
}
