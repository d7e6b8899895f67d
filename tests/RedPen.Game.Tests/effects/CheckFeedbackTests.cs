using RedPen.Engine.UI;
using RedPen.Game.Effects;

namespace RedPen.Game.Tests.Effects;

/// <summary>
/// A judged sheet answers back: its picture is stamped and slides off while the next sheet,
/// already on the desk, takes strikes at once; the lines that made it wrong are marked, each
/// way in its own way; the points and seconds the rules applied fly to the HUD.
/// (Seed 1: the first sheet is 6 + 2 = 8, 2 + 6 = −1, 1 + 1 = −5, 2 + 7 = 9, 4 + 6 = 10, so
/// lines 1 and 2 are wrong.)
/// </summary>
public class CheckFeedbackTests
{
    private static LessonRig WithSheets(int sheets)
    {
        var r = LessonRig.Build();
        for (int i = 0; i < sheets; i++)
            r.Tasks.AddWork();
        r.Frames(1);
        Assert.Equal([true, false, false, true, true], r.Tasks.lines.Select(l => l.isRight));
        return r;
    }

    [Fact]
    public void The_next_sheet_takes_a_strike_at_once_while_the_judged_one_still_slides()
    {
        var r = WithSheets(2);
        r.Press("/Canvas/Desk/Check");
        var ghost = r.Feedback.Released!;
        Assert.True(ghost.IsSliding);
        string next = r.Tasks.lines[0].text.Text;
        Assert.NotEqual("6 + 2 = 8", next);

        // The first press on the new sheet lands on its line, not on the picture over it.
        var row = r.Find("/Canvas/Desk/Sheet/Row0");
        Assert.True(r.Runtime.IsTopHitAtCentre(row, out var hit), $"hit {hit?.Path}");
        r.Drag(0);
        Assert.True(ghost.IsSliding, "the judged sheet is gone too soon for this test");
        Assert.True(r.Tasks.lines[0].lineAnswer.FillAmount > 0f);
        Assert.Equal(next, r.Tasks.lines[0].text.Text);
        // The picture still shows the judged sheet, and then goes.
        Assert.Equal("6 + 2 = 8", r.Find($"{ghost.GameObject.Path}/Row0").GetComponent<Label>()!.Text);
        r.Frames(60);
        Assert.False(ghost.IsSliding);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, true, "Fine Fine Fine Fine Fine")]
    [InlineData(new[] { 0, 2 }, false, "StruckRight MissedWrong Fine Fine Fine")]
    [InlineData(new int[0], false, "Fine MissedWrong MissedWrong Fine Fine")]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, false, "StruckRight Fine Fine StruckRight StruckRight")]
    public void The_stamp_and_the_marks_show_how_the_sheet_was_judged(int[] struck, bool right, string marks)
    {
        var r = WithSheets(1);
        r.SetStrikes(struck);
        r.Frames(1);
        r.Press("/Canvas/Desk/Check");
        Assert.Equal(right ? "1" : "", r.Tasks.rightCountText.Text);

        var ghost = r.Feedback.Released!;
        Assert.Equal(right, ghost.Right);
        Assert.Equal(right, ghost.rightStamp.ActiveSelf);
        Assert.Equal(!right, ghost.wrongStamp.ActiveSelf);
        Assert.Equal(marks, string.Join(" ", Enumerable.Range(0, 5).Select(ghost.MarkOf)));
        // Each mark shows as its own picture; a right sheet shows none.
        var shown = Enumerable.Range(0, 5).Select(i =>
            ghost.missedMarks[i].ActiveSelf ? "MissedWrong" : ghost.struckMarks[i].ActiveSelf ? "StruckRight" : "Fine");
        Assert.Equal(marks, string.Join(" ", shown));
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, "- - - - -")]
    [InlineData(new[] { 0, 2 }, "✓ 8 - - -")]
    [InlineData(new int[0], "- 8 2 - -")]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, "✓ - - ✓ ✓")]
    public void A_wrong_sheet_carries_the_right_answer_on_each_line_it_got_wrong(int[] struck, string corrections)
    {
        var r = WithSheets(1);
        r.SetStrikes(struck);
        r.Frames(1);
        r.Press("/Canvas/Desk/Check");
        var ghost = r.Feedback.Released!;
        Assert.Equal(corrections, string.Join(" ", Enumerable.Range(0, 5).Select(i => ghost.CorrectionOf(i) ?? "-")));
        // A right line struck out is restored on the picture; a wrong line struck keeps its strike.
        for (int i = 0; i < 5; i++)
        {
            float fill = r.Find($"{ghost.GameObject.Path}/Row{i}/Line").GetComponent<Image>()!.FillAmount;
            Assert.Equal(ghost.CorrectionOf(i) == "✓" || !struck.Contains(i) ? 0f : 1f, fill);
        }
        // Still readable most of a second later, while the next sheet takes strikes; gone soon after.
        r.Frames(50);
        Assert.True(ghost.IsSliding || corrections == "- - - - -");
        r.Frames(30);
        Assert.False(ghost.IsSliding);
    }

    [Theory]
    [InlineData(true, 0f, LineMark.Fine)]
    [InlineData(true, 0.5f, LineMark.Fine)]
    [InlineData(true, 1f, LineMark.StruckRight)]
    [InlineData(false, 0f, LineMark.MissedWrong)]
    [InlineData(false, 0.01f, LineMark.Fine)]
    [InlineData(false, 1f, LineMark.Fine)]
    public void A_line_is_marked_only_when_it_fails_the_check_a_running_strike_counts_as_neither(bool isRight, float fill, LineMark mark) =>
        Assert.Equal(mark, LineMarks.Of(isRight, fill));

    [Theory]
    [InlineData(true, 7, -3, "+7 s")]
    [InlineData(false, 7, -3, "−3 s")]
    [InlineData(true, 5, -5, "+5 s")]
    public void The_popups_carry_the_points_and_seconds_the_rules_applied(bool right, int rightSeconds, int wrongSeconds, string seconds)
    {
        var r = LessonRig.Build(beforeStart: rig =>
        {
            rig.Tasks.rightSeconds = rightSeconds;
            rig.Tasks.wrongSeconds = wrongSeconds;
        });
        r.Level.SetScorePerWork(3);
        r.Tasks.AddWork();
        r.Frames(1);
        r.SetStrikes(right ? [1, 2] : []);
        r.Frames(1);
        float before = r.Clock.minutes * 60f + r.Clock.seconds;
        int score = r.Level.GetScore();
        r.Press("/Canvas/Desk/Check");

        var flying = r.Runtime.FindObject("/Canvas/Popups")!.GetComponent<PopupPool>()!.popups.Where(p => p.IsFlying).Select(p => p.label.Text).ToList();
        Assert.Contains(seconds, flying);
        int gained = r.Level.GetScore() - score;
        Assert.Equal(right ? 3 : 0, gained);
        Assert.Equal(right, flying.Contains("+3"));
        Assert.Equal(right ? 2 : 1, flying.Count);
        Assert.Equal(before - LessonRig.Frame + (right ? rightSeconds : wrongSeconds), r.Clock.minutes * 60f + r.Clock.seconds, 3);
    }

    [Fact]
    public void A_strike_and_an_unstrike_each_sound_once_and_a_new_sheet_is_silent()
    {
        var r = WithSheets(2);
        r.Drag(1);
        r.Frames(30);
        Assert.Equal((1, 0), (r.Played("strike"), r.Played("unstrike")));
        r.Drag(1, -200f);
        r.Frames(30);
        Assert.Equal((1, 1), (r.Played("strike"), r.Played("unstrike")));
        r.Drag(2);
        r.Frames(30);
        r.Press("/Canvas/Desk/Check");
        r.Frames(30);
        Assert.Equal((2, 1), (r.Played("strike"), r.Played("unstrike")));
    }

    [Fact]
    public void The_time_booster_sends_its_seconds_to_the_clock_and_an_advert_sends_none()
    {
        var r = WithSheets(1);
        var pool = r.Find("/Canvas/Popups").GetComponent<PopupPool>()!;
        int Flying() => pool.popups.Count(p => p.IsFlying && p.label.Text == "+10 s");
        r.Press("/Canvas/Desk/TimeBoost");
        Assert.Equal(1, Flying());
        r.Frames(90);
        r.Press("/Canvas/Desk/TimeBoost");
        r.Frames(90);
        r.Press("/Canvas/Desk/TimeBoost"); // none left: an advert is offered, no time is added
        Assert.Equal(0, Flying());
    }

    [Fact]
    public void Every_button_clicks()
    {
        var r = WithSheets(1);
        r.Press("/Canvas/Desk/Check");
        r.Press("/Canvas/Desk/TimeBoost");
        Assert.Equal(2, r.Played("click"));
    }
    [Fact]
    public void The_line_marks_in_the_margin_are_not_hidden_behind_the_key_caps()
    {
        // Lines 0 (right, struck) and 1 (wrong, left standing) are marked in the margin, where
        // the live sheet shows its key caps 1-5.
        var r = WithSheets(2);
        r.SetStrikes(0, 2);
        r.Frames(1);
        Assert.True(r.Find("/Canvas/Desk/Sheet/Row0/KeyCap").ActiveInHierarchy, "the key caps are meant to be on");
        r.Press("/Canvas/Desk/Check");
        r.Frames(1);
        var ghost = r.Feedback.Released!;
        var icons = new[] { ghost.struckMarks[0], ghost.missedMarks[1] }.Select(m => m.Transform.Find("Icon")!.GameObject).ToList();
        Assert.All(icons, icon => Assert.True(icon.ActiveInHierarchy));
        for (int row = 0; row < 5; row++)
        {
            var cap = r.Find($"{ghost.GameObject.Path}/Row{row}/KeyCap");
            if (!cap.ActiveInHierarchy)
                continue;
            var c = cap.Rect!.CanvasRect;
            foreach (var icon in icons)
            {
                var m = icon.Rect!.CanvasRect;
                bool overlap = c.X < m.Right && m.X < c.Right && c.Y < m.Bottom && m.Y < c.Bottom;
                Assert.False(overlap, $"key cap {row + 1} covers {icon.Transform.Parent!.GameObject.Name}");
            }
        }
        // The next sheet on the desk keeps its caps.
        Assert.True(r.Find("/Canvas/Desk/Sheet/Row0/KeyCap").ActiveInHierarchy);
    }
}
