using RedPen.Engine.Input;
using RedPen.Game.Tests.Effects;

namespace RedPen.Game.Tests.Input;

/// <summary>
/// Keys 1 to 5 on the real lesson desk, as a player at the keyboard uses them: on a sheet just
/// handed in, on the next sheet after a check, and mixed with strikes made by dragging.
/// (Seed 1: the first sheet's lines 2 and 3 are wrong.)
/// </summary>
public class DeskKeysTests
{
    private static readonly Key[] LineKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    private static LessonRig WithSheets(int sheets)
    {
        var r = LessonRig.Build();
        for (int i = 0; i < sheets; i++)
            r.Tasks.AddWork();
        r.Frames(1);
        return r;
    }

    private static void PressKey(LessonRig r, int line)
    {
        r.Runtime.KeyDown(LineKeys[line]);
        r.Frames(1);
    }

    /// <summary>Each line's bar once its animation has run: '1' struck, '0' standing.</summary>
    private static string Bars(LessonRig r)
    {
        r.Frames(30);
        return string.Concat(r.Tasks.lines.Take(r.Tasks.GetLineCount()).Select(l =>
            l.lineAnswer is { Enabled: true, FillAmount: 1f } ? '1' : l.lineAnswer.FillAmount == 0f ? '0' : '?'));
    }

    [Fact]
    public void Keys_strike_the_lines_of_a_sheet_just_handed_in_and_the_sheet_is_judged_right()
    {
        var r = WithSheets(2);
        Assert.Equal(5, r.Tasks.GetLineCount());
        PressKey(r, 1);
        PressKey(r, 2);
        Assert.Equal("01100", Bars(r));

        r.Press("/Canvas/Desk/Check");
        Assert.Equal("1", r.Tasks.rightCountText.Text);

        // The next sheet is fresh too: its first key strikes, the second takes it back.
        PressKey(r, 0);
        Assert.Equal('1', Bars(r)[0]);
        PressKey(r, 0);
        Assert.Equal('0', Bars(r)[0]);
        Assert.False(r.Tasks.lines[0].lineAnswer.Enabled);
    }

    [Theory]
    [InlineData(200f, 30, "0")] // struck by a drag: the key takes it back
    [InlineData(200f, 0, "0")]  // the same while the drag's strike still animates
    [InlineData(-200f, 30, "1")] // a drag to the left on a standing line changes nothing; the key strikes
    public void A_key_after_a_drag_turns_the_line_the_other_way(float dragBy, int framesBetween, string after)
    {
        var r = WithSheets(1);
        r.Drag(0, dragBy);
        r.Frames(framesBetween);
        PressKey(r, 0);
        Assert.Equal(after, Bars(r)[..1]);
    }

    [Fact]
    public void A_drag_after_a_key_turns_the_line_back()
    {
        var r = WithSheets(1);
        PressKey(r, 3);
        Assert.Equal('1', Bars(r)[3]);
        r.Drag(3, -200f);
        Assert.Equal('0', Bars(r)[3]);
    }
}
