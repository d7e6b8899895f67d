using System.Numerics;
using System.Reflection;
using RedPen.Engine.Animation;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Core;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Game.Scenes;

/// <summary>
/// The start menu: the title over the classroom wall, Play, the sound switch, the info panel and
/// the external link, the social pages, the tutorial offer, and on the first run the consent
/// panel. The persistent services of the run are placed here, in the first scene.
/// </summary>
public static class MenuScene
{
    // Canvas layout (1080 x 1920, y down). The house banner takes the top 170 pixels; the
    // background's chalkboard reaches down to y = 530 and its bunting hangs from 610 to 706,
    // so the logo stays on the board and the title plate starts below the flags.
    private static readonly Vector2 LogoPos = new(0f, 196f), LogoSize = new(560f, 280f);
    private const float PlateTop = 728f, PlateWidth = 900f, PlateHeight = 268f, PlateFrame = 12f;
    private const float PlayTop = 1030f, IconRowTop = 1300f, StatisticsTop = 1500f;

    public static void Build()
    {
        var save = new GameObject("SaveManager").AddComponent<SaveManager>();
        save.keyPrefix = "";
        AdsPanels.AddPersistentServices();
        new GameObject("Analytics").AddComponent<AnalyticsBackground>();
        new GameObject("ScreenAwake").AddComponent<DontSleepMode>();
        new GameObject("Screenshots").AddComponent<ScreenShot>();

        var canvas = Canvas.Create("Canvas", 10);
        var root = canvas.Transform;
        UiKit.Picture(UiKit.Fill(root, "Background"), "menu_bg");

        UiKit.Picture(root, "Logo", "logo", UiKit.Top, LogoPos, LogoSize).PreserveAspect = true;
        TitlePlate(root);

        var menu = new GameObject("Menu", root).AddComponent<StartMenu>();
        menu.gameSceneName = GameScenes.Main;
        menu.linkUrl = GameLinks.WebsiteUrl;
        menu.privacyPolicyUrl = GameLinks.PrivacyPolicyUrl;

        menu.playButton = UiKit.LabelledButton(root, "Play", "", "button_green", UiKit.Top, new Vector2(0f, PlayTop), new Vector2(640f, 210f), 88f);
        LocalizeChild(menu.playButton, "Play");

        menu.soundToggle = SoundToggle(root, new Vector2(-220f, IconRowTop));
        menu.audioSources.Add(SceneMusic.Add(SceneMusic.Calm));
        menu.infoButton = UiKit.IconButton(root, "Info", "round_button", "icon_info", UiKit.Top, new Vector2(0f, IconRowTop), new Vector2(150f, 150f));
        menu.linkButton = UiKit.IconButton(root, "Link", "round_button", "icon_link", UiKit.Top, new Vector2(220f, IconRowTop), new Vector2(150f, 150f));

        var social = new GameObject("Social", root).AddComponent<SocialLink>();
        social.firstPageUrl = GameLinks.FirstSocialUrl;
        social.secondPageUrl = GameLinks.SecondSocialUrl;
        social.firstPageButton = UiKit.IconButton(root, "Social1", "round_button", "icon_social1", UiKit.Bottom, new Vector2(-100f, -90f), new Vector2(130f, 130f));
        social.secondPageButton = UiKit.IconButton(root, "Social2", "round_button", "icon_social2", UiKit.Bottom, new Vector2(100f, -90f), new Vector2(130f, 130f));

        MenuIconLabels.Add(root);

        var backdrop = UiKit.Fill(root, "Backdrop");
        UiKit.Panel(backdrop, Palette.Shade, 0f);
        backdrop.SetActive(false);
        menu.backdrop = backdrop;

        menu.infoPanel = InfoPanel(root);
        menu.tutorialPanel = TutorialPanel(root, out menu.tutorialButton, out menu.skipTutorialButton);

        // The gear under the banner, at the top right; the panel opens over the whole menu.
        var settings = SettingsBuilder.Build(root, UiKit.TopRight, new Vector2(-24f, 190f), 130f, pauses: false);
        // Under the backdrop, like the other menu buttons: an open panel covers it.
        settings.gearButton.Transform.SetSiblingIndex(backdrop.Transform.GetSiblingIndex());

        var statisticsButton = UiKit.LabelledButton(root, "Statistics", "", "button_blue", UiKit.Top, new Vector2(-255f, StatisticsTop), new Vector2(470f, 124f), 52f);
        LocalizeChild(statisticsButton, "StatsButton");
        var practiceButton = UiKit.LabelledButton(root, "Practice", "", "button_yellow", UiKit.Top, new Vector2(255f, StatisticsTop), new Vector2(470f, 124f), 52f, Palette.Ink);
        LocalizeChild(practiceButton, "PracticeButton");
        practiceButton.OnClick.AddListener(() => SceneManager.LoadScene(GameScenes.Practice));
        // Under the backdrop too: the "First lesson?", info and settings panels dim them like the rest.
        statisticsButton.Transform.SetSiblingIndex(backdrop.Transform.GetSiblingIndex());
        practiceButton.Transform.SetSiblingIndex(backdrop.Transform.GetSiblingIndex());

        // Escape and Enter: an open panel's own buttons (each panel's builder registers them),
        // then the menu's: Escape closes the info panel; Enter is "First lesson?"'s yes, the info
        // panel's Close, else Play.
        var infoClose = menu.infoPanel.Transform.Find("Close")!.GameObject.GetComponent<Button>()!;
        new GameObject("Escape").AddComponent<EscapeKey>().buttons.Add(infoClose);
        menu.gate = settings.gate;
        social.gate = settings.gate;

        ConsentPanel(root);
        StatisticsScreen.Build(statisticsButton);
        KeyboardUi.AddFocus(menu.tutorialButton, infoClose, menu.playButton);

        var clicks = new GameObject("Clicks");
        var click = clicks.AddComponent<AudioSource>();
        menu.audioSources.Add(click);
        ButtonClicks.Add(clicks, click, root);
    }

    /// <summary>
    /// The game's name in chalk on a small framed chalkboard, underlined with a red pen stroke,
    /// and the subtitle under it. "Red Pen" is the brand in every language; the subtitle is
    /// translated.
    /// </summary>
    private static void TitlePlate(Transform root)
    {
        var plate = UiKit.Box(root, "TitlePlate", UiKit.Top, new Vector2(0f, PlateTop), new Vector2(PlateWidth, PlateHeight));
        var shadow = UiKit.Box(plate.Transform, "Shadow", UiKit.TopLeft, new Vector2(6f, 10f), new Vector2(PlateWidth, PlateHeight));
        UiKit.Panel(shadow, Color.Black.WithAlpha(0.14f), 40f, raycast: false);
        UiKit.Panel(UiKit.Fill(plate.Transform, "Frame"), Palette.Wood, 40f, raycast: false);
        var board = UiKit.Fill(plate.Transform, "Board", PlateFrame);
        UiKit.Panel(board, Palette.Chalkboard, 30f, raycast: false);
        var inner = board.Transform;
        UiKit.Text(inner, "Title", TextTable.Get("GameName"), 150f, UiKit.Top, new Vector2(0f, 4f), new Vector2(820f, 156f), Palette.Paper, bold: true);
        // The title's baseline lies 0.758 of the font size below the top of its line.
        UiKit.Picture(inner, "Underline", "strike", UiKit.Top, new Vector2(0f, 136f), new Vector2(440f, 28f));
        var subtitle = UiKit.Text(inner, "Subtitle", "", 56f, UiKit.Top, new Vector2(0f, 168f), new Vector2(840f, 66f), Palette.Cream);
        Localize(subtitle, "MenuSubtitle");
    }

    private static Toggle SoundToggle(Transform root, Vector2 position)
    {
        var obj = UiKit.Box(root, "Sound", UiKit.Top, position, new Vector2(150f, 150f));
        UiKit.Picture(obj, "round_button", raycast: true);
        var toggle = obj.AddComponent<Toggle>();
        var on = UiKit.Fill(obj.Transform, "On", 30f);
        UiKit.Picture(on, "icon_sound_on");
        var off = UiKit.Fill(obj.Transform, "Off", 30f);
        UiKit.Picture(off, "icon_sound_off");
        toggle.Graphic = on;
        toggle.OffGraphic = off;
        return toggle;
    }

    // Panels: a title, a body box just tall enough for its text in the longer of the two
    // languages, then the buttons stacked under it; the panel ends a margin below the last one.
    // Text on the yellow and grey faces is dark, on the others white, for contrast.
    private const float PanelWidth = 900f, PanelTextWidth = 760f, ButtonWidth = 680f;
    private const float TitleTop = 68f, BodyTop = 176f, BodySize = 52f;
    private const float BodyGap = 44f, ButtonGap = 22f, PanelBottomMargin = 76f;

    private static Animator InfoPanel(Transform root)
    {
        var panel = UiKit.Box(root, "InfoPanel", UiKit.Center, Vector2.Zero, new Vector2(PanelWidth, 1000f));
        UiKit.Picture(panel, "panel", raycast: true);
        panel.AddComponent<FuncAnim>();
        PanelTitle(panel.Transform, "InfoTitle");
        float y = PanelBody(panel.Transform, "InfoBody", 4);
        PanelButton(panel.Transform, "OK", "PrivacyPolicy", "button_blue", ref y, 136f, 50f, Color.White);
        PanelButton(panel.Transform, "Tutorial", "Tutorial", "button_yellow", ref y, 136f, 54f, Palette.Ink);
        PanelButton(panel.Transform, "Close", "Close", "button_red", ref y, 136f, 54f, Color.White);
        FitPanel(panel, y);
        // The version, small in the bottom margin under the buttons: which build a player has.
        UiKit.Text(panel.Transform, "Version", VersionText(), 30f, UiKit.Bottom, new Vector2(0f, -26f), new Vector2(PanelTextWidth, 40f), Palette.InkSoft);
        panel.SetActive(false);
        return UiKit.AnimatedPanel(panel);
    }

    /// <summary>"Red Pen 1.2.3": the version the build was made with (one property for the
    /// whole solution), read from the game's assembly.</summary>
    public static string VersionText() =>
        TextTable.Get("GameName") + " " + typeof(MenuScene).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

    private static Animator TutorialPanel(Transform root, out Button play, out Button skip)
    {
        var panel = UiKit.Box(root, "TutorialPanel", UiKit.Center, Vector2.Zero, new Vector2(PanelWidth, 750f));
        UiKit.Picture(panel, "panel", raycast: true);
        panel.AddComponent<FuncAnim>();
        PanelTitle(panel.Transform, "TutorialOfferTitle");
        float y = PanelBody(panel.Transform, "TutorialOfferBody", 2);
        play = PanelButton(panel.Transform, "PlayTutorial", "PlayTutorial", "button_green", ref y, 150f, 58f, Color.White);
        skip = PanelButton(panel.Transform, "Skip", "Skip", "button_grey", ref y, 128f, 52f, Palette.Ink);
        FitPanel(panel, y);
        panel.SetActive(false);
        return UiKit.AnimatedPanel(panel);
    }

    private static void ConsentPanel(Transform root)
    {
        var consent = UiKit.Fill(root, "Consent");
        var gate = consent.AddComponent<PrivacyPolicyOnStart>();
        gate.privacyPolicyUrl = GameLinks.PrivacyPolicyUrl;
        var panelRoot = UiKit.Fill(consent.Transform, "ConsentPanel");
        UiKit.Panel(panelRoot, Palette.Shade, 0f);
        var panel = UiKit.Box(panelRoot.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(PanelWidth, 1000f));
        UiKit.Picture(panel, "panel", raycast: true);
        PanelTitle(panel.Transform, "ConsentTitle");
        float y = PanelBody(panel.Transform, "ConsentBody", 3);
        gate.policyButton = PanelButton(panel.Transform, "Read", "ReadPolicy", "button_blue", ref y, 130f, 50f, Color.White);
        gate.acceptButton = PanelButton(panel.Transform, "Accept", "Accept", "button_green", ref y, 150f, 60f, Color.White);
        gate.quitButton = PanelButton(panel.Transform, "Quit", "Quit", "button_grey", ref y, 124f, 50f, Palette.Ink);
        FitPanel(panel, y);
        panelRoot.SetActive(false);
        gate.consentPanel = panelRoot;
        // Enter accepts; Escape leaves the question open.
        KeyTargets.Add(KeyLayer.Consent, null, gate.acceptButton);
    }

    private static void PanelTitle(Transform panel, string textKey) =>
        Localize(UiKit.Text(panel, "Title", "", 76f, UiKit.Top, new Vector2(0f, TitleTop), new Vector2(PanelTextWidth + 40f, 96f), Palette.Ink, bold: true), textKey);

    /// <summary>The body text in a box just tall enough for <paramref name="lines"/> lines;
    /// gives the top of the first button under it.</summary>
    private static float PanelBody(Transform panel, string textKey, int lines)
    {
        float height = lines * BodySize + 24f;
        Localize(UiKit.Text(panel, "Body", "", BodySize, UiKit.Top, new Vector2(0f, BodyTop), new Vector2(PanelTextWidth, height), Palette.InkSoft), textKey);
        return BodyTop + height + BodyGap;
    }

    /// <summary>A panel button at <paramref name="top"/>, which then moves below it.</summary>
    private static Button PanelButton(Transform panel, string name, string textKey, string face, ref float top, float height, float fontSize, Color textColor)
    {
        var button = UiKit.LabelledButton(panel, name, "", face, UiKit.Top, new Vector2(0f, top), new Vector2(ButtonWidth, height), fontSize, textColor);
        LocalizeChild(button, textKey);
        top += height + ButtonGap;
        return button;
    }

    /// <summary>Ends the panel a margin below its last button (it stays centred).</summary>
    private static void FitPanel(GameObject panel, float nextTop) =>
        panel.Rect!.SizeDelta = new Vector2(PanelWidth, nextTop - ButtonGap + PanelBottomMargin);

    /// <summary>Gives <paramref name="label"/> a <see cref="Localizations"/> with
    /// <paramref name="textKey"/>; it shows the current language's text from the start and
    /// follows a change of language.</summary>
    public static void Localize(Label label, string textKey)
    {
        label.Text = TextTable.Get(textKey);
        var loc = label.GameObject.AddComponent<Localizations>();
        loc.kind = LocalizedKind.Text;
        loc.key = textKey;
    }

    public static void LocalizeChild(Button button, string textKey) =>
        Localize(button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!, textKey);
}
