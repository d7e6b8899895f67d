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
/// "Skip" for a video after two seconds (it leaves without the reward). The interstitial is one
/// of <see cref="InterstitialCreatives"/> house creatives; their art carries no words, and the
/// name, slogan and button label are set over it in the game's language.
/// </summary>
internal sealed class HouseAdScreen
{
    public const int SortOrder = 32000;
    public const int InterstitialCreatives = 4;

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
    private readonly Sprite[] interstitialArt = CreativeArt();
    private readonly GameObject words;
    private readonly Label creativeName;
    private readonly Label creativeSlogan;
    private readonly Label creativeAction;
    private readonly Sprite videoFrame1 = ArtCatalog.Ui("ad_video_1");
    private readonly Sprite videoFrame2 = ArtCatalog.Ui("ad_video_2");
    private int shownCountdown = -1;
    // The "Ad" labels on the ad's own buttons, written in the game's language with the rest.
    private Label[] buttonTags = [];
    private SystemLanguage language;

    private HouseAdScreen(GameObject root, Image poster, GameObject countdown, Label countdownText, GameObject progress,
        Image progressFill, Label message, Button close, Button skip, Label skipText, Label tagText,
        GameObject words, Label creativeName, Label creativeSlogan, Label creativeAction)
    {
        this.words = words;
        this.creativeName = creativeName;
        this.creativeSlogan = creativeSlogan;
        this.creativeAction = creativeAction;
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

    /// <summary>The text keys of each creative: name, slogan, button.</summary>
    public static readonly string[,] CreativeKeys = Keys();

    private static string[,] Keys()
    {
        var keys = new string[InterstitialCreatives, 3];
        for (int i = 0; i < InterstitialCreatives; i++)
        {
            keys[i, 0] = $"HouseAd{i + 1}Name";
            keys[i, 1] = $"HouseAd{i + 1}Slogan";
            keys[i, 2] = $"HouseAd{i + 1}Action";
        }
        return keys;
    }

    public bool IsAlive => !root.IsDestroyed;

    public Button CloseButton => close;

    public Button SkipButton => skip;

    /// <summary>True while the close button is up (Escape then closes the ad too).</summary>
    public bool CloseShown => close.GameObject.ActiveInHierarchy;

    /// <summary>The name shown over the interstitial's art.</summary>
    public string CreativeName => creativeName.Text;

    private static Sprite[] CreativeArt()
    {
        var art = new Sprite[InterstitialCreatives];
        for (int i = 0; i < art.Length; i++)
            art[i] = ArtCatalog.Ui($"ad_interstitial_{i + 1}");
        return art;
    }

    /// <summary>Builds the screen, inactive, kept across scene loads; both buttons call
    /// <paramref name="onLeave"/>.</summary>
    public static HouseAdScreen Create(Action onLeave)
    {
        var canvas = Canvas.Create("HouseAdScreen", SortOrder);
        var root = canvas.GameObject;
        GameObject.KeepAcrossLoads(root);

        UiKit.Panel(UiKit.Fill(root.Transform, "Backdrop"), Color.Black, radius: 0f, raycast: true);
        var poster = UiKit.Picture(UiKit.Fill(root.Transform, "Poster"), "ad_interstitial_1");
        poster.PreserveAspect = true;

        // The creative's words, placed on the art's title band and button (canvas = poster pixels).
        var words = UiKit.Fill(root.Transform, "Words");
        var name = UiKit.Text(words.Transform, "Name", "", 100f, UiKit.Top, new Vector2(0f, 1240f), new Vector2(900f, 150f), Color.White, bold: true);
        name.Wrap = false;
        var slogan = UiKit.Text(words.Transform, "Slogan", "", 50f, UiKit.Top, new Vector2(0f, 1405f), new Vector2(900f, 90f), Palette.Cream, bold: true);
        // The creative's button: a violet square-cornered plate over the art's own, so it never
        // looks like one of the game's buttons.
        var plate = UiKit.Box(words.Transform, "Action", UiKit.Top, new Vector2(0f, 1700f), new Vector2(580f, 156f));
        AdLook.Face(plate, raycast: false);
        var action = UiKit.Text(UiKit.Fill(plate.Transform, "Text", 8f), "", 60f, Color.White, bold: true);

        var tag = UiKit.Box(root.Transform, "AdTag", UiKit.TopLeft, new Vector2(30f, 30f), new Vector2(150f, 64f));
        UiKit.Panel(tag, AdLook.TagFace, radius: AdLook.Corner, raycast: false);
        var tagText = UiKit.Text(UiKit.Fill(tag.Transform, "Text"), TextTable.Get("AdTag", SystemLanguage.English), 32f, Color.White, bold: true);

        var countdown = UiKit.Box(root.Transform, "Countdown", UiKit.TopRight, new Vector2(-30f, 30f), new Vector2(140f, 140f));
        UiKit.Panel(countdown, Palette.Shade, radius: 70f, raycast: false);
        var countdownText = UiKit.Text(UiKit.Fill(countdown.Transform, "Text"), "5", 64f, Color.White, bold: true);

        var progress = UiKit.Box(root.Transform, "Progress", UiKit.Bottom, new Vector2(0f, -250f), new Vector2(900f, 40f));
        UiKit.Picture(progress, "bar_back");
        var fill = UiKit.Picture(UiKit.Fill(progress.Transform, "Fill"), "bar_fill");
        fill.Filled = true;
        fill.FillAmount = 0f;

        var message = UiKit.Text(root.Transform, "Message", "", 40f, UiKit.Bottom, new Vector2(0f, -310f), new Vector2(960f, 110f), Color.White, bold: true);

        // The ad's own controls, apart from the creative's button and unlike the game's: Skip
        // on the right under the countdown, Close in the corner, both violet square plates labelled "Ad".
        var skip = AdLook.Button(root.Transform, "Skip", TextTable.Get("Skip", SystemLanguage.English), UiKit.TopRight, new Vector2(-30f, 290f), new Vector2(340f, 120f), 48f, SystemLanguage.English, out var skipText);
        skip.OnClick.AddListener(onLeave);

        var closeBox = UiKit.Box(root.Transform, "Close", UiKit.TopRight, new Vector2(-30f, 30f), new Vector2(140f, 140f));
        AdLook.Face(closeBox, raycast: true);
        UiKit.Picture(closeBox.Transform, "Icon", "icon_close", UiKit.Center, Vector2.Zero, new Vector2(84f, 84f), Color.White);
        var closeTag = AdLook.Tag(closeBox.Transform, SystemLanguage.English, new Vector2(0f, 146f));
        var close = closeBox.AddComponent<Button>();
        close.OnClick.AddListener(onLeave);

        root.SetActive(false);
        return new HouseAdScreen(root, poster, countdown, countdownText, progress, fill, message, close, skip, skipText, tagText,
            words, name, slogan, action) { buttonTags = [skip.Transform.Find("AdLabel")!.Find("Text")!.GameObject.GetComponent<Label>()!, closeTag] };
    }

    // Name and slogan colours per creative, to sit on each one's title band.
    private static readonly Color[] nameColors =
        [Color.FromHex("#FFE08A"), Color.FromHex("#F4F1E8"), Color.FromHex("#C0392B"), Color.FromHex("#FFFFFF")];
    private static readonly Color[] sloganColors =
        [Color.White, Color.FromHex("#F2B631"), Color.FromHex("#2B2B33"), Color.FromHex("#FFF3E0")];

    // The action's plate stands a little above the art's button and is larger, to cover it.
    private const float InterstitialNameTop = 1240f, InterstitialActionTop = 1700f;
    private const float VideoNameTop = 104f, VideoActionTop = 1690f;

    private void PlaceWords(float nameTop, float actionTop)
    {
        var name = creativeName.GameObject.Rect!;
        name.AnchoredPosition = new Vector2(0f, nameTop);
        var action = creativeAction.Transform.Parent!.GameObject.Rect!;
        action.AnchoredPosition = new Vector2(0f, actionTop);
    }

    /// <summary>Shows the ad: a rewarded video, or the interstitial <paramref name="creative"/>
    /// (0-based) with its words in <paramref name="textLanguage"/>.</summary>
    public void Present(HouseAdKind kind, int creative, SystemLanguage textLanguage)
    {
        language = textLanguage;
        bool video = kind == HouseAdKind.Rewarded;
        int c = Math.Clamp(creative, 0, InterstitialCreatives - 1);
        poster.Sprite = video ? videoFrame1 : interstitialArt[c];
        if (video)
        {
            // The video's game: its name on the art's board at the top, its button at the bottom.
            creativeName.Text = TextTable.Get("HouseVideoName", language);
            creativeName.Color = Palette.Sun;
            creativeSlogan.Text = "";
            creativeAction.Text = TextTable.Get("HouseVideoAction", language);
            creativeAction.Color = Color.White;
            PlaceWords(VideoNameTop, VideoActionTop);
        }
        else
        {
            PlaceWords(InterstitialNameTop, InterstitialActionTop);
            creativeName.Text = TextTable.Get(CreativeKeys[c, 0], language);
            creativeName.Color = nameColors[c];
            creativeSlogan.Text = TextTable.Get(CreativeKeys[c, 1], language);
            creativeSlogan.Color = sloganColors[c];
            creativeAction.Text = TextTable.Get(CreativeKeys[c, 2], language);
            creativeAction.Color = Color.White;
        }
        countdown.SetActive(video);
        progress.SetActive(video);
        progressFill.FillAmount = 0f;
        shownCountdown = -1;
        message.Text = video ? TextTable.Get("WatchToEnd", language) : "";
        skipText.Text = TextTable.Get("Skip", language);
        tagText.Text = TextTable.Get("AdTag", language);
        foreach (var label in buttonTags)
            label.Text = tagText.Text;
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
