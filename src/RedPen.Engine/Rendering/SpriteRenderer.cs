using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Engine.Rendering;

/// <summary>
/// Draws a sprite in world space at its object's position (the sprite's pivot) and scale.
/// Higher sorting orders are drawn later, on top; equal orders keep scene order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }

    /// <summary>Size in world units; zero means the sprite's natural size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Moves the drawn picture by this many world units without moving the object: for
    /// motion that is only for the eye (a seated pupil's breathing).</summary>
    public Vector2 PictureOffset { get; set; }

    /// <summary>Tilts the drawn picture about its pivot, in radians, counter-clockwise; the object
    /// itself does not turn.</summary>
    public float PictureTilt { get; set; }

    public Vector2 DrawSize => Size != Vector2.Zero ? Size : Sprite is null ? Vector2.Zero : new Vector2(Sprite.Width, Sprite.Height);
}
