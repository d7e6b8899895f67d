using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Menus;

namespace RedPen.Game.Scenes;

/// <summary>
/// The lesson screen, shared by "Main" and "Tutorial": the classroom behind, the HUD along the
/// top (menu, time, score over target, money), the teacher's desk along the bottom with the
/// worksheet and its pile, the check, hint and time buttons, and the overlay with the time-up
/// panel that holds the end-of-lesson window.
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
        List<SwipeLine> Lines);

    // Canvas layout (1080 x 1920, y down). The house banner takes the top 170 pixels.
    private const float HudTop = 186f;
    private const float HudHeight = 118f;
    private static readonly Vector2 SheetSize = new(720f, 690f);
    private const float SheetLeft = 36f, SheetBottom = 34f;
    private const float LineTop = 92f, LineStep = 112f, LineHeight = 100f;

    public static Parts Build(bool tutorial)
    {
        bool ru = Device.Services.SystemLanguage == SystemLanguage.Russian;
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
        var calculator = UiKit.Picture(root, "Calculator", "calculator_small", UiKit.BottomRight, new Vector2(-56f, -436f), new Vector2(170f, 238f));
        calculator.PreserveAspect = true;
        classroom.teacherTableImage = deskTop;
        classroom.calculatorImage = calculator;

        var deskObj = new GameObject("Desk", root);
        deskObj.Rect!.Stretch();
        var warning = deskObj.AddComponent<AudioSource>();
        warning.Clip = new AudioClip("tick");
        var judge = deskObj.AddComponent<AudioSource>();
        var clock = deskObj.AddComponent<Clock>();
        clock.minutes = tutorial ? 0f : 1f;
        clock.seconds = tutorial ? 40f : 0f;
        clock.running = true;
        clock.timeText = timeText;
        clock.warningSound = warning;
        var tasks = deskObj.AddComponent<TaskGenerator>();
        tasks.audioSource = judge;
        tasks.rightClip = new AudioClip("right");
        tasks.wrongClip = new AudioClip("wrong");

        tasks.rightCountText = CountBadge(deskObj.Transform, "RightCount", "icon_check", new Vector2(SheetLeft + 10f, -(SheetBottom + SheetSize.Y + 6f)), Palette.CalmGreen);
        tasks.wrongCountText = CountBadge(deskObj.Transform, "WrongCount", "icon_close", new Vector2(SheetLeft + 170f, -(SheetBottom + SheetSize.Y + 6f)), Palette.PenRed);

        // The pile: two sheets peeking out behind the one on show.
        var sheetPos = new Vector2(SheetLeft, -SheetBottom);
        tasks.pendingAtLeast3 = SheetPicture(deskObj.Transform, "Pile3", "sheet_pile", sheetPos + new Vector2(26f, -30f));
        tasks.pendingAtLeast2 = SheetPicture(deskObj.Transform, "Pile2", "sheet", sheetPos + new Vector2(13f, -15f));
        var sheet = SheetPicture(deskObj.Transform, "Sheet", "sheet", sheetPos);
        tasks.pendingAtLeast1A = sheet;
        var lines = new List<SwipeLine>();
        for (int i = 0; i < 5; i++)
        {
            var (task, swipe) = AnswerLine(sheet.Transform, i);
            tasks.lines.Add(task);
            lines.Add(swipe);
        }

        // Buttons beside the sheet: hint and time boosters with their counters, and check.
        tasks.hintButton = BoosterButton(deskObj.Transform, "Hint", "button_yellow", "icon_hint", new Vector2(-178f, -286f), out var hintBadge);
        tasks.hintCounter = hintBadge;
        tasks.timeButton = BoosterButton(deskObj.Transform, "TimeBoost", "button_blue", "icon_time", new Vector2(-30f, -286f), out _);
        var check = UiKit.LabelledButton(deskObj.Transform, "Check", ru ? "Проверить" : "Check", "button_green", UiKit.BottomRight, new Vector2(-30f, -SheetBottom - 6f), new Vector2(268f, 200f), 46f);
        check.GameObject.Rect!.Pivot = UiKit.BottomRight;
        var checkLabel = check.GameObject.Transform.Find("Text")!.GameObject.Rect!;
        checkLabel.AnchorMin = new Vector2(0f, 0.5f);
        checkLabel.AnchoredPosition = new Vector2(0f, 36f);
        UiKit.Picture(check.GameObject.Transform, "Icon", "icon_check", UiKit.Top, new Vector2(0f, 22f), new Vector2(84f, 84f)).GameObject.Rect!.Pivot = UiKit.Top;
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
        level.gameOverUI = gameOver;
        var showUI = overlay.AddComponent<ShowUI>();
        showUI.backdrop = backdrop;
        showUI.menuButton = menuButton;
        showUI.timeUpElement.panel = timeUp;

        var ads = Canvas.Create("AdsPanels", 40);
        AdsPanels.Build(ads.Transform);

        new GameObject("Localization").AddComponent<LocalizationBase>().elements = GameTexts.Table();
        new GameObject("Share").AddComponent<NativeShare>().messageSuffix = "Red Pen";
        // The run's persistent services: when the game started in the menu, these copies find the
        // menu's and remove themselves; a run that starts right here keeps them.
        new GameObject("SaveManager").AddComponent<SaveManager>().keyPrefix = "";
        AdsPanels.AddPersistentServices();
        new GameObject("Screenshots").AddComponent<ScreenShot>();
        var sound = new GameObject("Sound").AddComponent<LoadSound>();
        sound.audioSources.Add(warning);
        sound.audioSources.Add(judge);
        new GameObject("Escape").AddComponent<EscapeKey>().buttons.Add(menuButton);

        return new Parts(level, clock, tasks, gameOver, showUI, classroom, canvas, lines);
    }

    private static Label HudCounter(Transform hud, string name, string icon, Vector2 position, float width, string text)
    {
        var box = UiKit.Box(hud, name, UiKit.TopLeft, position, new Vector2(width, HudHeight));
        UiKit.Panel(box, Palette.Chalkboard.WithAlpha(0.88f), 30f, raycast: false);
        UiKit.Picture(box.Transform, "Icon", icon, UiKit.Left, new Vector2(14f, 0f), new Vector2(70f, 70f));
        var label = UiKit.Text(box.Transform, "Value", text, 62f, UiKit.Left, new Vector2(92f, 0f), new Vector2(width - 104f, HudHeight - 16f), Palette.Paper, TextAlign.Center, bold: true);
        return label;
    }

    private static Label CountBadge(Transform parent, string name, string icon, Vector2 bottomLeft, Color color)
    {
        var box = UiKit.Box(parent, name, UiKit.BottomLeft, bottomLeft, new Vector2(150f, 62f));
        box.Rect!.Pivot = UiKit.BottomLeft;
        UiKit.Picture(box.Transform, "Icon", icon, UiKit.Left, new Vector2(0f, 0f), new Vector2(52f, 52f)).Color = color;
        return UiKit.Text(box.Transform, "Count", "", 48f, UiKit.Left, new Vector2(60f, 0f), new Vector2(90f, 62f), color, TextAlign.Left, bold: true);
    }

    private static GameObject SheetPicture(Transform parent, string name, string sprite, Vector2 bottomLeft)
    {
        var obj = UiKit.Box(parent, name, UiKit.BottomLeft, bottomLeft, SheetSize);
        obj.Rect!.Pivot = UiKit.BottomLeft;
        UiKit.Picture(obj, sprite, raycast: true);
        return obj;
    }

    /// <summary>One equation line: its text, a drag receiver over the whole row, and the red
    /// strike bar (child "Line") across the text.</summary>
    private static (LineTask, SwipeLine) AnswerLine(Transform sheet, int index)
    {
        var row = UiKit.Box(sheet, $"Row{index}", UiKit.Top, new Vector2(0f, LineTop + index * LineStep), new Vector2(SheetSize.X - 90f, LineHeight));
        row.Rect!.Pivot = UiKit.Top;
        var receiver = row.AddComponent<Image>();
        receiver.Color = Color.Clear;
        var label = row.AddComponent<Label>();
        label.FontSize = 66f;
        label.Color = Palette.Ink;
        label.Alignment = TextAlign.Left;
        label.Bold = true;
        label.Wrap = false;
        var bar = UiKit.Box(row.Transform, "Line", UiKit.Left, new Vector2(-14f, 4f), new Vector2(SheetSize.X - 110f, 46f));
        bar.Rect!.Pivot = UiKit.Left;
        var strike = UiKit.Picture(bar, "strike");
        strike.Filled = true;
        strike.FillAmount = 0f;
        var swipe = row.AddComponent<SwipeLine>();
        return (new LineTask { text = label, lineAnswer = strike, isRight = true }, swipe);
    }

    private static Button BoosterButton(Transform parent, string name, string face, string icon, Vector2 bottomRight, out Transform badge)
    {
        var obj = UiKit.Box(parent, name, UiKit.BottomRight, bottomRight, new Vector2(128f, 128f));
        obj.Rect!.Pivot = UiKit.BottomRight;
        UiKit.Picture(obj, face, raycast: true);
        var button = obj.AddComponent<Button>();
        UiKit.Picture(UiKit.Fill(obj.Transform, "Icon", 22f), icon);
        // The counter display: "IconPlus" when none are left, "TextCount" otherwise.
        var counter = name == "TimeBoost" ? obj : UiKit.Box(obj.Transform, "Counter", UiKit.TopRight, Vector2.Zero, new Vector2(64f, 64f));
        var plusHost = counter == obj ? obj.Transform : counter.Transform;
        var plus = UiKit.Picture(plusHost, "IconPlus", "icon_video", UiKit.TopRight, new Vector2(10f, -10f), new Vector2(60f, 60f));
        plus.GameObject.Rect!.Pivot = new Vector2(0.5f, 0.5f);
        var countBox = UiKit.Box(plusHost, "TextCount", UiKit.TopRight, new Vector2(6f, -6f), new Vector2(58f, 58f));
        UiKit.Panel(countBox, Palette.PenRed, 29f, raycast: false);
        var count = countBox.AddComponent<Label>();
        count.FontSize = 38f;
        count.Bold = true;
        count.Color = Color.White;
        badge = plusHost;
        return button;
    }
}
