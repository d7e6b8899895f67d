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

    /// <summary>
    /// Fills <paramref name="into"/> with the live canvases of <paramref name="roots"/> from back to
    /// front: ascending sort order, equal orders in root order (a later root on top). The renderer
    /// draws the list forwards and the pointer hits it backwards, so what is drawn on top is what a
    /// press reaches first.
    /// </summary>
    public static void CollectBackToFront(IReadOnlyList<GameObject> roots, List<Canvas> into)
    {
        into.Clear();
        for (int r = 0; r < roots.Count; r++)
        {
            var canvas = roots[r].GetComponent<Canvas>();
            if (canvas is not null && canvas.IsLive)
                into.Add(canvas);
        }
        // Stable insertion sort: the list is short and in the same order frame after frame.
        for (int a = 1; a < into.Count; a++)
        {
            var c = into[a];
            int b = a - 1;
            while (b >= 0 && into[b].SortOrder > c.SortOrder)
            {
                into[b + 1] = into[b];
                b--;
            }
            into[b + 1] = c;
        }
    }
}
