/*
 * Puts the practice room together in code and returns the PracticeDesk that holds its parts. Build
 * makes the canvas, board and desk, takes the sheet, answer lines, stamp and check button from
 * LessonScene, and passes them on through the desk's fields; it adds no press handlers of its own.
 * Two orders matter: the answer lines come before the ghosts and keys that use them, and Summary
 * runs before the key wiring, because it sets the desk's menuButton. The ghosts, the desk keys and
 * the key caps all work from one list of swipe lines.
 */
using System.Globalization;
using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Core;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Learning;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Game.Scenes;

/// <summary>
/// The practice room "Practice": the classroom's board with the room's name and what it is for,
/// the count of sheets judged and right, and the teacher's desk with the same worksheet, strike
/// lines and check button as a lesson, "Done" where the boosters stand. No clock, no score, no
/// money, no banner. The summary card comes up over it when the player is done.
/// </summary>
public static class PracticeScene
{
    /// <summary>
    /// Done and the count share a column at the right of the 1080 wide canvas: 690 + 360 ends at
    /// 1050, 30 short of the edge. The count ends at 1196 + 200 = 1396, which leaves 56 above Done.
    /// </summary>
    private static readonly Vector2 DonePos = new(690f, 1452f), DoneSize = new(360f, 150f);
    private static readonly Vector2 CountPos = new(690f, 1196f), CountSize = new(360f, 200f);
    private const float SummaryWidth = 920f, SummaryTextWidth = 800f;

    public static PracticeDesk Build()
    {
        new GameObject("SaveManager").AddComponent<SaveManager>().keyPrefix = "";
        AdsPanels.AddPersistentServices();
        new GameObject("AdFree").AddComponent<AdFreeRoom>().banners.Add("/HouseAdBanner");
        new GameObject("Screenshots").AddComponent<ScreenShot>();

        var canvas = Canvas.Create("Canvas", 10);
        var root = canvas.Transform;
        UiKit.Picture(UiKit.Fill(root, "Background"), "menu_bg");

        // The board: the room's name and its promise, in chalk.
        var board = UiKit.Box(root, "Board", UiKit.Top, new Vector2(0f, 70f), new Vector2(940f, 380f));
        UiKit.Panel(UiKit.Fill(board.Transform, "Frame"), Palette.Wood, 40f, raycast: false);
        var face = UiKit.Fill(board.Transform, "Face", 12f);
        UiKit.Panel(face, Palette.Chalkboard, 30f, raycast: false);
        MenuScene.Localize(UiKit.Text(face.transformOf(), "Title", "", 110f, UiKit.Top, new Vector2(0f, 20f), new Vector2(860f, 130f), Palette.Paper, bold: true), "PracticeTitle");
        // The face is 380 - 2 * 12 = 356 high inside its frame. The title ends at 150 and the note
        // runs from 160 to 340, so a larger title or a longer note needs a taller board.
        var note = UiKit.Text(face.transformOf(), "Note", "", 50f, UiKit.Top, new Vector2(0f, 160f), new Vector2(840f, 180f), Palette.Cream);
        note.Wrap = true;
        MenuScene.Localize(note, "PracticeNote");

        // Standing on the canvas's lower edge, the 770 high picture reaches up to 1920 - 770 =
        // 1150, just above the count at 1196.
        var deskTop = UiKit.Picture(root, "DeskTop", "desk_top_small", UiKit.Bottom, Vector2.Zero, new Vector2(1080f, 770f));
        deskTop.GameObject.Rect!.Pivot = UiKit.Bottom;

        var deskObj = new GameObject("Desk", root);
        deskObj.Rect!.Stretch();
        var desk = deskObj.AddComponent<PracticeDesk>();
        desk.menuScene = GameScenes.Menu;
        var judge = deskObj.AddComponent<AudioSource>();
        desk.audioSource = judge;
        desk.rightClip = new AudioClip("right");
        desk.wrongClip = new AudioClip("wrong");

        var sheet = LessonScene.SheetPicture(deskObj.Transform, "Sheet", "sheet", LessonScene.SheetTopLeft);
        // Filled in step with desk.lines: index i is the same row of the sheet in both lists, and
        // the key numbers below rely on that order.
        var swipes = new List<SwipeLine>();
        for (int i = 0; i < 5; i++)
        {
            var (task, swipe) = LessonScene.AnswerLine(sheet.Transform, i);
            desk.lines.Add(task);
            swipes.Add(swipe);
        }
        LessonScene.GradeStamp(sheet.Transform, desk.lines);

        var count = UiKit.Box(deskObj.Transform, "Count", UiKit.TopLeft, CountPos, CountSize);
        UiKit.Panel(count, Palette.Paper, 40f, raycast: false);
        desk.countText = UiKit.Text(count.transformOf(), "Text", "", 52f, UiKit.Center, Vector2.Zero, CountSize - new Vector2(36f, 24f), Palette.Ink, TextAlign.Center, bold: true);
        desk.countText.Wrap = true;

        desk.doneButton = UiKit.LabelledButton(deskObj.Transform, "Done", "", "button_yellow", UiKit.TopLeft, DonePos, DoneSize, 60f, Palette.Ink);
        MenuScene.LocalizeChild(desk.doneButton, "PracticeDone");
        desk.checkButton = LessonScene.CheckButton(deskObj.Transform, "Check");

        // Read before any ghost is made. Ghosts go in at this index + 1 and + 2, directly after
        // the sheet, so they cover it but stay below the count and the buttons, which were added
        // later and are pushed up.
        int at = sheet.Transform.GetSiblingIndex();
        // The judged sheets' marks follow the player's palette, as in a lesson.
        var marks = new GameObject("MarkColors").AddComponent<MarkColors>();
        for (int i = 0; i < 2; i++)
        {
            var ghost = LessonEffects.Ghost(sheet, deskObj.Transform, i, swipes, marks);
            ghost.Transform.SetSiblingIndex(at + 1 + i);
            desk.ghosts.Add(ghost);
        }

        // Added to the root after the desk, so the card covers it. It also sets desk.menuButton,
        // which the Escape and focus wiring below reads; moved further down, it would leave them
        // with an unset button.
        Summary(root, desk);

        // Collects the judge's source, the music and, further down, the clicks, so that the sound
        // setting reaches all three. A source added to this room belongs in the list too.
        var sound = new GameObject("Sound").AddComponent<LoadSound>();
        sound.audioSources.Add(judge);
        sound.audioSources.Add(SceneMusic.Add(SceneMusic.Calm));

        // Keys as in a lesson: 1-5 strike, Enter checks; Escape is "Done", and on the summary "Menu".
        var deskKeys = deskObj.AddComponent<DeskKeys>();
        deskKeys.lines = swipes;
        deskKeys.checkButton = desk.checkButton;
        // The summary's Menu is listed ahead of Done, which it covers while the card is up.
        var escape = new GameObject("Escape").AddComponent<EscapeKey>();
        escape.buttons.Add(desk.menuButton);
        escape.buttons.Add(desk.doneButton);
        KeyboardUi.AddFocus(desk.menuButton, desk.checkButton);
        var caps = deskObj.AddComponent<KeyCaps>();
        // Caps count from 1 and the list from 0, so swipes[2] shows "3". The anchor is the row's
        // left middle: Baseline less half the row height gives the baseline's offset from there,
        // and half a digit's height further up centres the cap on the digits.
        for (int i = 0; i < swipes.Count; i++)
            caps.caps.Add(KeyboardUi.Cap(swipes[i].Transform, "KeyCap", (i + 1).ToString(CultureInfo.InvariantCulture),
                UiKit.Left, new Vector2(-LessonScene.RowLeft + 20f, -LessonScene.DigitHeight * 0.5f + (LessonScene.Baseline - LessonScene.RowHeight * 0.5f)), 50f));
        caps.caps.Add(KeyboardUi.Cap(desk.checkButton.Transform, "KeyCap", TextTable.Get("KeyCapCheck"), UiKit.TopRight, new Vector2(-16f, 14f), 110f));
        caps.caps.Add(KeyboardUi.Cap(desk.doneButton.Transform, "KeyCap", "Esc", UiKit.TopLeft, new Vector2(-8f, -10f), 80f));

        var fx = new GameObject("Clicks");
        var click = fx.AddComponent<AudioSource>();
        sound.audioSources.Add(click);
        // Comes last, when the buttons under the root, the summary's two included, are all in
        // place.
        ButtonClicks.Add(fx, click, root);
        return desk;
    }

    /// <summary>The summary card over a shade: what this visit did, the facts now mastered, the
    /// ones to practise next, and the ways on.</summary>
    private static void Summary(Transform root, PracticeDesk desk)
    {
        var shade = UiKit.Fill(root, "Summary");
        UiKit.Panel(shade, Palette.Shade, 0f);
        // The stack on the card: sheets 190 to 300, mastered 320 to 540, next 560 to 780, Menu 820
        // to 960, More 982 to 1110. That leaves 70 of the 1180 at the bottom.
        var card = UiKit.Box(shade.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(SummaryWidth, 1180f));
        UiKit.Picture(card, "panel", raycast: true);
        var c = card.Transform;
        MenuScene.Localize(UiKit.Text(c, "Title", "", 76f, UiKit.Top, new Vector2(0f, 64f), new Vector2(SummaryTextWidth, 96f), Palette.Ink, bold: true), "PracticeSummaryTitle");
        desk.summarySheets = Body(c, "Sheets", 190f, 110f, Palette.Ink, bold: true);
        desk.summaryMastered = Body(c, "Mastered", 320f, 220f, Palette.CalmGreen, bold: false);
        desk.summaryNext = Body(c, "Next", 560f, 220f, Palette.PenRed, bold: false);
        desk.menuButton = UiKit.LabelledButton(c, "Menu", "", "button_green", UiKit.Top, new Vector2(0f, 820f), new Vector2(640f, 140f), 58f);
        MenuScene.LocalizeChild(desk.menuButton, "PracticeMenu");
        desk.moreButton = UiKit.LabelledButton(c, "More", "", "button_blue", UiKit.Top, new Vector2(0f, 982f), new Vector2(640f, 128f), 52f);
        MenuScene.LocalizeChild(desk.moreButton, "PracticeMore");
        desk.summary = shade;
    }

    /// <summary>
    /// These labels start empty and get no text key, unlike the card's title, because the desk
    /// holds them as fields. The box has a fixed height, so the text wraps and shrinks rather than
    /// running into the block below.
    /// </summary>
    private static Label Body(Transform card, string name, float top, float height, Color color, bool bold)
    {
        var label = UiKit.Text(card, name, "", 48f, UiKit.Top, new Vector2(0f, top), new Vector2(SummaryTextWidth, height), color, TextAlign.Center, bold);
        label.Wrap = true;
        label.ShrinkToFit = true;
        return label;
    }

    private static Transform transformOf(this GameObject obj) => obj.Transform;
}
