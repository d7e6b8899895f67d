using RedPen.Engine.UI;

namespace RedPen.Game.Core;

/// <summary>One equation line of a worksheet.</summary>
public sealed class LineTask
{
    /// <summary>Shows the equation; its object is active only while the line is in use.</summary>
    public Label text = null!;

    /// <summary>The strike-through bar: fill 0 = not struck, 1 = fully struck.</summary>
    public Image lineAnswer = null!;

    /// <summary>The equation shown is correct.</summary>
    public bool isRight;

    /// <summary>The equation's operands, operator ("+", "-", "*") and true result, as drawn.</summary>
    public int a, b, trueResult;
    public string op = "+";
}
