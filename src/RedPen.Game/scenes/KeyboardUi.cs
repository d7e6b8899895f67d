using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Input;
using RedPen.Game.Kit;

namespace RedPen.Game.Scenes;

/// <summary>
/// The keyboard's part of a screen: the focus frame on a canvas above everything (the ad panels
/// and the desktop's ad and share screens included; it takes no presses),
/// the component that moves it and presses the main button, and the small key caps that show
/// which key does what.
/// </summary>
public static class KeyboardUi
{
    private const float RingWidth = 10f;
    private const int FocusSortOrder = 32500;
    private static readonly Color RingColor = Palette.Sun;
    private static readonly Color CapColor = Palette.Ink.WithAlpha(0.86f);

    /// <summary>Adds the scene's keyboard focus with the screen's own main buttons by priority;
    /// the open panels' main buttons (<see cref="KeyTargets"/>) come before them.</summary>
    public static KeyFocus AddFocus(params Component[] mainButtons)
    {
        var canvas = Canvas.Create("KeyFocus", FocusSortOrder);
        var ring = UiKit.Box(canvas.Transform, "Ring", UiKit.TopLeft, Vector2.Zero, new Vector2(100f, 100f));
        Edge(ring, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, RingWidth));
        Edge(ring, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, RingWidth));
        Edge(ring, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(RingWidth, 0f));
        Edge(ring, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(RingWidth, 0f));
        var focus = canvas.GameObject.AddComponent<KeyFocus>();
        focus.ring = ring.Rect!;
        focus.mainButtons.AddRange(mainButtons);
        return focus;
    }

    private static void Edge(GameObject ring, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var edge = new GameObject(name, ring.Transform);
        var rect = edge.Rect!;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        UiKit.Panel(edge, RingColor, RingWidth * 0.5f, raycast: false);
    }

    /// <summary>A small key cap with <paramref name="text"/> at <paramref name="anchor"/> of its
    /// parent (the pivot is the same corner); it takes no presses.</summary>
    public static GameObject Cap(Transform parent, string name, string text, Vector2 anchor, Vector2 position, float width = 56f)
    {
        var cap = UiKit.Box(parent, name, anchor, position, new Vector2(width, 50f));
        UiKit.Panel(cap, CapColor, 12f, raycast: false);
        UiKit.Text(UiKit.Fill(cap.Transform, "Text"), text, 32f, Palette.Paper, bold: true);
        return cap;
    }
}
