using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Scenes;

namespace RedPen.Game.Tests.Scenes;

/// <summary>
/// Strikes through the pointer on the lesson scene's worksheet: each answer line takes a drag
/// that starts anywhere in its ruled band, from the sheet's left edge (the margin) to its right
/// edge and over the band's whole height, with the same 20-pixel rule.
/// </summary>
public class AnswerRowTests
{
    private const int Line = 2;

    private sealed class Scene
    {
        public GameRuntime Runtime = null!;
        public RectF Sheet;
        public RectF Row;
        public List<int> Struck = [0, 0, 0, 0, 0];
    }

    private static Scene Build()
    {
        var s = new Scene();
        s.Runtime = TestRuntime.Create(() => LessonScene.Build(tutorial: false));
        s.Runtime.Step(FrameStep.Seconds);
        var tasks = s.Runtime.FindComponent<TaskGenerator>()!;
        tasks.AddWork();
        s.Runtime.Step(FrameStep.Seconds);
        var sheet = s.Runtime.FindObject("/Canvas/Desk/Sheet")!;
        Assert.True(sheet.ActiveInHierarchy);
        s.Sheet = sheet.Rect!.CanvasRect;
        for (int i = 0; i < 5; i++)
        {
            int line = i;
            var row = sheet.Transform.Find($"Row{i}")!.GameObject;
            row.GetComponent<SwipeLine>()!.GetStruckEvent().AddListener(() => s.Struck[line]++);
            if (i == Line)
                s.Row = row.Rect!.CanvasRect;
        }
        return s;
    }

    /// <summary>A rightward drag of <paramref name="screenPixels"/> from a point of the canvas.</summary>
    private static void Drag(Scene s, Vector2 canvasFrom, float screenPixels)
    {
        var from = s.Runtime.Screen.CanvasToScreen(canvasFrom);
        s.Runtime.PointerDown(from);
        s.Runtime.Step(FrameStep.Seconds);
        for (int k = 1; k <= 4; k++)
        {
            s.Runtime.PointerMove(from + new Vector2(screenPixels * k / 4f, 0f));
            s.Runtime.Step(FrameStep.Seconds);
        }
        s.Runtime.PointerUp(from + new Vector2(screenPixels, 0f));
        s.Runtime.Step(FrameStep.Seconds);
    }

    // Where the drag starts: x as a fraction across the sheet or a canvas offset from the row's
    // left end; y as a canvas offset from the row's centre. The row box is 96 high in a band of
    // two rules (99.2) shared with nothing else.
    [Theory]
    [InlineData("sheet's left edge", 0.005f, 0f, 0f)]
    [InlineData("margin", 0.08f, 0f, 0f)]
    [InlineData("just left of the first digit", -1f, -4f, 0f)]
    [InlineData("digits", -1f, 40f, 0f)]
    [InlineData("sheet's right edge", 0.995f, 0f, 0f)]
    [InlineData("top of the band", -1f, 40f, -49f)]
    [InlineData("bottom of the band", -1f, 40f, 49f)]
    public void A_drag_anywhere_in_the_lines_ruled_band_strikes_that_line(string where, float acrossSheet, float fromRowLeft, float fromRowCentre)
    {
        var s = Build();
        float x = acrossSheet >= 0f ? s.Sheet.X + acrossSheet * s.Sheet.Width : s.Row.X + fromRowLeft;
        var start = new Vector2(x, s.Row.Y + s.Row.Height / 2f + fromRowCentre);

        Drag(s, start, 21f);

        Assert.True(s.Struck[Line] > 0, $"a drag from the {where} strikes the line");
        Assert.Equal(s.Struck[Line], s.Struck.Sum());
    }

    [Fact]
    public void A_drag_of_exactly_20_pixels_from_the_margin_does_nothing()
    {
        var s = Build();
        Drag(s, new Vector2(s.Sheet.X + 0.08f * s.Sheet.Width, s.Row.Y + s.Row.Height / 2f), 20f);
        Assert.Equal(0, s.Struck.Sum());
    }
}
