using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Tests.Effects;

namespace RedPen.Game.Tests.Core;

/// <summary>A sheet's line is drawn with the printed signs × and −; the line's own text keeps the
/// desk's plain characters, which the judging and the statistics read.</summary>
public class SheetSignsTests
{
    [Theory]
    [InlineData("3 + 4 = 7", "3 + 4 = 7")]
    [InlineData("7 * 3 = 21", "7 × 3 = 21")]
    [InlineData("7 - 19 = -12", "7 − 19 = −12")]
    [InlineData("20 - 9 = 11", "20 − 9 = 11")]
    [InlineData("4 + 3 = -3", "4 + 3 = −3")]
    public void Signs_are_printed_as_in_arithmetic(string written, string drawn) =>
        Assert.Equal(drawn, SheetSigns.Typeset(written));

    [Fact]
    public void The_sheet_draws_the_printed_signs_and_keeps_the_desks_text()
    {
        var r = LessonRig.Build();
        r.Tasks.AddWork();
        r.Frames(1);
        var row = r.Find("/Canvas/Desk/Sheet/Row0");
        var written = row.GetComponent<Label>()!;
        var shown = r.Find("/Canvas/Desk/Sheet/Row0/Shown").GetComponent<Label>()!;
        Assert.Same(written, r.Tasks.lines[0].text);

        written.Text = "7 - 19 = -12";
        r.Frames(1);

        Assert.Equal("7 − 19 = −12", shown.Text);
        Assert.True(shown.Enabled && !written.Enabled, "only the printed text is drawn");
    }
}
