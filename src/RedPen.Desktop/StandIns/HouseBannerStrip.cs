using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Kit;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Desktop.StandIns;

/// <summary>
/// The banner strip at the top of the canvas: the house banner art with a small "Ad" tag and the
/// advertised game's name, slogan and button in the game's language, on a
/// canvas of its own above the game and kept across scene loads. It takes no presses, so the game
/// under it stays usable.
/// </summary>
internal sealed class HouseBannerStrip
{
    public const int SortOrder = 31000;
    public const float Height = 170f;

    private readonly GameObject root;

    private HouseBannerStrip(GameObject root) => this.root = root;

    public bool IsAlive => !root.IsDestroyed;

    public bool Visible => root.ActiveSelf && !root.IsDestroyed;

    public static HouseBannerStrip Create(SystemLanguage language)
    {
        var canvas = Canvas.Create("HouseAdBanner", SortOrder);
        var root = canvas.GameObject;
        GameObject.KeepAcrossLoads(root);

        UiKit.Picture(root.Transform, "Banner", "ad_banner", UiKit.Top, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Height));
        var tag = UiKit.Box(root.Transform, "AdTag", UiKit.TopLeft, new Vector2(16f, 16f), new Vector2(140f, 44f));
        UiKit.Panel(tag, AdLook.TagFace, radius: AdLook.Corner, raycast: false);
        // The strip lives for the whole run: its words follow a change of language in the settings.
        Follow(UiKit.Text(UiKit.Fill(tag.Transform, "Text"), TextTable.Get("AdTag", language), 28f, Color.White, bold: true), "AdTag");

        // The advertised game's words, in the game's language, over the art's empty places.
        var t = root.Transform;
        Follow(UiKit.Text(t, "Name", TextTable.Get("HouseAd2Name", language), 60f, UiKit.TopLeft, new Vector2(214f, 14f), new Vector2(560f, 80f), Palette.Paper, TextAlign.Left, bold: true), "HouseAd2Name");
        Follow(UiKit.Text(t, "Slogan", TextTable.Get("HouseAd2Slogan", language), 32f, UiKit.TopLeft, new Vector2(216f, 96f), new Vector2(560f, 50f), Palette.Sun, TextAlign.Left, bold: true), "HouseAd2Slogan");
        // Its button is a violet square plate over the art's, unlike any button of the game.
        var action = UiKit.Box(t, "Action", UiKit.TopLeft, new Vector2(800f, 30f), new Vector2(250f, 96f));
        AdLook.Face(action, raycast: false);
        Follow(UiKit.Text(UiKit.Fill(action.Transform, "Text", 6f), TextTable.Get("HouseAd2Action", language), 42f, Color.White, bold: true), "HouseAd2Action");

        root.SetActive(false);
        return new HouseBannerStrip(root);
    }

    /// <summary>One line of the strip that shows the text of <paramref name="key"/> in the
    /// current language, following a switch.</summary>
    private static void Follow(Label label, string key)
    {
        label.Wrap = false;
        label.GameObject.AddComponent<Localizations>().key = key;
    }

    public void Show()
    {
        if (!root.IsDestroyed)
            root.SetActive(true);
    }

    public void Hide()
    {
        if (!root.IsDestroyed)
            root.SetActive(false);
    }
}
