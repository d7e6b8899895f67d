using RedPen.Engine.UI;

namespace RedPen.Game.Core;

/// <summary>One equation line of a worksheet on screen: the view of its <see cref="Line"/>.</summary>
public sealed class LineTask
{
    /// <summary>Shows the equation; its object is active only while the line is in use.</summary>
    public Label text = null!;

    /// <summary>The strike-through bar: fill 0 = not struck, 1 = fully struck.</summary>
    public Image lineAnswer = null!;

    /// <summary>What the line shows and whether the teacher struck it.</summary>
    public SheetLine Line { get; } = new();

    /// <summary>The equation shown is correct.</summary>
    public bool isRight { get => Line.IsRight; set => Line.IsRight = value; }

    /// <summary>The equation's operands, operator ("+", "-", "*") and true result, as drawn.</summary>
    public int a { get => Line.A; set => Line.A = value; }
    public int b { get => Line.B; set => Line.B = value; }
    public int trueResult { get => Line.TrueResult; set => Line.TrueResult = value; }
    public string op { get => Line.Op; set => Line.Op = value; }

    /// <summary>Strikes the line or takes its strike back at once, bar and all, with no
    /// animation (a hint; a new sheet then shows its empty bar).</summary>
    public void ShowStruck(bool struck)
    {
        Line.SetStruck(struck);
        lineAnswer.Enabled = struck;
        lineAnswer.FillAmount = struck ? 1f : 0f;
    }
}
