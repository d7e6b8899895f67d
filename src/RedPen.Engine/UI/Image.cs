using RedPen.Engine.Core;
using RedPen.Engine.Rendering;

namespace RedPen.Engine.UI;

/// <summary>
/// A UI picture: a sprite (or a plain colour box when there is none) drawn into its object's box.
/// A filled image shows only the left <see cref="FillAmount"/> of itself. Every drawn value marks
/// the object's drawing as changed when it changes (<see cref="Transform.MarkDrawChanged"/>).
/// </summary>
public sealed class Image : Component
{
    private float fillAmount = 1f, cornerRadius;
    private Sprite? sprite;
    private Color color = Color.White;
    private bool filled, preserveAspect;

    public Sprite? Sprite { get => sprite; set => DrawValue.Set(ref sprite, value, DrawOwner); }
    public Color Color { get => color; set => DrawValue.Set(ref color, value, DrawOwner); }

    /// <summary>Draw only the left part given by <see cref="FillAmount"/>.</summary>
    public bool Filled { get => filled; set => DrawValue.Set(ref filled, value, DrawOwner); }

    /// <summary>Horizontal fill, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => DrawValue.Set(ref fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f), DrawOwner);
    }

    /// <summary>The image takes pointer presses (and so blocks what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Keep the sprite's aspect ratio inside the box.</summary>
    public bool PreserveAspect { get => preserveAspect; set => DrawValue.Set(ref preserveAspect, value, DrawOwner); }

    /// <summary>Corner radius in canvas pixels for a plain colour box.</summary>
    public float CornerRadius { get => cornerRadius; set => DrawValue.Set(ref cornerRadius, value, DrawOwner); }
}
