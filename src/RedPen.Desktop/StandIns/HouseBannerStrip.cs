using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Kit;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Desktop.StandIns;

/// <summary>
/// The banner strip at the top of the canvas: the house banner art with a small "Ad" tag, on a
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
        UiKit.Panel(tag, Palette.Sun, radius: 10f, raycast: false);
        var text = UiKit.Text(UiKit.Fill(tag.Transform, "Text"), TextTable.Get("AdTag", language), 28f, Palette.Ink, bold: true);
        // The strip lives for the whole run: its tag follows a change of language in the settings.
        var entry = TextTable.Entry("AdTag");
        var follow = text.GameObject.AddComponent<Localizations>();
        follow.russianText = entry.Russian;
        follow.englishText = entry.English;

        root.SetActive(false);
        return new HouseBannerStrip(root);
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
