using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Engine.UI;

/// <summary>
/// The box of a UI object on its canvas. Canvas space is 1080 x 1920 with the origin at the top
/// left and y growing downwards. The box is placed inside the parent's box by anchors (fractions
/// of the parent box), a pivot (fraction of the own box), an anchored position (offset of the
/// pivot from the anchor point) and a size delta (added to the anchors' span).
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject gameObject) : base(gameObject)
    {
    }

    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100f, 100f), drawOffset;

    // Each value marks the box's drawing, and so its subtree's, as changed when it changes.
    public Vector2 AnchorMin { get => anchorMin; set => DrawValue.Set(ref anchorMin, value, this); }
    public Vector2 AnchorMax { get => anchorMax; set => DrawValue.Set(ref anchorMax, value, this); }
    public Vector2 Pivot { get => pivot; set => DrawValue.Set(ref pivot, value, this); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => DrawValue.Set(ref anchoredPosition, value, this); }
    public Vector2 SizeDelta { get => sizeDelta; set => DrawValue.Set(ref sizeDelta, value, this); }

    /// <summary>Moves the picture of this object and everything under it by this many canvas
    /// pixels without moving its box: layout, hits and positions stay where they are. An effect
    /// that slides a live panel into view uses it, so the panel takes presses where it stands.</summary>
    public Vector2 DrawOffset { get => drawOffset; set => DrawValue.Set(ref drawOffset, value, this); }

    /// <summary>Convenience: a box of a fixed size anchored at one point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Convenience: stretch over the whole parent box, inset by <paramref name="inset"/>.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The box in canvas space before any scale is applied.</summary>
    public RectF LayoutRect => LayoutIn(Parent is RectTransform p ? p.LayoutRect : ReferenceRect);

    /// <summary>The canvas's own box, which a box with no box above it is laid out in.</summary>
    public static RectF ReferenceRect => new(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>This box laid out in <paramref name="parent"/>, its parent's layout box: what
    /// <see cref="LayoutRect"/> is, for a walk down the tree that knows the parent's box already.</summary>
    public RectF LayoutIn(RectF parent)
    {
        float minX = parent.X + parent.Width * AnchorMin.X, maxX = parent.X + parent.Width * AnchorMax.X;
        float minY = parent.Y + parent.Height * AnchorMin.Y, maxY = parent.Y + parent.Height * AnchorMax.Y;
        float w = maxX - minX + SizeDelta.X, h = maxY - minY + SizeDelta.Y;
        float px = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float py = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>
    /// The box in canvas space as drawn, with the scales of this object and its ancestors applied
    /// about their pivots.
    /// </summary>
    public RectF CanvasRect
    {
        get
        {
            RectF r = LayoutRect;
            Vector2 offset = Vector2.Zero, scale = Vector2.One;
            for (Transform? t = this; t is RectTransform rt; t = t.Parent)
            {
                if (rt.LocalScale == Vector2.One)
                    continue;
                RectF lr = rt == this ? r : rt.LayoutRect;
                var pivotPoint = new Vector2(lr.X + lr.Width * rt.Pivot.X, lr.Y + lr.Height * rt.Pivot.Y);
                offset = pivotPoint + (offset - pivotPoint) * rt.LocalScale;
                scale *= rt.LocalScale;
            }
            return new RectF(offset.X + r.X * scale.X, offset.Y + r.Y * scale.Y, r.Width * scale.X, r.Height * scale.Y);
        }
    }

    /// <summary>The product of the scales of this object and its ancestors.</summary>
    public Vector2 TotalScale
    {
        get
        {
            Vector2 s = Vector2.One;
            for (Transform? t = this; t is not null; t = t.Parent)
                s *= t.LocalScale;
            return s;
        }
    }
}
