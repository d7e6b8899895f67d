using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Engine.Rendering;

/// <summary>
/// Draws a sprite in world space at its object's position (the sprite's pivot) and scale.
/// Higher sorting orders are drawn later, on top; equal orders keep scene order. Every drawn
/// value marks the object's drawing as changed when it changes (<see cref="Transform.MarkDrawChanged"/>).
/// </summary>
public sealed class SpriteRenderer : Component
{
    private Sprite? sprite;
    private Color color = Color.White;
    private int sortingOrder;
    private bool flipX;
    private Vector2 size, pictureOffset;
    private float pictureTilt;

    public Sprite? Sprite { get => sprite; set => DrawValue.Set(ref sprite, value, DrawOwner); }
    public Color Color { get => color; set => DrawValue.Set(ref color, value, DrawOwner); }
    public int SortingOrder { get => sortingOrder; set => DrawValue.Set(ref sortingOrder, value, DrawOwner); }
    public bool FlipX { get => flipX; set => DrawValue.Set(ref flipX, value, DrawOwner); }

    /// <summary>Size in world units; zero means the sprite's natural size.</summary>
    public Vector2 Size { get => size; set => DrawValue.Set(ref size, value, DrawOwner); }

    /// <summary>Moves the drawn picture by this many world units without moving the object: for
    /// motion that is only for the eye (a seated pupil's breathing).</summary>
    public Vector2 PictureOffset { get => pictureOffset; set => DrawValue.Set(ref pictureOffset, value, DrawOwner); }

    /// <summary>Tilts the drawn picture about its pivot, in radians, counter-clockwise; the object
    /// itself does not turn.</summary>
    public float PictureTilt { get => pictureTilt; set => DrawValue.Set(ref pictureTilt, value, DrawOwner); }

    public Vector2 DrawSize => Size != Vector2.Zero ? Size : Sprite is null ? Vector2.Zero : new Vector2(Sprite.Width, Sprite.Height);
}
