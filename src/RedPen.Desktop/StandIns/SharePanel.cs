using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Kit;
using RedPen.Game.Texts;

namespace RedPen.Desktop.StandIns;

/// <summary>
/// The desktop's share sheet, drawn in the game: the chooser title, the message, a thumbnail of
/// the picture and two actions, "Open picture" and "Close". It lives on its own canvas above the
/// game and the banner (below a shown ad), and its backdrop takes every press.
/// </summary>
internal sealed class SharePanel
{
    public const int SortOrder = 31500;

    /// <summary>Sprites whose name starts with this prefix name a picture file by its full path.</summary>
    public const string FileSpritePrefix = "file:";

    private readonly GameObject root;

    private SharePanel(GameObject root) => this.root = root;

    public bool IsOpen => !root.IsDestroyed && root.ActiveSelf;

    private static long StampOf(string path)
    {
        try
        {
            return File.GetLastWriteTimeUtc(path).Ticks;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    public static SharePanel Open(SharedContent content, SystemLanguage language, Action<string>? openPicture)
    {
        var canvas = Canvas.Create("ShareSheet", SortOrder);
        var root = canvas.GameObject;
        GameObject.KeepAcrossLoads(root);
        var panel = new SharePanel(root);

        UiKit.Panel(UiKit.Fill(root.Transform, "Backdrop"), Palette.Shade, radius: 0f, raycast: true);
        var card = UiKit.Box(root.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(920f, 1500f));
        UiKit.Picture(card, "panel", raycast: true);

        UiKit.Text(card.Transform, "Title", content.Title, 58f, UiKit.Top, new Vector2(0f, 70f), new Vector2(800f, 100f), Palette.Ink, bold: true);

        var frame = UiKit.Box(card.Transform, "Frame", UiKit.Top, new Vector2(0f, 200f), new Vector2(470f, 820f));
        UiKit.Panel(frame, Palette.Cream, radius: 18f, raycast: false);
        var picture = UiKit.Picture(UiKit.Fill(frame.Transform, "Picture", 14f), null);
        picture.PreserveAspect = true;
        if (content.PicturePath is not null)
            // The file is written anew by every share: its time stamp in the name keeps the host
            // from showing the picture of an earlier share from its cache.
            picture.Sprite = new Sprite(FileSpritePrefix + content.PicturePath + "#" + StampOf(content.PicturePath), 1f, 1f);
        else
            picture.Color = Palette.LockedGrey;

        var message = UiKit.Text(card.Transform, "Message", content.Message ?? "", 40f, UiKit.Top, new Vector2(0f, 1040f), new Vector2(800f, 130f), Palette.InkSoft);
        message.Wrap = true;

        var open = UiKit.LabelledButton(card.Transform, "OpenPicture", TextTable.Get("OpenPicture", language), "button_green",
            UiKit.Bottom, new Vector2(-215f, -70f), new Vector2(400f, 140f), 44f);
        open.Interactable = content.PicturePath is not null;
        open.OnClick.AddListener(() =>
        {
            if (content.PicturePath is not null)
            {
                if (openPicture is null)
                    Log.Info($"share sheet: no picture viewer to open {content.PicturePath}");
                else
                    openPicture(content.PicturePath);
            }
            panel.Close();
        });

        var close = UiKit.LabelledButton(card.Transform, "Close", TextTable.Get("Close", language), "button_grey",
            UiKit.Bottom, new Vector2(215f, -70f), new Vector2(400f, 140f), 44f);
        close.OnClick.AddListener(panel.Close);
        return panel;
    }

    public void Close()
    {
        if (root.IsDestroyed)
            return;
        root.SetActive(false);
        GameObject.Destroy(root);
    }
}
