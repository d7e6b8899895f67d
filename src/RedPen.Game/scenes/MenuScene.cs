using System.Numerics;
using RedPen.Engine.Animation;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Core;
using RedPen.Game.Menus;

namespace RedPen.Game.Scenes;

/// <summary>
/// The start menu: the title over the classroom wall, Play, the sound switch, the info panel and
/// the external link, the social pages, the tutorial offer, and on the first run the consent
/// panel. The persistent services of the run are placed here, in the first scene.
/// </summary>
public static class MenuScene
{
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

        UiKit.Picture(root, "Logo", "logo", UiKit.Top, new Vector2(0f, 300f), new Vector2(600f, 300f)).PreserveAspect = true;
        UiKit.Text(root, "Title", "Red Pen", 150f, UiKit.Top, new Vector2(0f, 600f), new Vector2(1000f, 190f), Palette.PenRed, bold: true);
        var subtitle = UiKit.Text(root, "Subtitle", "", 52f, UiKit.Top, new Vector2(0f, 790f), new Vector2(960f, 90f), Palette.Paper);
        Localize(subtitle, "Check the homework before the bell!", "Проверь работы до звонка!");

        var menu = new GameObject("Menu", root).AddComponent<StartMenu>();
        menu.gameSceneName = "Main";
        menu.linkUrl = GameLinks.WebsiteUrl;
        menu.privacyPolicyUrl = GameLinks.PrivacyPolicyUrl;

        menu.playButton = UiKit.LabelledButton(root, "Play", "", "button_green", UiKit.Top, new Vector2(0f, 980f), new Vector2(640f, 210f), 84f);
        LocalizeChild(menu.playButton, "Play", "Играть");

        float rowY = 1260f;
        menu.soundToggle = SoundToggle(root, new Vector2(-220f, rowY));
        menu.infoButton = UiKit.IconButton(root, "Info", "round_button", "icon_info", UiKit.Top, new Vector2(0f, rowY), new Vector2(150f, 150f));
        menu.linkButton = UiKit.IconButton(root, "Link", "round_button", "icon_link", UiKit.Top, new Vector2(220f, rowY), new Vector2(150f, 150f));

        var social = new GameObject("Social", root).AddComponent<SocialLink>();
        social.firstPageUrl = GameLinks.FirstSocialUrl;
        social.secondPageUrl = GameLinks.SecondSocialUrl;
        social.firstPageButton = UiKit.IconButton(root, "Social1", "round_button", "icon_social1", UiKit.Bottom, new Vector2(-100f, -90f), new Vector2(130f, 130f));
        social.secondPageButton = UiKit.IconButton(root, "Social2", "round_button", "icon_social2", UiKit.Bottom, new Vector2(100f, -90f), new Vector2(130f, 130f));

        var backdrop = UiKit.Fill(root, "Backdrop");
        UiKit.Panel(backdrop, Palette.Shade, 0f);
        backdrop.SetActive(false);
        menu.backdrop = backdrop;

        menu.infoPanel = InfoPanel(root);
        menu.tutorialPanel = TutorialPanel(root, out menu.tutorialButton, out menu.skipTutorialButton);

        var escape = new GameObject("Escape").AddComponent<EscapeKey>();
        escape.buttons.Add(menu.infoPanel.Transform.Find("Close")!.GameObject.GetComponent<Button>()!);

        ConsentPanel(root);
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

    private static Animator InfoPanel(Transform root)
    {
        var panel = UiKit.Box(root, "InfoPanel", UiKit.Center, Vector2.Zero, new Vector2(900f, 1100f));
        UiKit.Picture(panel, "panel", raycast: true);
        panel.AddComponent<FuncAnim>();
        var title = UiKit.Text(panel.Transform, "Title", "", 72f, UiKit.Top, new Vector2(0f, 70f), new Vector2(800f, 100f), Palette.Ink, bold: true);
        Localize(title, "About the game", "Об игре");
        var body = UiKit.Text(panel.Transform, "Body", "", 44f, UiKit.Top, new Vector2(0f, 190f), new Vector2(760f, 420f), Palette.InkSoft);
        Localize(body,
            "You are the teacher. Pupils bring their worksheets to your table: strike every wrong answer with the red pen and press Check before the bell rings.",
            "Вы учитель. Ученики приносят работы к вашему столу: зачеркните красной ручкой каждый неверный ответ и нажмите «Проверить», пока не прозвенел звонок.");
        LocalizeChild(UiKit.LabelledButton(panel.Transform, "OK", "", "button_blue", UiKit.Top, new Vector2(0f, 640f), new Vector2(660f, 130f), 44f), "Privacy policy", "Политика конфиденциальности");
        LocalizeChild(UiKit.LabelledButton(panel.Transform, "Tutorial", "", "button_yellow", UiKit.Top, new Vector2(0f, 790f), new Vector2(660f, 130f), 48f), "Tutorial", "Обучение");
        LocalizeChild(UiKit.LabelledButton(panel.Transform, "Close", "", "button_red", UiKit.Top, new Vector2(0f, 940f), new Vector2(660f, 130f), 48f), "Close", "Закрыть");
        panel.SetActive(false);
        return UiKit.AnimatedPanel(panel);
    }

    private static Animator TutorialPanel(Transform root, out Button play, out Button skip)
    {
        var panel = UiKit.Box(root, "TutorialPanel", UiKit.Center, Vector2.Zero, new Vector2(900f, 800f));
        UiKit.Picture(panel, "panel", raycast: true);
        panel.AddComponent<FuncAnim>();
        var title = UiKit.Text(panel.Transform, "Title", "", 70f, UiKit.Top, new Vector2(0f, 80f), new Vector2(800f, 100f), Palette.Ink, bold: true);
        Localize(title, "First lesson?", "Первый урок?");
        var body = UiKit.Text(panel.Transform, "Body", "", 46f, UiKit.Top, new Vector2(0f, 200f), new Vector2(760f, 240f), Palette.InkSoft);
        Localize(body, "A short tutorial shows how to check the worksheets.", "Короткое обучение покажет, как проверять работы.");
        play = UiKit.LabelledButton(panel.Transform, "PlayTutorial", "", "button_green", UiKit.Top, new Vector2(0f, 470f), new Vector2(660f, 140f), 52f);
        LocalizeChild(play, "Play the tutorial", "Пройти обучение");
        skip = UiKit.LabelledButton(panel.Transform, "Skip", "", "button_grey", UiKit.Top, new Vector2(0f, 630f), new Vector2(660f, 120f), 46f);
        LocalizeChild(skip, "Skip", "Пропустить");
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
        var panel = UiKit.Box(panelRoot.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(920f, 1000f));
        UiKit.Picture(panel, "panel", raycast: true);
        var title = UiKit.Text(panel.Transform, "Title", "", 66f, UiKit.Top, new Vector2(0f, 70f), new Vector2(820f, 100f), Palette.Ink, bold: true);
        Localize(title, "Before we start", "Прежде чем начать");
        var body = UiKit.Text(panel.Transform, "Body", "", 42f, UiKit.Top, new Vector2(0f, 190f), new Vector2(780f, 380f), Palette.InkSoft);
        Localize(body,
            "Red Pen shows ads and counts plays anonymously. Please read and accept the privacy policy to play.",
            "«Красная ручка» показывает рекламу и анонимно считает запуски. Прочитайте и примите политику конфиденциальности, чтобы играть.");
        gate.policyButton = UiKit.LabelledButton(panel.Transform, "Read", "", "button_blue", UiKit.Top, new Vector2(0f, 600f), new Vector2(680f, 120f), 44f);
        LocalizeChild(gate.policyButton, "Read the privacy policy", "Прочитать политику");
        gate.acceptButton = UiKit.LabelledButton(panel.Transform, "Accept", "", "button_green", UiKit.Top, new Vector2(0f, 740f), new Vector2(680f, 120f), 48f);
        LocalizeChild(gate.acceptButton, "Accept", "Принять");
        gate.quitButton = UiKit.LabelledButton(panel.Transform, "Quit", "", "button_grey", UiKit.Top, new Vector2(0f, 870f), new Vector2(680f, 100f), 42f);
        LocalizeChild(gate.quitButton, "Quit", "Выйти");
        panelRoot.SetActive(false);
        gate.consentPanel = panelRoot;
    }

    public static void Localize(Label label, string english, string russian)
    {
        label.Text = english;
        var loc = label.GameObject.AddComponent<Localizations>();
        loc.kind = LocalizedKind.Text;
        loc.englishText = english;
        loc.russianText = russian;
    }

    public static void LocalizeChild(Button button, string english, string russian) =>
        Localize(button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!, english, russian);
}
