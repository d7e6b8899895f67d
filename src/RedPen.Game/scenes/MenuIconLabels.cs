using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Kit;

namespace RedPen.Game.Scenes;

/// <summary>
/// Names under the start menu's round icon buttons (sound, info, website, the two social pages),
/// each on a small paper pill so it reads over the wall and the desk, in the device's language.
/// The pills take no presses: the buttons above them stay the only targets.
/// </summary>
public static class MenuIconLabels
{
    private static readonly (string Button, string TextKey)[] Labels =
    [
        ("Sound", "MenuSoundLabel"),
        ("Info", "MenuInfoLabel"),
        ("Link", "MenuLinkLabel"),
        ("Social1", "MenuSocial1Label"),
        ("Social2", "MenuSocial2Label"),
    ];

    private const float Gap = 8f, Height = 46f, Width = 200f, FontSize = 32f;

    public static void Add(Transform root)
    {
        foreach (var (buttonName, key) in Labels)
        {
            var button = root.Find(buttonName)!.GameObject.Rect!;
            var r = button.LayoutRect;
            var pill = UiKit.Box(root, buttonName + "Label", UiKit.TopLeft,
                new Vector2(r.Center.X - Width / 2f, r.Bottom + Gap), new Vector2(Width, Height));
            UiKit.Panel(pill, Palette.Paper.WithAlpha(0.92f), Height / 2f, raycast: false);
            var label = UiKit.Text(UiKit.Fill(pill.Transform, "Text"), "", FontSize, Palette.Ink, bold: true);
            label.Wrap = false;
            MenuScene.Localize(label, key);
        }
    }
}
