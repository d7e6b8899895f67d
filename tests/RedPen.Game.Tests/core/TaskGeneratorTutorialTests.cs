/*
 * Checks how the desk behaves in tutorial mode: fixed sums, a check that works only at step five,
 * and boosters that do nothing. Build creates a level type 4 scene with a TutorialManager that is
 * disabled, so the step changes only when a test calls SetStep. That has to happen before the
 * check, since the desk goes by the current step when it is pressed.
 */
using RedPen.Engine.Core;
using RedPen.Game.Classroom;

namespace RedPen.Game.Tests.Core;

public class TaskGeneratorTutorialTests
{
    private static (DeskScene Scene, TutorialManager Tutorial) Build()
    {
        TutorialManager tutorial = null!;
        var s = DeskScene.Build(levelType: 4, tutorial: true, extra: () =>
        {
            // Only the step index is needed: the manager wakes (and publishes itself) but its
            // step machine never starts.
            tutorial = new GameObject("Tutorial", null).AddComponent<TutorialManager>();
            tutorial.Enabled = false;
        });
        return (s, tutorial);
    }

    private static void SetStep(TutorialManager t, int step) => t.currentStep = step;

    /// <summary>
    /// The offset of the printed result from the true 4: "2 + 2 = 9" gives 5.
    /// </summary>
    private static int Spoil(string text) => int.Parse(text.Split(' ')[4]) - 4;

    [Fact]
    public void The_first_tutorial_sheet_reads_two_plus_two_over_a_spoiled_two_plus_two_and_later_lines_are_all_spoiled()
    {
        var (s, tutorial) = Build();
        s.Desk.AddWork();
        // The second sheet waits in the pile, so that judging the first brings up a later tutorial
        // sheet to inspect.
        s.Desk.AddWork();

        Assert.Equal(2, s.LineCount);
        Assert.Equal("2 + 2 = 4", s.Lines[0].text.Text);
        Assert.True(s.Lines[0].isRight);
        Assert.StartsWith("2 + 2 = ", s.Lines[1].text.Text);
        Assert.False(s.Lines[1].isRight);
        // An offset of 0 would make the line right after all, and -1 is not among the offsets used
        // for spoiling.
        Assert.DoesNotContain(Spoil(s.Lines[1].text.Text), new[] { 0, -1 });
        Assert.All(s.Lines.Skip(2), l => Assert.False(l.text.GameObject.ActiveSelf));

        // At any other step the check would be ignored and the first sheet would stay on show.
        SetStep(tutorial, 5);
        s.Desk.CheckWork();

        Assert.Equal(2, s.LineCount);
        Assert.All(s.Lines.Take(2), l =>
        {
            Assert.False(l.isRight);
            Assert.StartsWith("2 + 2 = ", l.text.Text);
            Assert.DoesNotContain(Spoil(l.text.Text), new[] { 0, -1 });
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    public void The_check_button_does_nothing_away_from_step_five(int step)
    {
        var (s, tutorial) = Build();
        int raised = 0;
        // The listener shows that a refused check is silent as well: neither the event nor the
        // judging may happen.
        s.Desk.GetTutorialCheckEvent().AddListener(() => raised++);
        s.Desk.AddWork();
        SetStep(tutorial, step);
        float time = s.ClockTime;

        s.CheckButton.OnPointerClick();

        Assert.Equal(0, raised);
        Assert.Equal(1, s.Pending);
        Assert.Equal(time, s.ClockTime);
        Assert.Equal("", s.RightText.Text);
        Assert.Equal("", s.WrongText.Text);
    }

    [Fact]
    public void At_step_five_the_check_first_tells_the_tutorial_and_then_judges_the_sheet()
    {
        var (s, tutorial) = Build();
        string? judgedWhenRaised = null;
        // Records both counters at the moment the event is raised. "|" means they were still
        // empty, so the event came before the verdict; null would mean that it was never raised.
        s.Desk.GetTutorialCheckEvent().AddListener(() => judgedWhenRaised = s.RightText.Text + "|" + s.WrongText.Text);
        s.Desk.AddWork();
        SetStep(tutorial, 5);
        s.Lines[1].lineAnswer.FillAmount = 1f;
        s.Lines[1].Line.SetStruck(true);
        float time = s.ClockTime;

        s.Desk.CheckWork();

        Assert.Equal("|", judgedWhenRaised);
        Assert.Equal("1", s.RightText.Text);
        Assert.Equal(time + 5f, s.ClockTime);
        Assert.Equal(0, s.Pending);
    }

    [Fact]
    public void Both_boosters_do_nothing_in_the_tutorial()
    {
        var (s, tutorial) = Build();
        s.Desk.AddWork();
        // Step five is where the check is allowed, so the boosters are shown to be blocked even
        // there.
        SetStep(tutorial, 5);
        float time = s.ClockTime;

        s.HintButton.OnPointerClick();
        s.TimeButton.OnPointerClick();
        // A full second outlasts the 0.4 s hint delay, so a hint that had wrongly started would
        // have judged the sheet and changed Pending.
        s.Run(1f);

        Assert.Equal(time, s.ClockTime);
        Assert.Equal(2, s.Desk.Lesson.Hints);
        Assert.Equal(2, s.Desk.Lesson.TimeBoosters);
        Assert.Equal("2", DeskScene.Shown(s.HintCounter));
        Assert.Equal("2", DeskScene.Shown(s.TimeButton.Transform));
        Assert.Equal(1, s.Pending);
        Assert.All(s.Lines.Take(2), l => Assert.Equal(0f, l.lineAnswer.FillAmount));
    }
}
