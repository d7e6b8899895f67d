using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Art;
using RedPen.Game.Kit;
using RedPen.Game.Texts;

namespace RedPen.Desktop.StandIns;

/// <summary>
/// The full-screen ad: a canvas above everything else whose black backdrop takes every press, so
/// nothing reaches the game while it is up. It shows the interstitial poster, or the rewarded
/// video's two alternating frames with a countdown and a progress bar, and the buttons to leave:
/// "Close" for an interstitial after two seconds and for a video once its reward is granted,
/// "Skip" for a video after two seconds (it leaves without the reward).
/// </summary>
internal sealed class HouseAdScreen
{
    public const int SortOrder = 32000;

    private static readonly string[] countdownTexts = ["0", "1", "2", "3", "4", "5"];

    private readonly GameObject root;
    private readonly Image poster;
    private readonly GameObject countdown;
    private readonly Label countdownText;
    private readonly GameObject progress;
    private readonly Image progressFill;
    private readonly Label message;
    private readonly Button close;
    private readonly Button skip;
    private readonly Label skipText;
    private readonly Label tagText;
    private readonly Sprite interstitialArt = ArtCatalog.Ui("ad_interstitial");
    private readonly Sprite videoFrame1 = ArtCatalog.Ui("ad_video_1");
    private readonly Sprite videoFrame2 = ArtCatalog.Ui("ad_video_2");
    private int shownCountdown = -1;
    private SystemLanguage language;

    private HouseAdScreen(GameObject root, Image poster, GameObject countdown, Label countdownText, GameObject progress,
        Image progressFill, Label message, Button close, Button skip, Label skipText, Label tagText)
    {
        this.root = root;
        this.poster = poster;
        this.countdown = countdown;
        this.countdownText = countdownText;
        this.progress = progress;
        this.progressFill = progressFill;
        this.message = message;
        this.close = close;
        this.skip = skip;
        this.skipText = skipText;
        this.tagText = tagText;
    }

    public bool IsAlive => !root.IsDestroyed;

    public Button CloseButton => close;

    public Button SkipButton => skip;

    /// <summary>Builds the screen, inactive, kept across scene loads; both buttons call
    /// <paramref name="onLeave"/>.</summary>
    public static HouseAdScreen Create(Action onLeave)
    {
        var canvas = Canvas.Create("HouseAdScreen", SortOrder);
        var root = canvas.GameObject;
        GameObject.KeepAcrossLoads(root);

        UiKit.Panel(UiKit.Fill(root.Transform, "Backdrop"), Color.Black, radius: 0f, raycast: true);
        var poster = UiKit.Picture(UiKit.Fill(root.Transform, "Poster"), "ad_interstitial");
        poster.PreserveAspect = true;

        var tag = UiKit.Box(root.Transform, "AdTag", UiKit.TopLeft, new Vector2(30f, 30f), new Vector2(150f, 64f));
        UiKit.Panel(tag, Palette.Sun, radius: 14f, raycast: false);
        var tagText = UiKit.Text(UiKit.Fill(tag.Transform, "Text"), TextTable.Get("AdTag", SystemLanguage.English), 32f, Palette.Ink, bold: true);

        var countdown = UiKit.Box(root.Transform, "Countdown", UiKit.TopRight, new Vector2(-30f, 30f), new Vector2(140f, 140f));
        UiKit.Panel(countdown, Palette.Shade, radius: 70f, raycast: false);
        var countdownText = UiKit.Text(UiKit.Fill(countdown.Transform, "Text"), "5", 64f, Color.White, bold: true);

        var progress = UiKit.Box(root.Transform, "Progress", UiKit.Bottom, new Vector2(0f, -250f), new Vector2(900f, 40f));
        UiKit.Picture(progress, "bar_back");
        var fill = UiKit.Picture(UiKit.Fill(progress.Transform, "Fill"), "bar_fill");
        fill.Filled = true;
        fill.FillAmount = 0f;

        var message = UiKit.Text(root.Transform, "Message", "", 40f, UiKit.Bottom, new Vector2(0f, -310f), new Vector2(960f, 110f), Color.White, bold: true);

        var skip = UiKit.LabelledButton(root.Transform, "Skip", TextTable.Get("Skip", SystemLanguage.English), "button_grey", UiKit.Bottom, new Vector2(0f, -80f), new Vector2(420f, 130f), 48f);
        var skipText = skip.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        skip.OnClick.AddListener(onLeave);

        var close = UiKit.IconButton(root.Transform, "Close", "round_button", "icon_close", UiKit.TopRight, new Vector2(-30f, 30f), new Vector2(140f, 140f));
        close.OnClick.AddListener(onLeave);

        root.SetActive(false);
        return new HouseAdScreen(root, poster, countdown, countdownText, progress, fill, message, close, skip, skipText, tagText);
    }

    public void Present(HouseAdKind kind, SystemLanguage textLanguage)
    {
        language = textLanguage;
        bool video = kind == HouseAdKind.Rewarded;
        poster.Sprite = video ? videoFrame1 : interstitialArt;
        countdown.SetActive(video);
        progress.SetActive(video);
        progressFill.FillAmount = 0f;
        shownCountdown = -1;
        message.Text = video ? TextTable.Get("WatchToEnd", language) : "";
        skipText.Text = TextTable.Get("Skip", language);
        tagText.Text = TextTable.Get("AdTag", language);
        close.GameObject.SetActive(false);
        skip.GameObject.SetActive(false);
        root.SetActive(true);
    }

    /// <summary>Brings the screen up to <paramref name="elapsed"/> real seconds since it appeared.
    /// Texts and sprites change only when their value does.</summary>
    public void Advance(HouseAdKind kind, double elapsed, bool rewardGranted)
    {
        if (kind == HouseAdKind.Interstitial)
        {
            if (elapsed >= HouseAdNetwork.CloseDelay && !close.GameObject.ActiveSelf)
                close.GameObject.SetActive(true);
            return;
        }

        var frame = ((int)(elapsed / HouseAdNetwork.VideoFrameSeconds) & 1) == 0 ? videoFrame1 : videoFrame2;
        if (poster.Sprite != frame)
            poster.Sprite = frame;
        if (rewardGranted)
            return;
        progressFill.FillAmount = (float)(elapsed / HouseAdNetwork.RewardSeconds);
        int left = Math.Clamp((int)Math.Ceiling(HouseAdNetwork.RewardSeconds - elapsed), 0, countdownTexts.Length - 1);
        if (left != shownCountdown)
        {
            shownCountdown = left;
            countdownText.Text = countdownTexts[left];
        }
        if (elapsed >= HouseAdNetwork.CloseDelay && !skip.GameObject.ActiveSelf)
            skip.GameObject.SetActive(true);
    }

    /// <summary>The video has earned its reward: the countdown gives way to "Close".</summary>
    public void ShowRewardGranted()
    {
        progressFill.FillAmount = 1f;
        countdown.SetActive(false);
        skip.GameObject.SetActive(false);
        close.GameObject.SetActive(true);
        message.Text = TextTable.Get("RewardGranted", language);
    }

    public void Hide()
    {
        if (!root.IsDestroyed)
            root.SetActive(false);
    }
}
