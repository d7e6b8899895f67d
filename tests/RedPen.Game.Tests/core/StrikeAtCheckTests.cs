using RedPen.Engine.Core;

namespace RedPen.Game.Tests.Core;

/// <summary>
/// Check pressed while a strike still animates: the line is judged by the strike the player
/// made (where its bar is going), not by how far the bar has filled. A full strike takes 20
/// frames at 60 frames a second, so 0, 1 and 5 frames leave the bar empty, just started and a
/// quarter full.
/// </summary>
public class StrikeAtCheckTests
{
    public static TheoryData<int, bool, bool> Cases()
    {
        var data = new TheoryData<int, bool, bool>();
        foreach (int frames in new[] { 0, 1, 5 })
            foreach (bool rightLine in new[] { true, false })
                foreach (bool byKey in new[] { false, true })
                    data.Add(frames, rightLine, byKey);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_strike_begun_just_before_check_counts_as_made(int framesBefore, bool rightLine, bool byKey)
    {
        var s = DeskScene.Build();
        s.Desk.AddWork();
        for (int i = 0; i < s.LineCount; i++)
            s.Lines[i].isRight = i != 0 || rightLine;

        if (byKey)
            s.Swipes[0].KeyStrike();
        else
            s.Strike(0);
        for (int f = 0; f < framesBefore; f++)
            s.Runtime.Step(FrameStep.Seconds);
        Assert.True(s.Lines[0].lineAnswer.FillAmount < 0.5f, "the bar is still rising when Check is pressed");
        s.Desk.CheckWork();

        // Striking the wrong line is what the sheet needs; striking a right one fails it.
        bool judgedRight = !rightLine;
        Assert.Equal(judgedRight ? "1" : "", s.RightText.Text);
        Assert.Equal(judgedRight ? "" : "1", s.WrongText.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(5, true)]
    public void A_strike_taken_back_just_before_check_counts_as_taken_back(int framesBefore, bool byKey)
    {
        var s = DeskScene.Build();
        s.Desk.AddWork();
        for (int i = 0; i < s.LineCount; i++)
            s.Lines[i].isRight = true;
        s.Strike(0);
        s.Run(0.5f);
        Assert.Equal(1f, s.Lines[0].lineAnswer.FillAmount);

        if (byKey)
            s.Swipes[0].KeyStrike();
        else
        {
            var start = new System.Numerics.Vector2(100f, 100f);
            s.Swipes[0].OnBeginDrag(new Engine.UI.PointerEvent(start, start));
            s.Swipes[0].OnDrag(new Engine.UI.PointerEvent(start - new System.Numerics.Vector2(50f, 0f), start));
        }
        for (int f = 0; f < framesBefore; f++)
            s.Runtime.Step(FrameStep.Seconds);
        Assert.True(s.Lines[0].lineAnswer.FillAmount > 0.5f, "the bar is still falling when Check is pressed");
        s.Desk.CheckWork();

        Assert.Equal("1", s.RightText.Text);
    }
}
