using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Core;

/// <summary>
/// Draws a worksheet line the way arithmetic is printed: the line's own text keeps the plain
/// characters the desk writes ("7 * 3 = 21", "7 - 19 = -12"), and a second label beside it shows
/// that text with the multiplication sign × and the true minus sign −, as the board, the school
/// panel and the statistics write them. The shown text is made only when the line's text changes
/// (a new sheet), so frames in between only compare one reference.
/// </summary>
public sealed class SheetSigns : Component
{
    /// <summary>The line's text as the desk writes it; not drawn.</summary>
    public Label source = null!;

    /// <summary>The label that is drawn.</summary>
    public Label shown = null!;

    private string? typeset;

    protected override void Update() => Refresh();

    protected override void Start() => Refresh();

    private void Refresh()
    {
        string text = source.Text;
        if (ReferenceEquals(text, typeset))
            return;
        typeset = text;
        shown.Text = Typeset(text);
    }

    /// <summary>"*" as "×" and every "-" (the operator and a negative number's sign) as "−".</summary>
    public static string Typeset(string text) =>
        text.AsSpan().IndexOfAny('*', '-') < 0 ? text : text.Replace('*', '×').Replace('-', '−');
}
