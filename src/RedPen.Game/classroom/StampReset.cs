using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Classroom;

/// <summary>Wipes the grade stamp when the sheet on show changes (its first line gets a new
/// equation): a stamped grade belongs to one sheet. Frames in between compare one reference.</summary>
public sealed class StampReset : Component
{
    public Label firstLine = null!;
    public Image ring = null!;
    public Label grade = null!;

    /// <summary>The ring's colour while nothing is stamped.</summary>
    public Color idleColor = Color.White;

    private string? sheetText;

    protected override void Update()
    {
        string text = firstLine.Text;
        if (ReferenceEquals(text, sheetText))
            return;
        sheetText = text;
        grade.Text = "";
        ring.Color = idleColor;
    }
}
