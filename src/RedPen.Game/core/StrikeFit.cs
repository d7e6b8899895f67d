using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Kit;

namespace RedPen.Game.Core;

/// <summary>
/// Keeps a strike bar as long as its line's equation plus a pen's overhang on both sides.
/// The width is worked out from Andika's advances when the line's text changes (a new
/// sheet), so frames in between only compare one reference and the size.
/// </summary>
public sealed class StrikeFit : Component
{
    public Label label = null!;
    public RectTransform bar = null!;

    /// <summary>How far the bar reaches past the text on each side, in canvas pixels.</summary>
    public float overhang;

    private string? fitted;
    private float fittedSize;

    protected override void Update()
    {
        string text = label.Text;
        // A new sheet, or the same at a new size (large text).
        if (ReferenceEquals(text, fitted) && label.FontSize == fittedSize)
            return;
        fitted = text;
        fittedSize = label.FontSize;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
            width += FontMetrics.Advance(text[i]);
        bar.SizeDelta = new Vector2(width * label.FontSize + 2f * overhang, bar.SizeDelta.Y);
    }
}
