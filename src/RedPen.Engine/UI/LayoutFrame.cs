using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Engine.UI;

/// <summary>
/// A UI box's layout (before scale) and the map from layout to canvas space that the scales of it
/// and its ancestors make, each about its pivot: the boxes <see cref="RectTransform.LayoutRect"/>
/// and <see cref="RectTransform.CanvasRect"/> give, made in one step from the parent's frame. A
/// walk down a UI tree hands frames down, so no box walks up the tree for its place.
/// </summary>
public readonly struct LayoutFrame
{
    private readonly Vector2 origin, scale;

    private LayoutFrame(RectF layout, Vector2 origin, Vector2 scale)
    {
        Layout = layout;
        this.origin = origin;
        this.scale = scale;
    }

    /// <summary>The frame of the canvas itself: what a box with no box above it is laid out in.</summary>
    public static LayoutFrame Root => new(RectTransform.ReferenceRect, Vector2.Zero, Vector2.One);

    /// <summary>The frame a child of <paramref name="parent"/> is laid out in (its ancestors are
    /// walked once: for the top of a walk).</summary>
    public static LayoutFrame Above(Transform? parent) => parent is RectTransform rt ? Above(rt.Parent).Child(rt) : Root;

    /// <summary>The box before any scale (<see cref="RectTransform.LayoutRect"/>).</summary>
    public RectF Layout { get; }

    /// <summary>The box as drawn in canvas space (<see cref="RectTransform.CanvasRect"/>).</summary>
    public RectF Canvas => new(origin.X + Layout.X * scale.X, origin.Y + Layout.Y * scale.Y, Layout.Width * scale.X, Layout.Height * scale.Y);

    /// <summary>The frame of <paramref name="rt"/>, a child of the box this frame is of.</summary>
    public LayoutFrame Child(RectTransform rt)
    {
        var box = rt.LayoutIn(Layout);
        var s = rt.LocalScale;
        if (s == Vector2.One)
            return new LayoutFrame(box, origin, scale);
        // The child's scale about its pivot p, then this frame's map: x -> origin + (p + (x - p) s) scale.
        var pivot = new Vector2(box.X + box.Width * rt.Pivot.X, box.Y + box.Height * rt.Pivot.Y);
        return new LayoutFrame(box, origin + pivot * scale * (Vector2.One - s), scale * s);
    }
}
