using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Kit;
using RedPen.Game.Scenes;
using RedPen.Game.Stats;

namespace RedPen.Game.Tests.Scenes;

/// <summary>The statistics panel shows what it is given: the totals in their tiles, "—" where
/// there is nothing to judge by, and one chart slot per lesson (bar height by score, the target
/// mark by target, a dot for a lesson left early); its buttons open and close it.</summary>
public class StatisticsScreenTests
{
    [Fact]
    public void The_panel_shows_the_totals_and_a_slot_per_recent_lesson()
    {
        StatisticsPanel panel = null!;
        Button open = null!;
        var rt = TestRuntime.Create(() =>
        {
            open = new GameObject("Open", Canvas.Create("C", 0).Transform).AddComponent<Button>();
            panel = StatisticsScreen.Build(open);
        });
        rt.Step(FrameStep.Seconds);
        Assert.False(panel.IsOpen);
        open.OnPointerClick();
        Assert.True(panel.IsOpen); // an empty store: nothing played yet
        Assert.True(panel.chartEmpty.GameObject.ActiveSelf);
        Assert.Equal("—", panel.accuracyValue.Text);

        panel.Show(new StatisticsSummary
        {
            LessonsPlayed = 3, LessonsEnded = 2, SheetsRight = 30, SheetsWrong = 10, BestScore = 60, LongestRun = 9, CurrentRun = 2,
            SecondsPlayed = 3900, Lines = [40, 10, 0], LinesRight = [38, 5, 0], Sheets = [40, 0, 0, 0, 0], SheetsRightOfType = [30, 0, 0, 0, 0],
            Recent = [new(1, 60, 44, true), new(2, 30, 56, true), new(3, 0, 56, false)],
        });
        Assert.Equal(("3", " 2", "30 / 10", "75%", "60", "9"), (panel.lessonsValue.Text, panel.lessonsNote.Text[^2..], panel.sheetsValue.Text, panel.accuracyValue.Text, panel.bestValue.Text, panel.runValue.Text));
        Assert.Equal("1 h 05 min", panel.timeValue.Text);
        Assert.Equal(["95%", "50%", "—"], panel.operatorValues.Select(l => l.Text));
        Assert.Equal(["75%", "—", "—", "—", "—"], panel.schoolValues.Select(l => l.Text));
        Assert.False(panel.chartEmpty.GameObject.ActiveSelf);
        Assert.Equal("60", panel.chartScale.Text);
        float h = panel.chartHeight;
        Assert.Equal(h, panel.chartBars[0].GameObject.Rect!.SizeDelta.Y, 3);
        Assert.Equal(h / 2f, panel.chartBars[1].GameObject.Rect!.SizeDelta.Y, 3);
        Assert.Equal((Palette.CalmGreen, Palette.Sun), (panel.chartBars[0].Color, panel.chartBars[1].Color));
        Assert.Equal(-h * 44f / 60f, panel.chartTargets[0].GameObject.Rect!.AnchoredPosition.Y, 3);
        Assert.Equal((false, true, true), (panel.chartBars[2].GameObject.ActiveSelf, panel.chartLeft[2].GameObject.ActiveSelf, panel.chartTargets[2].GameObject.ActiveSelf));
        Assert.False(panel.chartTargets[3].GameObject.ActiveSelf); // no fourth lesson

        panel.closeButton.OnPointerClick();
        Assert.False(panel.IsOpen);
    }
}
