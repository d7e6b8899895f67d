using RedPen.Engine.Core;
using RedPen.Engine.Rendering;

namespace RedPen.Engine.UI;

/// <summary>
/// A UI picture: a sprite (or a plain colour box when there is none) drawn into its object's box.
/// A filled image shows only the left <see cref="FillAmount"/> of itself.
/// </summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Draw only the left part given by <see cref="FillAmount"/>.</summary>
    public bool Filled { get; set; }

    /// <summary>Horizontal fill, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The image takes pointer presses (and so blocks what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Keep the sprite's aspect ratio inside the box.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas pixels for a plain colour box.</summary>
    public float CornerRadius { get; set; }
}
