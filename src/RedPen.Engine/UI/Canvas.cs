using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out at the reference resolution and scaled to the screen. A
/// negative <see cref="SortOrder"/> draws the canvas behind the world, zero or more in front;
/// higher orders are drawn later and hit first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public int SortOrder { get; set; }

    /// <summary>Creates a root UI object with a canvas covering the whole reference area.</summary>
    public static Canvas Create(string name, int sortOrder)
    {
        var obj = new GameObject(name, null, ui: true);
        obj.Rect!.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = Vector2.One;
        obj.Rect.SizeDelta = Vector2.Zero;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
