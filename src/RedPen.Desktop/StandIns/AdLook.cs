using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Kit;
using RedPen.Game.Texts;

namespace RedPen.Desktop.StandIns;

/// <summary>
/// How an ad's controls look, so that none can pass for the game's own: the game's buttons are
/// rounded pictures in green, blue, red, yellow and grey; an ad's are square-cornered violet
/// plates with a white rim, and each carries a plain "Ad" label. The ads' own "Ad" tags are
/// black and white, a pair the game's buttons never use.
/// </summary>
public static class AdLook
{
    public static readonly Color Plate = Color.FromHex("#4B2A7B");
    public static readonly Color Rim = Color.White;
    public static readonly Color TagFace = Color.FromHex("#111111");
    public const float Corner = 4f;

    /// <summary>Lays the violet plate with its rim over <paramref name="box"/>; true raycast makes
    /// it take presses (a button's face).</summary>
    public static Image Face(GameObject box, bool raycast)
    {
        var rim = UiKit.Panel(box, Rim, Corner + 2f, raycast);
        UiKit.Panel(UiKit.Fill(box.Transform, "Plate", 5f), Plate, Corner, raycast: false);
        return rim;
    }

    /// <summary>A square-cornered ad button with <paramref name="text"/> and its "Ad" label.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, SystemLanguage language, out Label label)
    {
        var box = UiKit.Box(parent, name, anchor, position, size);
        Face(box, raycast: true);
        var button = box.AddComponent<Button>();
        label = UiKit.Text(UiKit.Fill(box.Transform, "Text", 10f), text, fontSize, Color.White, bold: true);
        label.Wrap = false;
        // The label stands just above the button, clear of its text.
        Tag(box.Transform, language, new Vector2(0f, -54f));
        return button;
    }

    /// <summary>The plain "Ad" label, black with white letters, at the top right of <paramref name="parent"/>.</summary>
    public static Label Tag(Transform parent, SystemLanguage language, Vector2 position, float size = 1f)
    {
        var tag = UiKit.Box(parent, "AdLabel", UiKit.TopRight, position, new Vector2(120f * size, 48f * size));
        tag.Rect!.Pivot = UiKit.TopRight;
        UiKit.Panel(tag, TagFace, Corner, raycast: false);
        return UiKit.Text(UiKit.Fill(tag.Transform, "Text"), TextTable.Get("AdTag", language), 30f * size, Color.White, bold: true);
    }
}
