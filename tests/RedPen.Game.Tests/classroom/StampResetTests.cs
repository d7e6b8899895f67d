/*
 * Checks that StampReset clears a grade and returns the ring to its idle colour when the text of
 * the first line changes, and leaves both alone while it stays the same. The test steps the
 * runtime after each change, because the component reacts during a frame.
 */
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;

namespace RedPen.Game.Tests.Classroom;

public class StampResetTests
{
    [Fact]
    public void A_new_sheet_wipes_the_stamped_grade_and_a_same_sheet_keeps_it()
    {
        Label line = null!, grade = null!;
        Image ring = null!;
        var idle = Color.White.WithAlpha(0.45f);
        var rt = TestRuntime.Create(() =>
        {
            var canvas = Canvas.Create("C", 0).Transform;
            line = new GameObject("Row0", canvas).AddComponent<Label>();
            line.Text = "1 + 1 = 2";
            var stamp = new GameObject("Stamp", canvas);
            ring = stamp.AddComponent<Image>();
            grade = new GameObject("Grade", stamp.Transform).AddComponent<Label>();
            var reset = stamp.AddComponent<StampReset>();
            reset.firstLine = line;
            reset.ring = ring;
            reset.grade = grade;
            reset.idleColor = idle;
        });
        // The first frame alone gives the ring its idle colour, before anything has been stamped.
        rt.Step(1f / 60f);
        Assert.Equal(idle, ring.Color);

        // The teacher stamps the sheet: the grade stays while the same sheet is on show.
        grade.Text = "A";
        ring.Color = Color.White;
        rt.Step(1f / 60f);
        Assert.Equal("A", grade.Text);
        Assert.Equal(Color.White, ring.Color);

        // Only the line's text changes; nothing calls the component directly, so the new text is
        // its one sign of a new sheet.
        line.Text = "2 * 3 = 7";
        rt.Step(1f / 60f);
        Assert.Equal("", grade.Text);
        Assert.Equal(idle, ring.Color);
    }
}
