using RedPen.Game.Core;
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.EndScreens;
using RedPen.Game.Kit;
using RedPen.Game.Texts;

namespace RedPen.Game.Scenes;

/// <summary>
/// Builds the authored end-of-lesson window inside the time-up panel: a paper window under the
/// HUD with three tabs along its top edge (results, shop, no ads) and the five school-level tabs
/// along its right edge, the four screens, the shop's upgrade tracks and base values. The tab of
/// the open screen stands in front of the window panel, which takes that tab's colour.
/// </summary>
public static class EndWindowBuilder
{
    // Window box on the 1080 x 1920 canvas (y down): below the HUD, a little left of centre so
    // that the school-level tabs stand out on the right.
    private static readonly Vector2 WindowSize = new(880f, 1450f);
    private const float WindowTop = 420f;
    private const float WindowShiftX = -20f;

    // Top tabs stick up by TopTabHeight − TopTabOverlap above the window.
    private static readonly Vector2 TopTabSize = new(270f, 130f);
    private const float TopTabLeft = 22f, TopTabGap = 12f;
    private const float TopTabOverlap = 40f;

    // School-level tabs: their left edge sits 50 px (open) or 80 px (locked) inside the
    // window's right edge; authored open so that from level 6 on every type can be chosen.
    private static readonly Vector2 LevelTabSize = new(150f, 150f);
    private const float LevelTabFirstY = 250f, LevelTabStepY = 175f;
    // How far the tabs' wooden holder reaches out past the window's right edge.
    private const float RailOut = 112f;

    // The screens' area inside the window: clear of the open tab's overlap on the right.
    private const float ScreensLeft = 40f, ScreensRight = 70f, ScreensTop = 40f, ScreensBottom = 40f;
    private const float ScreenWidth = 880f - ScreensLeft - ScreensRight;

    /// <summary>The name of the results screen's button that opens the statistics panel.</summary>
    public const string StatisticsButton = "Statistics";

    private static readonly Color ResultsColor = Color.FromHex("#FFE7A8");
    private static readonly Color ShopColor = Color.FromHex("#CDEBD5");
    // The no-ads screen in the game's warm palette: apricot paper.
    private static readonly Color NoAdsColor = Color.FromHex("#F9CFA8");
    private static readonly Color LockedFace = Color.FromHex("#C9C4BA");
    private static readonly string[] SchoolIcons =
        ["icon_school_elementary", "icon_school_elementary", "icon_school_middle", "icon_school_middle", "icon_school_high"];
    private static readonly Color[] LevelColors =
    [
        Color.FromHex("#C4E0F7"),
        Color.FromHex("#A9D1F2"),
        Color.FromHex("#D9CCF2"),
        Color.FromHex("#C7B6EC"),
        Color.FromHex("#F7C9B4"),
    ];

    /// <summary>Builds the window under <paramref name="timeUpPanel"/> and returns its
    /// <see cref="GameOverUI"/>; the same object carries the <see cref="ShopController"/>.</summary>
    public static GameOverUI Build(Transform timeUpPanel)
    {
        var root = UiKit.Fill(timeUpPanel, "EndWindow");
        var ui = root.AddComponent<GameOverUI>();
        root.AddComponent<ShopController>();
        AuthorShop(ui.shop);

        var window = UiKit.Box(root.Transform, "Window", UiKit.Top, new Vector2(WindowShiftX, WindowTop), WindowSize);

        // The tab strip: the tabs first, the panel image last, so no tab stands in front until
        // the window opens its first screen.
        // The school tabs stand in a honey-wood holder along the window's right edge, so they
        // read as part of the window rather than as cards poking out over the classroom.
        float railTop = LevelTabFirstY - LevelTabSize.Y / 2f - 22f;
        float railHeight = 4 * LevelTabStepY + LevelTabSize.Y + 44f;
        var rail = UiKit.Box(window.Transform, "TabRail", UiKit.TopRight, new Vector2(RailOut, railTop), new Vector2(RailOut + 60f, railHeight));
        UiKit.Panel(rail, Palette.WoodDark, 34f, raycast: false);
        UiKit.Panel(UiKit.Fill(rail.Transform, "Inner", 8f), Palette.WoodLight, 28f, raycast: false);

        var tabs = UiKit.Fill(window.Transform, "Tabs");
        ui.tabResults = TopTab(tabs.Transform, "TabResults", 0, "icon_star", "TabResults", ResultsColor);
        ui.tabShop = TopTab(tabs.Transform, "TabShop", 1, "icon_coin", "TabShop", ShopColor);
        ui.tabNoAds = TopTab(tabs.Transform, "TabNoAds", 2, "icon_noads", "TabNoAds", NoAdsColor);
        for (int i = 0; i < 5; i++)
            ui.levelButtons.Add(LevelTab(tabs.Transform, i));
        ui.tabPanel = UiKit.Picture(UiKit.Fill(tabs.Transform, "TabPanel"), "panel", ResultsColor, raycast: true);

        var screens = UiKit.Fill(window.Transform, "Screens");
        var area = screens.Rect!;
        area.SizeDelta = new Vector2(-(ScreensLeft + ScreensRight), -(ScreensTop + ScreensBottom));
        area.AnchoredPosition = new Vector2((ScreensLeft - ScreensRight) / 2f, (ScreensTop - ScreensBottom) / 2f);

        BuildResults(screens.Transform, ui.results);
        ui.results.screen.GetComponent<ScoreIntoMoneyNote>()!.gameOverUI = ui;
        BuildShop(screens.Transform, ui.shop);
        BuildSelectLevel(screens.Transform, ui.selectLevel);
        BuildNoAds(screens.Transform, ui.noAds, ui);
        return ui;
    }

    /// <summary>The steps of every upgrade track, from the balance table; the shop controller
    /// starts each track from its base value there.</summary>
    private static void AuthorShop(ShopValue shop)
    {
        for (int i = 0; i < UpgradeTracks.All.Count; i++)
            shop.steps[i] = Track(UpgradeTracks.All[i].Steps);
    }

    private static List<ImprovementInt> Track((int Cost, int Value)[] steps)
    {
        var list = new List<ImprovementInt>(steps.Length);
        foreach (var (cost, value) in steps)
            list.Add(new ImprovementInt { cost = cost, improvementValue = value });
        return list;
    }

    // ---- Tabs --------------------------------------------------------------------------------

    private static Button TopTab(Transform strip, string name, int slot, string icon, string textKey, Color color)
    {
        var obj = UiKit.Box(strip, name, UiKit.TopLeft, new Vector2(TopTabLeft + slot * (TopTabSize.X + TopTabGap), TopTabOverlap), TopTabSize);
        obj.Rect!.Pivot = UiKit.BottomLeft;
        UiKit.Picture(obj, "tab", color, raycast: true);
        var button = obj.AddComponent<Button>();
        // Icon and label sit in the part above the window's edge, which shows even behind the panel.
        float visible = TopTabSize.Y - TopTabOverlap;
        UiKit.Picture(obj.Transform, "Icon", icon, UiKit.TopLeft, new Vector2(22f, (visible - 52f) / 2f + 4f), new Vector2(52f, 52f));
        // One line that shrinks to fit, never wrapped against the tab's slanted edge.
        var label = UiKit.Text(obj.Transform, "Text", "", 40f, UiKit.TopLeft, new Vector2(80f, 8f), new Vector2(TopTabSize.X - 80f - 22f, visible - 10f), Palette.Ink, TextAlign.Center, bold: true);
        label.Wrap = false;
        MenuScene.Localize(label, textKey);
        return button;
    }

    private static Button LevelTab(Transform strip, int index)
    {
        var obj = UiKit.Box(strip, $"LevelTab{index + 1}", UiKit.TopRight, new Vector2(-50f, LevelTabFirstY + index * LevelTabStepY), LevelTabSize);
        obj.Rect!.Pivot = UiKit.Left;
        UiKit.Panel(obj, LevelColors[index], 30f);
        var button = obj.AddComponent<Button>();
        // A locked tab shows an opaque stone-grey face with a padlock, not a see-through tint.
        var face = UiKit.Fill(obj.Transform, "Face");
        UiKit.Panel(face, LockedFace, 30f, raycast: false);
        face.SetActive(false);
        // In the part that stands out of the window: the school's picture, then "x" and the
        // type's multiplier under it.
        float visibleX = -(LevelTabSize.X - 50f) / 2f;
        UiKit.Picture(obj.Transform, "Icon", SchoolIcons[index], UiKit.Right, new Vector2(visibleX + 4f, -28f), new Vector2(70f, 70f))
            .Rect()!.Pivot = UiKit.Center;
        var label = UiKit.Text(obj.Transform, "Text", "x" + (index + 1), 42f, UiKit.Right, new Vector2(visibleX, 40f), new Vector2(96f, 56f), Palette.Ink, TextAlign.Center, bold: true);
        label.Rect()!.Pivot = UiKit.Center;
        label.Wrap = false;
        var padlock = UiKit.Picture(obj.Transform, "Lock", "icon_lock", UiKit.Right, new Vector2(visibleX + 30f, -6f), new Vector2(50f, 50f));
        padlock.Rect()!.Pivot = UiKit.Center;
        padlock.GameObject.SetActive(false);
        // "New" over the tab's top edge, for a type a level-up has just opened.
        var badge = UiKit.Box(obj.Transform, "New", UiKit.TopRight, new Vector2(-2f, -20f), new Vector2(104f, 44f));
        badge.Rect!.Pivot = UiKit.TopRight;
        UiKit.Panel(badge, Palette.PenRed, 22f, raycast: false);
        UiKit.Text(UiKit.Fill(badge.Transform, "Text"), TextTable.Get("NewTab"), 28f, Color.White, bold: true).Wrap = false;
        badge.SetActive(false);
        return button;
    }

    // ---- Screens -----------------------------------------------------------------------------

    private static GameObject ScreenRoot(Transform screens, string name, string titleKey)
    {
        var screen = UiKit.Fill(screens, name);
        screen.SetActive(false);
        var title = UiKit.Text(screen.Transform, "Title", "", 72f, UiKit.Top, new Vector2(0f, 6f), new Vector2(ScreenWidth, 100f), Palette.Ink, TextAlign.Center, bold: true);
        title.Rect()!.Pivot = UiKit.Top;
        MenuScene.Localize(title, titleKey);
        return screen;
    }

    private static GameObject TopBox(Transform parent, string name, float y, Vector2 size, float x = 0f)
    {
        var obj = UiKit.Box(parent, name, UiKit.Top, new Vector2(x, y), size);
        obj.Rect!.Pivot = UiKit.Top;
        return obj;
    }

    private static Label TopText(Transform parent, string name, string text, float fontSize, float y, Vector2 size, float x = 0f, Color? color = null, TextAlign align = TextAlign.Center, bool bold = false) =>
        UiKit.Text(TopBox(parent, name, y, size, x), text, fontSize, color ?? Palette.Ink, align, bold);

    /// <summary>A wide button with an icon on its left and its label beside it.</summary>
    private static Button WideButton(Transform parent, string name, string textKey, string face, string icon, Vector2 anchor, Vector2 position, Vector2 pivot)
    {
        var size = new Vector2(600f, 146f);
        // Light faces take dark text; white would not read on yellow or grey.
        var ink = face is "button_yellow" or "button_grey" ? Palette.Ink : Color.White;
        var button = UiKit.LabelledButton(parent, name, "", face, anchor, position, size, 50f, ink);
        MenuScene.LocalizeChild(button, textKey);
        button.GameObject.Rect!.Pivot = pivot;
        var label = button.Transform.Find("Text")!.GameObject.Rect!;
        label.SizeDelta = new Vector2(-24f - 110f, -24f);
        label.AnchoredPosition = new Vector2(55f, -6f);
        UiKit.Picture(button.Transform, "Icon", icon, UiKit.Left, new Vector2(34f, -4f), new Vector2(90f, 90f)).Rect()!.Pivot = UiKit.Left;
        return button;
    }

    private static Button BottomButton(Transform parent, string name, string textKey, string face, string icon) =>
        WideButton(parent, name, textKey, face, icon, UiKit.Bottom, new Vector2(0f, -20f), UiKit.Bottom);

    private static void BuildResults(Transform screens, ResultsValue results)
    {
        var screen = ScreenRoot(screens, "Results", "ResultsTitle");
        results.screen = screen;
        var t = screen.Transform;

        // The score caption and, beside it, the level the count stands at.
        MenuScene.Localize(TopText(t, "ScoreCaption", "", 44f, 150f, new Vector2(300f, 60f), -180f, color: Palette.InkSoft), "Score");
        var levelPill = TopBox(t, "Level", 144f, new Vector2(300f, 64f), 150f);
        UiKit.Panel(levelPill, Palette.Chalkboard, 32f, raycast: false);
        UiKit.Text(UiKit.Fill(levelPill.Transform, "Text"), "", 40f, Palette.Paper, bold: true);
        var bar = TopBox(t, "ScoreBar", 226f, new Vector2(700f, 72f));
        UiKit.Picture(bar, "bar_back");
        var fill = UiKit.Picture(UiKit.Fill(bar.Transform, "Fill", 8f), "bar_fill");
        fill.Filled = true;
        fill.FillAmount = 0f;
        results.barScore = fill;
        results.textScore = TopText(t, "TextScore", "0/44", 64f, 316f, new Vector2(700f, 90f), bold: true);
        // Once counted: the score went into the money (ScoreIntoMoneyNote).
        var paid = TopText(t, "ScorePaid", "", 40f, 402f, new Vector2(ScreenWidth, 52f), color: Palette.CalmGreen, bold: true);
        var note = screen.AddComponent<ScoreIntoMoneyNote>();
        note.note = paid;
        note.barFill = fill;

        MenuScene.Localize(TopText(t, "MoneyCaption", "", 44f, 462f, new Vector2(ScreenWidth, 60f), color: Palette.InkSoft), "Earned");
        UiKit.Picture(TopBox(t, "Coin", 536f, new Vector2(100f, 100f), -110f), "icon_coin");
        results.textMoney = TopText(t, "TextMoney", "0", 80f, 536f, new Vector2(300f, 100f), 110f, align: TextAlign.Left, bold: true);

        // The school type a level-up opened, announced between the money and the buttons.
        TopText(t, "Unlocked", "", 38f, 638f, new Vector2(ScreenWidth, 56f), color: Palette.CalmGreen, bold: true);
        // "Level up! N" pops over the bar at each level the count passes.
        var pop = TopBox(t, "LevelUp", 262f, new Vector2(620f, 124f));
        pop.Rect!.Pivot = UiKit.Center;
        UiKit.Panel(pop, Palette.Sun, 62f, raycast: false);
        UiKit.Text(UiKit.Fill(pop.Transform, "Text"), "", 66f, Palette.Ink, bold: true);
        results.buttonMultiplyMoney = WideButton(t, "MultiplyMoney", "DoubleMoney", "button_yellow", "icon_video", UiKit.Top, new Vector2(0f, 702f), UiKit.Top);
        results.buttonShare = WideButton(t, "Share", "Share", "button_blue", "icon_share", UiKit.Top, new Vector2(0f, 858f), UiKit.Top);
        // Opens the statistics panel (see StatisticsScreen); not one of the window's own screens.
        WideButton(t, StatisticsButton, "StatsButton", "button_grey", "icon_star", UiKit.Top, new Vector2(0f, 1014f), UiKit.Top);
        results.buttonContinue = BottomButton(t, "Continue", "Continue", "button_green", "icon_play");
    }

    private static void BuildShop(Transform screens, ShopValue shop)
    {
        var screen = ScreenRoot(screens, "Shop", "ShopTitle");
        shop.screen = screen;
        var t = screen.Transform;

        // One row per upgrade track. The rows share the height four full rows take, so a table
        // of more tracks still fits above the continue button, each row scaled down alike.
        var tracks = UpgradeTracks.All;
        float rowHeight = MathF.Min(ShopRowHeight, (ShopRowsHeight - (tracks.Count - 1) * ShopRowGap) / tracks.Count);
        shop.shopItems = new List<ShopItem>(tracks.Count);
        for (int i = 0; i < tracks.Count; i++)
            shop.shopItems.Add(ShopRow(t, i, rowHeight, tracks[i].Icon, tracks[i].NameKey));

        shop.buttonContinue = BottomButton(t, "Continue", "Continue", "button_green", "icon_play");
    }

    // A shop row at full size, the gap between rows, and the height the rows share.
    private const float ShopRowHeight = 230f, ShopRowGap = 24f;
    private const float ShopRowsHeight = 4 * ShopRowHeight + 3 * ShopRowGap;

    /// <summary>One shop row of <paramref name="rowHeight"/>; what it holds is scaled with it
    /// (at full height by exactly 1).</summary>
    private static ShopItem ShopRow(Transform screen, int index, float rowHeight, string icon, string nameKey)
    {
        float k = rowHeight / ShopRowHeight;
        var row = TopBox(screen, $"Row{index}", 140f + index * (rowHeight + ShopRowGap), new Vector2(ScreenWidth, rowHeight));
        UiKit.Panel(row, Color.White.WithAlpha(0.55f), 28f, raycast: false);
        var r = row.Transform;

        var picture = UiKit.Picture(r, "Icon", icon, UiKit.Left, new Vector2(20f, 0f), new Vector2(130f * k, 130f * k));
        picture.Rect()!.Pivot = UiKit.Left;
        MenuScene.Localize(UiKit.Text(r, "Name", "", 44f * k, UiKit.TopLeft, new Vector2(168f, 22f * k), new Vector2(370f, 76f * k), Palette.Ink, TextAlign.Left, bold: true), nameKey);
        var current = UiKit.Text(r, "Current", "", 56f * k, UiKit.TopLeft, new Vector2(168f, 114f * k), new Vector2(170f, 90f * k), Palette.Ink, TextAlign.Left, bold: true);
        var after = UiKit.Text(r, "AfterUpdate", "", 44f * k, UiKit.TopLeft, new Vector2(342f, 114f * k), new Vector2(196f, 90f * k), Palette.CalmGreen, TextAlign.Left, bold: true);

        var buy = UiKit.LabelledButton(r, "Buy", "", "button_green", UiKit.Right, new Vector2(-20f, 0f), new Vector2(200f * k, 140f * k), 50f * k);
        buy.GameObject.Rect!.Pivot = UiKit.Right;
        return new ShopItem { textCurrentStats = current, textAfterUpdate = after, buttonBuy = buy };
    }

    private static void BuildSelectLevel(Transform screens, SelectLevelValue select)
    {
        var screen = UiKit.Fill(screens, "SelectLevel");
        screen.SetActive(false);
        select.screen = screen;
        var t = screen.Transform;

        select.textNameScreen = TopText(t, "SchoolName", "", 68f, 6f, new Vector2(ScreenWidth, 100f), bold: true);
        select.textComplexity = TopText(t, "Complexity", "", 50f, 160f, new Vector2(ScreenWidth, 76f));
        select.textNextScore = TopText(t, "NextScore", "", 50f, 256f, new Vector2(ScreenWidth, 76f));

        var perSheet = TopBox(t, "ScorePerSheetRow", 380f, new Vector2(700f, 130f));
        UiKit.Panel(perSheet, Color.White.WithAlpha(0.55f), 28f, raycast: false);
        MenuScene.Localize(UiKit.Text(perSheet.Transform, "Caption", "", 44f, UiKit.Left, new Vector2(30f, 0f), new Vector2(380f, 100f), Palette.InkSoft, TextAlign.Right), "ScorePerSheet");
        UiKit.Picture(perSheet.Transform, "Star", "icon_star", UiKit.Left, new Vector2(430f, 0f), new Vector2(90f, 90f));
        select.textScoreMultiply = UiKit.Text(perSheet.Transform, "ScorePerSheet", "", 72f, UiKit.Left, new Vector2(530f, 0f), new Vector2(160f, 110f), Palette.Ink, TextAlign.Left, bold: true);

        MenuScene.Localize(TopText(t, "SignsCaption", "", 44f, 580f, new Vector2(ScreenWidth, 60f), color: Palette.InkSoft), "Signs");
        // Addition stands in the middle, subtraction left of it and multiplication right of it, so
        // one sign or three stand centred; the fourth sign is never shown.
        string[] signs = ["icon_plus_sign", "icon_minus_sign", "icon_times_sign", "icon_divide_sign"];
        float[] signX = [0f, -220f, 220f, 0f];
        float[] signY = [660f, 660f, 660f, 880f];
        select.sign = new List<GameObject>(signs.Length);
        for (int i = 0; i < signs.Length; i++)
        {
            var box = TopBox(t, $"Sign{i}", signY[i], new Vector2(190f, 190f), signX[i]);
            UiKit.Panel(box, Palette.Chalkboard, 95f, raycast: false);
            UiKit.Picture(UiKit.Fill(box.Transform, "Icon", 34f), signs[i]);
            select.sign.Add(box);
        }

        select.buttonStart = BottomButton(t, "Start", "StartLesson", "button_green", "icon_play");
    }

    private static void BuildNoAds(Transform screens, NoAdsValue noAds, GameOverUI ui)
    {
        var screen = ScreenRoot(screens, "NoAds", "NoAdsTitle");
        noAds.screen = screen;
        var t = screen.Transform;

        // Over the window's panel (which the no-ads tab turns cyan) lies the same paper in the
        // screen's own warm colour, reaching out to the window's edges.
        var paper = UiKit.Fill(t, "Paper");
        paper.Rect!.SizeDelta = new Vector2(ScreensLeft + ScreensRight, ScreensTop + ScreensBottom);
        paper.Rect!.AnchoredPosition = new Vector2((ScreensRight - ScreensLeft) / 2f, (ScreensBottom - ScreensTop) / 2f);
        UiKit.Picture(paper, "panel", NoAdsColor);
        paper.Transform.SetSiblingIndex(0);
        UiKit.Picture(TopBox(t, "Icon", 150f, new Vector2(180f, 180f)), "icon_noads");
        // What the ads are and what a grown-up can switch (behind the grown-up question).
        var text = TopText(t, "Text", "", 38f, 350f, new Vector2(760f, 400f));
        text.Wrap = true;
        MenuScene.Localize(text, "NoAdsText");
        var state = TopText(t, "State", "", 40f, 760f, new Vector2(760f, 60f), bold: true);
        noAds.buttonNoAds = WideButton(t, "NoAdsButton", "NoAdsButton", "button_grey", "icon_lock", UiKit.Top, new Vector2(0f, 840f), UiKit.Top);
        ui.noAdsButtonText = noAds.buttonNoAds.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        ui.noAdsState = state;
    }
}
