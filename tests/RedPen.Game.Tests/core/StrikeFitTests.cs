/*
 * Checks that StrikeFit makes the strike bar as wide as the label's text plus an overhang at each
 * end, and leaves the bar's height alone. Row builds the label, bar and component in a test
 * runtime and steps one frame, because the width is only read after a frame has run. A test that
 * changes the text has to step again for the same reason.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Tests.Core;

public class StrikeFitTests
{
    /// <summary>A row with a label at font size 100 and its strike bar, 28 px tall.</summary>
    private static (GameRuntime Rt, Label Label, RectTransform Bar) Row(string text, float overhang)
    {
        Label label = null!;
        RectTransform bar = null!;
        var rt = TestRuntime.Create(() =>
        {
            var row = new GameObject("Row", Canvas.Create("C", 0).Transform);
            label = row.AddComponent<Label>();
            label.FontSize = 100f;
            label.Text = text;
            bar = new GameObject("Line", row.Transform).Rect!;
            bar.SizeDelta = new Vector2(1f, 28f);
            var fit = row.AddComponent<StrikeFit>();
            fit.label = label;
            fit.bar = bar;
            fit.overhang = overhang;
        });
        rt.Step(1f / 60f);
        return (rt, label, bar);
    }

    // Digits, spaces and signs each have their own advance.
    [Theory]
    [InlineData("", 0f)]
    [InlineData("7", 0.376f)]
    [InlineData("12 + 3 = 15", 5 * 0.376f + 4 * 0.167f + 2 * 0.364f)]
    [InlineData("9 - 4 = 5", 3 * 0.376f + 4 * 0.167f + 0.271f + 0.364f)]
    public void Bar_spans_the_text_and_the_overhang_on_both_sides(string text, float advances)
    {
        var (_, _, bar) = Row(text, 20f);

        // One advance of 0.376 at font size 100 is 37.6 px, so "7" gives 37.6 + 2 * 20 = 77.6, and
        // empty text leaves the bare 40 px of overhang.
        Assert.Equal(advances * 100f + 40f, bar.SizeDelta.X, 3);
        Assert.Equal(28f, bar.SizeDelta.Y);
    }

    [Fact]
    public void Bar_follows_a_new_sheet_line()
    {
        var (rt, label, bar) = Row("1", 0f);
        Assert.Equal(37.6f, bar.SizeDelta.X, 3);

        label.Text = "11";
        rt.Step(1f / 60f);
        Assert.Equal(75.2f, bar.SizeDelta.X, 3);
    }
}
