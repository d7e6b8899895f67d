using RedPen.Game.Core;
using System.Numerics;
using RedPen.Engine.Animation;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Game.Scenes;

/// <summary>
/// Scene content of the advertising subsystem: the lesson scene's <see cref="AdsManager"/> with its
/// wait and reward panels, and the persistent ad objects of the menu scene. Texts follow the
/// device's language, as the rest of the authored scenes do.
/// </summary>
public static class AdsPanels
{
    private static readonly Vector2 cardSize = new(860f, 900f);
    private static readonly Vector2 cardPosition = new(0f, -40f);
    private static readonly Vector2 iconPosition = new(0f, 90f);
    private static readonly Vector2 iconSize = new(240f, 240f);
    private static readonly Vector2 textPosition = new(0f, 380f);
    private static readonly Vector2 textSize = new(720f, 300f);
    private static readonly Vector2 buttonPosition = new(0f, 290f);
    private static readonly Vector2 buttonSize = new(440f, 140f);

    /// <summary>Creates the "Ads" object under <paramref name="overlayCanvas"/> with the authored
    /// <see cref="AdsManager"/>: a wait panel while a rewarded video is asked for and a reward
    /// panel once it is granted, both inactive until shown.</summary>
    public static AdsManager Build(Transform overlayCanvas)
    {
        var root = UiKit.Fill(overlayCanvas, "Ads");
        var manager = root.AddComponent<AdsManager>();

        manager.useWaitPanel = true;
        // Each request rewrites its message from the keyed texts: loading, or the reward needs
        // the whole video.
        manager.waitPanel = BuildPanel(root.Transform, "WaitPanel", "icon_video", null, "Close", "button_blue");
        manager.waitMessage = manager.waitPanel.Transform.Find("Card")!.Find("Message")!.GameObject.GetComponent<Label>();

        manager.useRewardPanel = true;
        manager.rewardPanel = BuildPanel(root.Transform, "RewardPanel", "icon_star", "RewardReceived", "Great", "button_green");
        // The reward panel has no code of its own behind it: its button is wired here, as authored data.
        var rewardPanel = manager.rewardPanel;
        rewardPanel.Transform.Find("Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => rewardPanel.SetTrigger(Animator.HideTrigger));

        manager.question = BuildQuestion(root.Transform, "Question");
        // Escape and Enter: the booster's question's No, then the wait's and the reward's buttons.
        KeyTargets.Add(KeyLayer.AdPanels, manager.question.noButton, manager.question.noButton);
        var rewardClose = rewardPanel.Transform.Find("Close")!.GameObject.GetComponent<Button>()!;
        var waitClose = manager.waitPanel.Transform.Find("Close")!.GameObject.GetComponent<Button>()!;
        KeyTargets.Add(KeyLayer.AdPanels, rewardClose, rewardClose);
        KeyTargets.Add(KeyLayer.AdPanels, waitClose, waitClose);
        return manager;
    }

    /// <summary>A question over everything: a dark backdrop that takes every press, a paper card
    /// with the question, and the yes and no buttons under it; inactive until asked.</summary>
    public static QuestionPanel BuildQuestion(Transform parent, string name, string yesKey = "AskWatch", string noKey = "AskNo")
    {
        var root = UiKit.Fill(parent, name);
        var question = root.AddComponent<QuestionPanel>();
        var panel = UiKit.Fill(root.Transform, "Panel");
        UiKit.Panel(UiKit.Fill(panel.Transform, "Backdrop"), Palette.Shade, radius: 0f);
        var card = UiKit.Box(panel.Transform, "Card", UiKit.Center, cardPosition, new Vector2(cardSize.X, 640f));
        UiKit.Picture(card, "panel", raycast: true);
        var text = UiKit.Text(card.Transform, "Message", "", 56f, UiKit.Top, new Vector2(0f, 70f), new Vector2(720f, 320f), Palette.Ink, bold: true);
        text.Wrap = true;
        question.message = text;
        question.yesButton = UiKit.LabelledButton(card.Transform, "Yes", "", "button_blue", UiKit.Top, new Vector2(-190f, 440f), new Vector2(340f, 140f), 52f);
        MenuScene.LocalizeChild(question.yesButton, yesKey);
        question.noButton = UiKit.LabelledButton(card.Transform, "No", "", "button_green", UiKit.Top, new Vector2(190f, 440f), new Vector2(340f, 140f), 52f);
        MenuScene.LocalizeChild(question.noButton, noKey);
        question.panel = panel;
        panel.SetActive(false);
        return question;
    }

    /// <summary>Creates the objects of the menu scene that live for the whole run: the ad network
    /// wrapper with the house network's ids, the keeper of breaks that holds a full-screen ad
    /// until the player is at one, and the two pacing objects.</summary>
    public static void AddPersistentServices(Transform? parent = null)
    {
        var wrapper = new GameObject("AdmobBackground", parent).AddComponent<AdmobBackground>();
        wrapper.appId = "house-app";
        wrapper.adUnitIdInterstitial = "house-interstitial";
        wrapper.adUnitIdRewarded = "house-rewarded";
        wrapper.adUnitIdBanner = "house-banner";

        // First, so it hears of a scene load before the load count asks for an ad.
        new GameObject("InterstitialBreak", parent).AddComponent<InterstitialBreak>();
        new GameObject("AdsBetweenScenes", parent).AddComponent<AdsBetweenScenes>();
        new GameObject("Ader", parent).AddComponent<Ader>().interval = Balance.InterstitialIntervalSeconds;
    }

    /// <summary>A full-screen animated panel: a dark backdrop that takes every press, a paper card
    /// with an icon and a message, and a direct child "Close" carrying the button. The texts are
    /// keys of the text table and follow the language; a panel without a message key shows the
    /// loading message until its manager writes its own.</summary>
    private static Animator BuildPanel(Transform parent, string name, string icon, string? messageKey, string buttonKey, string buttonFace)
    {
        var panel = UiKit.Fill(parent, name);
        panel.AddComponent<FuncAnim>();
        var animator = UiKit.AnimatedPanel(panel);

        UiKit.Panel(UiKit.Fill(panel.Transform, "Backdrop"), Palette.Shade, radius: 0f);

        var card = UiKit.Box(panel.Transform, "Card", UiKit.Center, cardPosition, cardSize);
        UiKit.Picture(card, "panel", raycast: true);
        UiKit.Picture(card.Transform, "Icon", icon, UiKit.Top, iconPosition, iconSize);
        var text = UiKit.Text(card.Transform, "Message", TextTable.Get(AdsManager.VideoLoadingKey), 58f, UiKit.Top, textPosition, textSize, Palette.Ink, bold: true);
        text.Wrap = true;
        if (messageKey is not null)
            MenuScene.Localize(text, messageKey);

        MenuScene.LocalizeChild(UiKit.LabelledButton(panel.Transform, "Close", "", buttonFace, UiKit.Center, buttonPosition, buttonSize), buttonKey);

        panel.SetActive(false);
        return animator;
    }
}
