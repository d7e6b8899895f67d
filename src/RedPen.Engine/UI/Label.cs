using RedPen.Engine.Core;

namespace RedPen.Engine.UI;

/// <summary>A UI text drawn inside its object's box. Every drawn value marks the object's drawing
/// as changed when it changes (<see cref="Transform.MarkDrawChanged"/>).</summary>
public sealed class Label : Component
{
    private string text = "";
    private float fontSize = 48f, minFontSize = 28f;
    private Color color = Color.Black;
    private TextAlign alignment = TextAlign.Center;
    private bool wrap = true, bold, shrinkToFit = true;

    public string Text { get => text; set => DrawValue.Set(ref text, value, DrawOwner); }

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get => fontSize; set => DrawValue.Set(ref fontSize, value, DrawOwner); }

    public Color Color { get => color; set => DrawValue.Set(ref color, value, DrawOwner); }
    public TextAlign Alignment { get => alignment; set => DrawValue.Set(ref alignment, value, DrawOwner); }
    public bool Wrap { get => wrap; set => DrawValue.Set(ref wrap, value, DrawOwner); }
    public bool Bold { get => bold; set => DrawValue.Set(ref bold, value, DrawOwner); }

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the box.</summary>
    public bool ShrinkToFit { get => shrinkToFit; set => DrawValue.Set(ref shrinkToFit, value, DrawOwner); }

    public float MinFontSize { get => minFontSize; set => DrawValue.Set(ref minFontSize, value, DrawOwner); }

    public bool RaycastTarget { get; set; }
}
