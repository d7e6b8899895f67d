using System.Numerics;
using RedPen.Engine.Animation;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Art;

namespace RedPen.Game.Kit;

/// <summary>
/// Small builders for the widgets the scenes repeat: boxes, texts, labelled buttons, counters and
/// animated panels. Positions are in canvas pixels (1080 x 1920, y down).
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>An empty UI object placed at <paramref name="anchor"/> of its parent.</summary>
    public static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Rect!.Place(anchor, position, size);
        return obj;
    }

    /// <summary>An object stretched over its whole parent.</summary>
    public static GameObject Fill(Transform parent, string name, float inset = 0f)
    {
        var obj = new GameObject(name, parent);
        obj.Rect!.Stretch(inset);
        return obj;
    }

    public static Image Picture(GameObject obj, string? sprite, Color? color = null, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite is null ? null : ArtCatalog.Ui(sprite);
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Picture(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null) =>
        Picture(Box(parent, name, anchor, position, size), sprite, color);

    /// <summary>A plain colour box with rounded corners.</summary>
    public static Image Panel(GameObject obj, Color color, float radius = 36f, bool raycast = true)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Text(GameObject obj, string text, float size, Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Palette.Ink;
        label.Alignment = align;
        label.Bold = bold;
        return label;
    }

    public static Label Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 size2, Color? color = null, TextAlign align = TextAlign.Center, bool bold = false) =>
        Text(Box(parent, name, anchor, position, size2), text, size, color, align, bold);

    /// <summary>A button drawn with <paramref name="sprite"/>, with a child "Text" label.</summary>
    public static Button LabelledButton(Transform parent, string name, string text, string sprite, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 52f, Color? textColor = null)
    {
        var obj = Box(parent, name, anchor, position, size);
        Picture(obj, sprite, raycast: true);
        var button = obj.AddComponent<Button>();
        var label = Text(Fill(obj.Transform, "Text", 12f), text, fontSize, textColor ?? Color.White, bold: true);
        label.Rect()!.AnchoredPosition = new Vector2(0f, -6f);
        return button;
    }

    /// <summary>A button showing an icon on a round or square face.</summary>
    public static Button IconButton(Transform parent, string name, string face, string icon, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Box(parent, name, anchor, position, size);
        Picture(obj, face, raycast: true);
        var button = obj.AddComponent<Button>();
        Picture(Fill(obj.Transform, "Icon", size.X * 0.2f), icon);
        return button;
    }

    /// <summary>A panel object with an animator that plays "Show" and "Hide" (the hide clip ends
    /// by calling <paramref name="hideEvent"/>, usually SetActiveFalse).</summary>
    public static Animator AnimatedPanel(GameObject obj, string? hideEvent = "SetActiveFalse")
    {
        var animator = obj.AddComponent<Animator>();
        animator.AddClip("Show", AnimationClip.Show());
        animator.AddClip(Animator.HideTrigger, AnimationClip.Hide(hideEvent));
        return animator;
    }

    public static RectTransform? Rect(this Component c) => c.GameObject.Rect;
}
