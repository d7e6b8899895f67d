using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Learning;
using RedPen.Game.Menus;
using RedPen.Game.Stats;
using RedPen.Game.Texts;

namespace RedPen.Game.Scenes;

/// <summary>
/// The lesson screen, shared by "Main" and "Tutorial": the classroom behind, the HUD along the
/// top (menu, time, score over target, money), the teacher's desk along the bottom with the
/// worksheet, its pile and its grade stamp on the left, and on the right the right/wrong
/// tallies, the hint and time boosters and the check button; over everything the overlay with
/// the time-up panel that holds the end-of-lesson window.
/// </summary>
public static class LessonScene
{
    /// <summary>What the tutorial builder needs to point at.</summary>
    public sealed record Parts(
        LevelController Level,
        Clock Clock,
        TaskGenerator Tasks,
        GameOverUI GameOver,
        ShowUI Overlay,
        ClassroomController Classroom,
        Canvas Canvas,
        List<SwipeLine> Lines,
        KeyFocus Keys,
        MarkColors Marks);

    // Canvas layout (1080 x 1920, y down; desk positions are canvas pixels from the top left).
    // The house banner takes the top 170 pixels.
    private const float HudTop = 186f;
    private const float HudHeight = 118f;

    // The worksheet keeps the 760 x 900 proportions of its art (at 0.8), so its ruled lines stay
    // evenly spaced and the answer lines can stand on them. The pile peeks out up and right.
    private const float SheetScale = 0.8f;
    internal static readonly Vector2 SheetSize = new(760f * SheetScale, 900f * SheetScale);
    internal static readonly Vector2 SheetTopLeft = new(34f, 1920f - 24f - 900f * SheetScale);

    // Ruled lines of the sheet art: the first at y = 128, then every 62 (art pixels); the red
    // margin at x = 112. The five answer lines stand on every second rule from the third, which
    // leaves the header above them for the grade stamp.
    private const float FirstRule = 128f * SheetScale, RuleStep = 62f * SheetScale;
    private const int FirstAnswerRule = 2, RulesPerLine = 2;
    internal const float RowLeft = 112f * SheetScale + 22f, RowRightMargin = 30f;

    // An answer line's text: Andika drawn at a font size F has its baseline 0.758 F below the
    // top of its line and its digits 0.45 F tall; a centred line sits (RowHeight - F) / 2 down.
    internal const float LineFontSize = 84f, RowHeight = 96f;
    internal const float Baseline = (RowHeight - LineFontSize) * 0.5f + FontMetrics.Baseline * LineFontSize;
    internal const float DigitHeight = FontMetrics.DigitHeight * LineFontSize;

    // The band of rules that one answer line stands in; the bands of the five lines meet.
    private const float BandHeight = RulesPerLine * RuleStep;

    // The strike bar: a pen stroke through the middle of the digits, a little longer than the
    // equation on both sides (StrikeFit keeps it to the text's width).
    private const float StrikeHeight = 28f, StrikeOverhang = 20f;

    // The grade stamp, in the sheet's top-right corner, above the first answer line's box;
    // faint until it is pressed, like a stamp not yet inked.
    private const float StampSize = 128f;
    private static readonly Color StampIdle = Color.White.WithAlpha(0.45f);

    // The column right of the sheet.
    private const float ColumnLeft = 690f, ColumnRight = 1050f;
    internal static readonly Vector2 TallyRightPos = new(ColumnLeft, 1196f);
    private static readonly Vector2 TallyWrongPos = new(ColumnLeft, 1300f);
    private static readonly Vector2 TallySize = new(176f, 84f);
    private static readonly Vector2 CalculatorPos = new(ColumnRight - 166f, 1184f);
    private static readonly Vector2 CalculatorSize = new(166f, 232f);
    private static readonly Vector2 BoosterSize = new(150f, 140f);
    internal static readonly Vector2 HintPos = new(ColumnLeft + 6f, 1452f);
    private static readonly Vector2 TimePos = new(ColumnRight - 14f - 150f, 1452f);
    private static readonly Vector2 CheckPos = new(ColumnLeft, 1642f);
    private static readonly Vector2 CheckSize = new(ColumnRight - ColumnLeft, 254f);

    public static Parts Build(bool tutorial)
    {
        var background = Canvas.Create("Background", -10);
        var classroom = ClassroomBuilder.Build(background.Transform);

        var canvas = Canvas.Create("Canvas", 10);
        var root = canvas.Transform;

        var level = new GameObject("Level").AddComponent<LevelController>();
        level.isTutorial = tutorial;

        var hud = UiKit.Box(root, "Hud", UiKit.Top, new Vector2(0f, HudTop), new Vector2(1080f, HudHeight));
        var menuButton = UiKit.IconButton(hud.Transform, "Menu", "round_button", "icon_menu", UiKit.TopLeft, new Vector2(24f, 0f), new Vector2(118f, 118f));
        var timeText = HudCounter(hud.Transform, "Time", "icon_clock", new Vector2(160f, 0f), 250f, "1:00");
        level.scoreText = HudCounter(hud.Transform, "Score", "icon_star", new Vector2(428f, 0f), 330f, "0/44");
        level.moneyText = HudCounter(hud.Transform, "Money", "icon_coin", new Vector2(776f, 0f), 280f, "0");

        // The teacher's desk along the bottom of the screen; the room kind dresses it.
        var deskTop = UiKit.Picture(root, "DeskTop", "desk_top_small", UiKit.Bottom, Vector2.Zero, new Vector2(1080f, 770f));
        deskTop.GameObject.Rect!.Pivot = UiKit.Bottom;
        var calculator = UiKit.Picture(root, "Calculator", "calculator_small", UiKit.TopLeft, CalculatorPos, CalculatorSize);
        calculator.PreserveAspect = true;
        classroom.teacherTableImage = deskTop;
        classroom.calculatorImage = calculator;

        var deskObj = new GameObject("Desk", root);
        deskObj.Rect!.Stretch();
        var warning = deskObj.AddComponent<AudioSource>();
        warning.Clip = new AudioClip("tick");
        var judge = deskObj.AddComponent<AudioSource>();
        var clock = deskObj.AddComponent<Clock>();
        clock.minutes = tutorial ? Balance.TutorialMinutes : Balance.LessonMinutes;
        clock.seconds = tutorial ? Balance.TutorialSeconds : Balance.LessonSeconds;
        clock.running = true;
        clock.timeText = timeText;
        clock.warningSound = warning;
        var tasks = deskObj.AddComponent<TaskGenerator>();
        tasks.audioSource = judge;
        tasks.rewardedOffer = RewardedAdOffer.Shared;
        tasks.rightSeconds = tutorial ? Balance.TutorialRightSeconds : Balance.RightSeconds;
        tasks.wrongSeconds = tutorial ? Balance.TutorialWrongSeconds : Balance.WrongSeconds;
        tasks.rightClip = new AudioClip("right");
        tasks.wrongClip = new AudioClip("wrong");

        // Right and wrong marks follow the player's palette; each also has its own icon.
        var marks = new GameObject("MarkColors").AddComponent<MarkColors>();
        tasks.rightCountText = Tally(deskObj.Transform, "RightCount", Palette.RightIcon, TallyRightPos, marks, right: true);
        tasks.wrongCountText = Tally(deskObj.Transform, "WrongCount", Palette.WrongIcon, TallyWrongPos, marks, right: false);

        // The pile: two sheets peeking out behind the one on show.
        tasks.pendingAtLeast3 = SheetPicture(deskObj.Transform, "Pile3", "sheet_pile", SheetTopLeft + new Vector2(26f, -30f));
        tasks.pendingAtLeast2 = SheetPicture(deskObj.Transform, "Pile2", "sheet", SheetTopLeft + new Vector2(13f, -15f));
        var sheet = SheetPicture(deskObj.Transform, "Sheet", "sheet", SheetTopLeft);
        tasks.pendingAtLeast1A = sheet;
        var lines = new List<SwipeLine>();
        for (int i = 0; i < 5; i++)
        {
            var (task, swipe) = AnswerLine(sheet.Transform, i);
            tasks.lines.Add(task);
            lines.Add(swipe);
        }
        GradeStamp(sheet.Transform, tasks.lines);
        // Large text: the equations and the HUD's counters grow when the setting is on.
        var largeText = deskObj.AddComponent<LargeTextSetting>();
        largeText.labels.AddRange([timeText, level.scoreText, level.moneyText]);
        // The drawn label of each line is its child "Shown" (the row's own text is not drawn).
        var lineTexts = tasks.lines.Select(l => l.text.Transform.Find("Shown")!.GameObject.GetComponent<Label>()!).ToList();
        largeText.layLines = k =>
        {
            for (int i = 0; i < lines.Count; i++)
                LayLine(lines[i].GameObject.Rect!, lineTexts[i], i, k);
        };

        // The column beside the sheet: the hint and time boosters with their counters, and check.
        tasks.hintButton = BoosterButton(deskObj.Transform, "Hint", "button_yellow", "icon_hint", HintPos, out var hintBadge);
        tasks.hintCounter = hintBadge;
        tasks.timeButton = BoosterButton(deskObj.Transform, "TimeBoost", "button_blue", "icon_time", TimePos, out _);
        var check = CheckButton(deskObj.Transform, "Check");
        tasks.checkButton = check;
        tasks.pendingAtLeast1B = check.GameObject;

        // The overlay: the shared backdrop and the time-up panel with the end-of-lesson window.
        var overlay = new GameObject("Overlay", root);
        overlay.Rect!.Stretch();
        var backdrop = UiKit.Fill(overlay.Transform, "Backdrop");
        UiKit.Panel(backdrop, Palette.Shade, 0f);
        backdrop.SetActive(false);
        var timeUp = UiKit.Fill(overlay.Transform, "TimeUp");
        var gameOver = EndWindowBuilder.Build(timeUp.Transform);
        timeUp.SetActive(false);
        level.starter = gameOver;
        var showUI = overlay.AddComponent<ShowUI>();
        showUI.backdrop = backdrop;
        showUI.menuButton = menuButton;
        showUI.timeUpElement.panel = timeUp;
        // The HUD stays above the overlay's backdrop: the end-of-lesson window sits below it, so the
        // balance stays in sight while shopping and the menu button is always a way out.
        hud.Transform.SetAsLastSibling();
        var progress = ProgressBuilder.Build(hud.Transform, gameOver);

        var ads = Canvas.Create("AdsPanels", 40);
        var adsManager = AdsPanels.Build(ads.Transform);
        // A rewarded video's wait and reward panels cover the desk: the lesson waits under them.
        clock.covers.Add(adsManager.waitPanel!.GameObject);
        clock.covers.Add(adsManager.rewardPanel!.GameObject);

        new GameObject("Localization").AddComponent<LocalizationBase>().elements = LocalizationBase.TableElements();
        new GameObject("Share").AddComponent<NativeShare>().messageSuffix = TextTable.Get("GameName");
        new GameObject("Screenshots").AddComponent<ScreenShot>();
        // The run's persistent services: when the game started in the menu, these copies find the
        // menu's and remove themselves; a run that starts right here keeps them.
        new GameObject("SaveManager").AddComponent<SaveManager>().keyPrefix = "";
        AdsPanels.AddPersistentServices();
        var sound = new GameObject("Sound").AddComponent<LoadSound>();
        sound.audioSources.Add(warning);
        sound.audioSources.Add(judge);
        sound.audioSources.Add(SceneMusic.Add(tutorial ? SceneMusic.Calm : SceneMusic.Lively));
        sound.audioSources.Add(progress.levelUpSound);
        new GameObject("StatisticsRecorder").AddComponent<StatisticsRecorder>();
        new GameObject("FactRecorder").AddComponent<FactRecorder>();
        StatisticsScreen.Build(gameOver.results.screen.Transform.Find(EndWindowBuilder.StatisticsButton)!.GameObject.GetComponent<Button>()!);

        // The gear under the menu button; the lesson stands still while the panel is open.
        var settings = SettingsBuilder.Build(root, UiKit.TopLeft, new Vector2(30f, HudTop + HudHeight + 18f), 106f, pauses: true);
        settings.gearButton.Transform.SetSiblingIndex(hud.Transform.GetSiblingIndex());
        gameOver.gate = settings.gate;

        // Escape closes an ad panel that is up, else the settings or the statistics (each panel's
        // builder registers its buttons), else it is the menu button (when nothing covers it).
        new GameObject("Escape").AddComponent<EscapeKey>().buttons.Add(menuButton);

        // The keyboard: 1-5, H and T on the desk; Enter the main button of what is on top, the
        // check button when the desk is.
        var deskKeys = deskObj.AddComponent<DeskKeys>();
        deskKeys.lines = lines;
        deskKeys.hintButton = tasks.hintButton;
        deskKeys.timeButton = tasks.timeButton;
        deskKeys.checkButton = check;
        var keys = KeyboardUi.AddFocus(gameOver.results.buttonContinue, gameOver.shop.buttonContinue, gameOver.selectLevel.buttonStart, gameOver.noAds.buttonNoAds, check);
        DeskCaps(deskObj, lines, tasks);

        var parts = new Parts(level, clock, tasks, gameOver, showUI, classroom, canvas, lines, keys, marks);
        LessonEffects.Build(parts, sound);
        return parts;
    }

    /// <summary>The key caps of the desk: each line's number in the sheet's margin, Enter on the
    /// check button, H and T on the boosters; the player's setting shows or hides them.</summary>
    private static void DeskCaps(GameObject desk, List<SwipeLine> lines, TaskGenerator tasks)
    {
        var caps = desk.AddComponent<KeyCaps>();
        for (int i = 0; i < lines.Count; i++)
            caps.caps.Add(KeyboardUi.Cap(lines[i].Transform, "KeyCap", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiKit.Left, new Vector2(-RowLeft + 20f, -DigitHeight * 0.5f + (Baseline - RowHeight * 0.5f)), 50f));
        caps.caps.Add(KeyboardUi.Cap(tasks.checkButton.Transform, "KeyCap", TextTable.Get("KeyCapCheck"), UiKit.TopRight, new Vector2(-16f, 14f), 110f));
        caps.caps.Add(KeyboardUi.Cap(tasks.hintButton.Transform, "KeyCap", TextTable.Get("KeyCapHint"), UiKit.TopLeft, new Vector2(-8f, -10f)));
        caps.caps.Add(KeyboardUi.Cap(tasks.timeButton.Transform, "KeyCap", TextTable.Get("KeyCapTime"), UiKit.TopLeft, new Vector2(-8f, -10f)));
        // With a pad in use the caps show its buttons: the lines are reached with the D-pad and A,
        // so their number caps step aside.
        foreach (var _ in lines)
            caps.padTexts.Add(null);
        caps.padTexts.AddRange(["PadCheck", "PadHint", "PadTime"]);
    }

    private static Label HudCounter(Transform hud, string name, string icon, Vector2 position, float width, string text)
    {
        var box = UiKit.Box(hud, name, UiKit.TopLeft, position, new Vector2(width, HudHeight));
        UiKit.Panel(box, Palette.Chalkboard.WithAlpha(0.88f), 30f, raycast: false);
        UiKit.Picture(box.Transform, "Icon", icon, UiKit.Left, new Vector2(14f, 0f), new Vector2(70f, 70f));
        var label = UiKit.Text(box.Transform, "Value", text, 62f, UiKit.Left, new Vector2(92f, 0f), new Vector2(width - 104f, HudHeight - 16f), Palette.Paper, TextAlign.Center, bold: true);
        return label;
    }

    /// <summary>A paper pill with a tick or a cross and the lesson's count of sheets judged so.</summary>
    internal static Label Tally(Transform parent, string name, string icon, Vector2 topLeft, MarkColors marks, bool right)
    {
        var box = UiKit.Box(parent, name, UiKit.TopLeft, topLeft, TallySize);
        UiKit.Panel(box, Palette.Paper, TallySize.Y * 0.5f, raycast: false);
        marks.Add(UiKit.Picture(box.Transform, "Icon", icon, UiKit.Left, new Vector2(14f, 0f), new Vector2(58f, 58f)), right);
        return marks.Add(UiKit.Text(box.Transform, "Count", "", 60f, UiKit.Left, new Vector2(78f, 0f), new Vector2(TallySize.X - 90f, TallySize.Y - 8f), Palette.Ink, TextAlign.Center, bold: true), right);
    }

    internal static GameObject SheetPicture(Transform parent, string name, string sprite, Vector2 topLeft)
    {
        var obj = UiKit.Box(parent, name, UiKit.TopLeft, topLeft, SheetSize);
        UiKit.Picture(obj, sprite, raycast: true);
        return obj;
    }

    /// <summary>Lays out answer line <paramref name="index"/> at <paramref name="k"/> times its
    /// normal text size (large text): the row, its text and its strike bar grow together, and the
    /// digits still stand one pixel above their rule with the bar through their middle.</summary>
    private static void LayLine(RectTransform row, Label label, int index, float k)
    {
        float rule = FirstRule + (FirstAnswerRule + index * RulesPerLine) * RuleStep;
        float height = RowHeight * k, baseline = Baseline * k;
        row.AnchoredPosition = new Vector2(RowLeft, rule - 1f - baseline);
        row.SizeDelta = new Vector2(row.SizeDelta.X, height);
        label.FontSize = LineFontSize * k;
        label.MinFontSize = MathF.Min(label.MinFontSize, label.FontSize);
        var band = row.GameObject.Transform.Find("Band")!.GameObject.Rect!;
        band.AnchoredPosition = new Vector2(-RowLeft, (height - BandHeight) * 0.5f);
        var bar = row.GameObject.Transform.Find("Line")!.GameObject.Rect!;
        bar.AnchoredPosition = new Vector2(-StrikeOverhang, baseline - DigitHeight * k * 0.5f - StrikeHeight * 0.5f);
    }

    /// <summary>One equation line: its text standing on a ruled line of the sheet, a drag
    /// receiver over its whole ruled band across the sheet, and the red strike bar (child "Line") through the digits.</summary>
    internal static (LineTask, SwipeLine) AnswerLine(Transform sheet, int index)
    {
        var row = UiKit.Box(sheet, $"Row{index}", UiKit.TopLeft, Vector2.Zero, new Vector2(SheetSize.X - RowLeft - RowRightMargin, RowHeight));
        var receiver = row.AddComponent<Image>();
        receiver.Color = Color.Clear;
        // The drag is taken over the whole ruled band of the line, from the sheet's left edge
        // (the margin) to its right edge, so a strike begun left of the digits still counts.
        var band = UiKit.Box(row.Transform, "Band", UiKit.TopLeft, Vector2.Zero, new Vector2(SheetSize.X, BandHeight));
        UiKit.Picture(band, null, Color.Clear, raycast: true);
        // The line's text as the desk writes it ("7 * 3 = 21") is kept on the row and not drawn;
        // its child "Shown" draws it with the printed signs × and −.
        var label = row.AddComponent<Label>();
        label.Color = Palette.Ink;
        label.Alignment = TextAlign.Left;
        label.Bold = true;
        label.Wrap = false;
        label.Enabled = false;
        var shownObj = new GameObject("Shown", row.Transform);
        shownObj.Rect!.Stretch();
        var shown = shownObj.AddComponent<Label>();
        shown.FontSize = LineFontSize;
        shown.Color = Palette.Ink;
        shown.Alignment = TextAlign.Left;
        shown.Bold = true;
        shown.Wrap = false;
        var signs = row.AddComponent<SheetSigns>();
        signs.source = label;
        signs.shown = shown;
        var bar = UiKit.Box(row.Transform, "Line", UiKit.TopLeft, Vector2.Zero, new Vector2(SheetSize.X - RowLeft, StrikeHeight));
        var strike = UiKit.Picture(bar, "strike");
        strike.Filled = true;
        strike.FillAmount = 0f;
        LayLine(row.Rect!, shown, index, 1f);
        var fit = row.AddComponent<StrikeFit>();
        fit.label = shown;
        fit.bar = bar.Rect!;
        fit.overhang = StrikeOverhang;
        var swipe = row.AddComponent<SwipeLine>();
        return (new LineTask { text = label, lineAnswer = strike, isRight = true }, swipe);
    }

    /// <summary>
    /// The round stamp in the sheet's top-right corner: pressing it stamps the sheet's grade,
    /// worked out from the strike bars of the five answer lines. A new sheet wipes the stamp.
    /// It stays above the first answer line's box, so it never takes a drag meant for a line.
    /// </summary>
    internal static void GradeStamp(Transform sheet, List<LineTask> lines)
    {
        var obj = UiKit.Box(sheet, "Stamp", UiKit.TopLeft, new Vector2(SheetSize.X - RowRightMargin - StampSize, -6f), new Vector2(StampSize, StampSize));
        var ring = UiKit.Picture(obj, "stamp", StampIdle, raycast: true);
        var button = obj.AddComponent<Button>();
        var gradeObj = UiKit.Fill(obj.Transform, "Grade", 18f);
        var grade = UiKit.Text(gradeObj, "", 110f, Palette.PenRed, bold: true);
        grade.Rect()!.AnchoredPosition = new Vector2(2f, 2f);
        var view = gradeObj.AddComponent<AssessmentView>();
        // The count behind the grade is the number of lines the teacher let stand (no strike),
        // out of the sheet's lines: every line struck is the lowest band (grade0), every line
        // standing the highest (grade3). A struck line is a wrong answer, so the bands read as
        // school marks from worst to best: Russian 2, 3, 4, 5 and the English letters F, C, B, A
        // (2 is the Russian fail mark, as F is).
        view.grade0 = Grade("Grade0");
        view.grade1 = Grade("Grade1");
        view.grade2 = Grade("Grade2");
        view.grade3 = Grade("Grade3");
        for (int i = 0; i < lines.Count; i++)
            view.images.Add(lines[i].lineAnswer);
        button.OnClick.AddListener(() =>
        {
            view.ShowGrade(0);
            ring.Color = Color.White;
        });
        var reset = obj.AddComponent<StampReset>();
        reset.firstLine = lines[0].text;
        reset.ring = ring;
        reset.grade = grade;
        reset.idleColor = StampIdle;
    }

    /// <summary>One band of the grade stamp, by its key in the text table.</summary>
    private static AssessmentSprite Grade(string textKey) => new() { key = textKey };

    /// <summary>A booster on a coloured face with its counter display at the top-right corner:
    /// "IconPlus" when none are left, "TextCount" (the number on a red disc) otherwise. The time
    /// booster's counter lives on the button object itself, the hint's on its "Counter" child.</summary>
    private static Button BoosterButton(Transform parent, string name, string face, string icon, Vector2 topLeft, out Transform badge)
    {
        var obj = UiKit.Box(parent, name, UiKit.TopLeft, topLeft, BoosterSize);
        UiKit.Picture(obj, face, raycast: true);
        var button = obj.AddComponent<Button>();
        // The face of the button art is its top nine tenths; the icon sits in the middle of it.
        var iconBox = UiKit.Picture(obj.Transform, "Icon", icon, UiKit.TopLeft, new Vector2((BoosterSize.X - 96f) * 0.5f, 14f), new Vector2(96f, 96f));
        iconBox.PreserveAspect = true;
        const float disc = 62f;
        var corner = new Vector2(BoosterSize.X - disc * 0.5f - 20f, -18f);
        Transform host = obj.Transform;
        if (name != "TimeBoost")
            host = UiKit.Box(obj.Transform, "Counter", UiKit.TopLeft, Vector2.Zero, BoosterSize).Transform;
        // A paper ring behind either display, so the counter reads on any face colour.
        UiKit.Panel(UiKit.Box(host, "Ring", UiKit.TopLeft, corner - new Vector2(5f, 5f), new Vector2(disc + 10f, disc + 10f)), Palette.Paper, (disc + 10f) * 0.5f, raycast: false);
        UiKit.Picture(host, "IconPlus", "icon_plus", UiKit.TopLeft, corner, new Vector2(disc, disc));
        var countBox = UiKit.Box(host, "TextCount", UiKit.TopLeft, corner, new Vector2(disc, disc));
        UiKit.Panel(countBox, Palette.PenRed, disc * 0.5f, raycast: false);
        var count = UiKit.Text(countBox, "", 50f, Color.White, bold: true);
        count.ShrinkToFit = true;
        badge = host;
        return button;
    }

    /// <summary>The check button: a big green key with the tick over its label, both on the key's
    /// face (the bottom tenth of the art is the key's edge).</summary>
    internal static Button CheckButton(Transform parent, string textKey)
    {
        var obj = UiKit.Box(parent, "Check", UiKit.TopLeft, CheckPos, CheckSize);
        UiKit.Picture(obj, "button_green", raycast: true);
        var button = obj.AddComponent<Button>();
        float face = CheckSize.Y * 126f / 140f;
        const float icon = 104f, label = 66f, gap = 4f;
        float top = (face - icon - gap - label) * 0.5f + 4f;
        UiKit.Picture(obj.Transform, "Icon", "icon_check", UiKit.Top, new Vector2(0f, top), new Vector2(icon, icon)).PreserveAspect = true;
        MenuScene.Localize(UiKit.Text(obj.Transform, "Text", "", 60f, UiKit.Top, new Vector2(0f, top + icon + gap), new Vector2(CheckSize.X - 40f, label), Color.White, bold: true), textKey);
        return button;
    }
}
