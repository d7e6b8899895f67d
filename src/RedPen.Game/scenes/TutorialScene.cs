using RedPen.Game.Core;
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.EndScreens;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Menus;

namespace RedPen.Game.Scenes;

/// <summary>
/// The tutorial: a lesson in tutorial mode with a guide over it. Each step shows a speech bubble
/// and either a pointing hand at the control it asks for or a highlight over what it talks
/// about; a step that waits for the player to read has a continue button. The step numbers match
/// the tutorial's rules: 2 starts the lesson and holds it at the first hand-in, 4 waits for the
/// strike, 5 for the check, 9 rings the bell, 11 to 16 walk through the end-of-lesson window
/// (13 the shop, 14 the pupils' buy button, 15 a school tab), and the last step's button, the
/// window's own start button, begins the first real lesson.
/// </summary>
public static class TutorialScene
{
    // Bubbles over the classroom, between the HUD and the desk.
    private const float LessonBubbleTop = 420f, LessonBubbleWidth = 1000f, LessonBubbleHeight = 270f, LessonFont = 54f;

    // Bubbles inside the end-of-lesson window, centred on its screens and narrow enough to leave
    // the school-level tabs on the window's right edge free.
    private const float EndBubbleX = -35f, EndBubbleWidth = 800f, EndFont = 50f;

    private static readonly Vector2 ContinueSize = new(340f, 110f);
    private const float HandSize = 130f;

    // The hand of icon_pointer points straight up; its fingertip lies at this fraction of the box.
    private static readonly Vector2 Fingertip = new(0.49f, 0.08f);

    private static readonly Color Highlight = Palette.PenRed;
    private static readonly Color RightHighlight = Palette.CalmGreen;
    // The outline: its stroke matches the corner art's (12 of 64), drawn at Corner pixels.
    private const float FrameWidth = 12f * Corner / 64f, Corner = 48f;

    /// <summary>Where a step's bubble stands: its top edge on the canvas, its height, and
    /// whether it sits in the end-of-lesson window.</summary>
    private readonly record struct Place(Func<LessonScene.Parts, float> Top, float Height, bool EndWindow);

    /// <summary>One authored step. <paramref name="Continue"/>: the step is left by a button —
    /// the button given, or else a "Next" button on the bubble. <paramref name="Touch"/>: the
    /// point the fingertip presses (with a <paramref name="Sweep"/> length, where the drag starts);
    /// <paramref name="PointAtNext"/>: the hand presses the bubble's "Next" button instead.</summary>
    private sealed record StepPlan(
        string TextKey,
        bool Continue,
        Place Bubble,
        Func<LessonScene.Parts, RectF>? Highlight = null,
        Color? HighlightColor = null,
        Func<LessonScene.Parts, Vector2>? Touch = null,
        Func<LessonScene.Parts, float>? Sweep = null,
        Func<LessonScene.Parts, Button>? Button = null,
        bool BlockSheet = false,
        bool PointAtNext = false);

    private static readonly Place Lesson = new(_ => LessonBubbleTop, LessonBubbleHeight, false);

    // Results screen: over the double-money and share buttons, which do nothing in the tutorial,
    // down to just above the window's own continue button.
    private static readonly Place OverResultsButtons = new(p => Box(p.GameOver.results.buttonMultiplyMoney).Y - 40f, 390f, true);

    private static readonly StepPlan[] Steps =
    [
        // 0
        new("TutorialStep0", true, Lesson, PointAtNext: true),
        // 1
        new("TutorialStep1", true, Lesson, PointAtNext: true),
        // 2: the continue button starts the clock; the first hand-in stops it and shows step 3.
        new("TutorialStep2", true, Lesson, PointAtNext: true),
        // 3: the sheet cannot be marked yet, so the wrong line is not struck before it is explained.
        new("TutorialStep3", true, Lesson, Highlight: p => Grow(Box(p.Lines[0]), 10f), HighlightColor: RightHighlight, BlockSheet: true),
        // 4: striking the tutorial line.
        new("TutorialStep4", false, Lesson, Touch: p => RowStart(Box(p.Lines[1])), Sweep: p => Box(p.Lines[1]).Width * 0.7f),
        // 5: the check button works at this step only.
        new("TutorialStep5", false, Lesson, Touch: p => UpperLeft(Box(p.Tasks.checkButton))),
        // 6
        new("TutorialStep6", true, Lesson, Highlight: p => Grow(Box(p.Level.scoreText.Transform.Parent!), 8f)),
        // 7
        new("TutorialStep7", true, Lesson, Highlight: p => Grow(Union(Box(p.Tasks.hintButton), Box(p.Tasks.timeButton)), 24f)),
        // 8
        new("TutorialStep8", true, Lesson, Highlight: p => Grow(Box(p.Clock.timeText.Transform.Parent!), 8f)),
        // 9: the continue button gives the clock its last 3 seconds.
        new("TutorialStep9", true, Lesson, Highlight: p => Grow(Box(p.Clock.timeText.Transform.Parent!), 8f)),
        // 10: a pupil handed in during the last seconds; the bell moves on.
        new("TutorialStep10", false, Lesson, Highlight: p => Grow(Box(p.Clock.timeText.Transform.Parent!), 8f)),
        // 11: the results screen (it can be opened up to this step).
        new("TutorialStep11", true, OverResultsButtons, Highlight: p => Grow(Union(Box(p.GameOver.results.barScore.Transform.Parent!), Box(p.GameOver.results.textScore)), 10f)),
        // 12
        new("TutorialStep12", true, OverResultsButtons, Highlight: p => Grow(MoneyRow(p.GameOver), 8f)),
        // 13: the shop opens at this step only.
        new("TutorialStep13", false, OverResultsButtons, Touch: p => ShopTabFace(p.GameOver)),
        // 14: the pupils' buy button answers at this step only, with or without money.
        new("TutorialStep14", false, new(p => Box(p.GameOver.shop.shopItems[0].buttonBuy.Transform.Parent!).Y - 30f, 310f, true),
            Highlight: p => Grow(Box(p.GameOver.shop.shopItems[2].buttonBuy.Transform.Parent!), 6f),
            Touch: p => BelowLabel(Box(p.GameOver.shop.shopItems[2].buttonBuy))),
        // 15: a school-level screen opens at this step only.
        new("TutorialStep15", false, new(p => Box(p.GameOver.shop.shopItems[2].buttonBuy.Transform.Parent!).Y, 270f, true),
            Touch: p => LevelTabFace(p.GameOver)),
        // 16 (last): the window's start button leaves the tutorial.
        new("TutorialStep16", true, new(p => Box(p.GameOver.selectLevel.buttonStart).Y - 330f, 280f, true),
            Touch: p => LeftPart(Box(p.GameOver.selectLevel.buttonStart)), Button: p => p.GameOver.selectLevel.buttonStart),
    ];

    public static void Build()
    {
        var parts = LessonScene.Build(tutorial: true);
        AuthorLessonTiming(parts);

        // Only the line the tutorial asks for can be struck, so the first sheet is judged right.
        parts.Lines[0].inputEnabled = false;

        var guide = Canvas.Create("Tutorial", 30);
        var manager = guide.GameObject.AddComponent<TutorialManager>();
        manager.tutorialLine = parts.Lines[1];
        manager.gameOverUI = parts.GameOver;
        for (int i = 0; i < Steps.Length; i++)
            manager.steps.Add(BuildStep(guide.Transform, i, Steps[i], parts));

        // Enter presses a step's "Next" when its bubble shows one, before the lesson's own buttons.
        for (int i = 0; i < Steps.Length; i++)
            if (guide.Transform.Find($"Step{i}Continue")?.GameObject.GetComponent<Button>() is { } next)
                KeyTargets.Add(KeyLayer.Tutorial, null, next);
    }

    /// <summary>
    /// The tutorial's pupils keep a fixed, quick rhythm whatever the random seed: the first stands
    /// up one running second after step 2 starts the lesson, the next ones exactly two seconds
    /// apart, and standing up adds no time to the clock. The front-row pupils each walk about
    /// 1.8 s to the table, so the first hands in 2.8 s after step 2's button (and step 2 stops the
    /// clock) and the second is due 0.2 s later. At step 9 the second then hands in about 2 s into
    /// the last 3 s (step 10), and the third, due 2.2 s in, is still on its way at the bell, so
    /// the bell reliably follows exactly one hand-in.
    /// </summary>
    private static void AuthorLessonTiming(LessonScene.Parts parts)
    {
        parts.Classroom.firstDispatchTime = Balance.TutorialFirstDispatchTime;
        parts.Classroom.decisionJitter = Balance.TutorialDecisionJitter;
        var shop = parts.GameOver.GameObject.GetComponent<ShopController>()!;
        shop.baseDecisionTime = Balance.TutorialDecisionTime;
        shop.baseWalkSpeed = Balance.TutorialWalkSpeed;
        foreach (var room in new[] { parts.Classroom.smallRoomStudents, parts.Classroom.mediumRoomStudents, parts.Classroom.largeRoomStudents })
            foreach (var pupil in room)
                if (pupil.GameObject.GetComponent<MoveToTeacherTable>() is { } walk)
                    walk.clockBonusSeconds = Balance.TutorialStandUpBonusSeconds;
    }

    private static TutorialManager.Step BuildStep(Transform root, int index, StepPlan plan, LessonScene.Parts parts)
    {
        var step = new TutorialManager.Step { isButtonToContinue = plan.Continue };
        float width = plan.Bubble.EndWindow ? EndBubbleWidth : LessonBubbleWidth;
        float x = plan.Bubble.EndWindow ? EndBubbleX : 0f;
        float top = plan.Bubble.Top(parts);
        float height = plan.Bubble.Height;
        bool ownButton = plan.Continue && plan.Button is null;
        Button? nextButton = null;

        if (plan.Continue)
        {
            if (plan.Button is { } existing)
            {
                step.visibleObjects.Add(existing(parts).GameObject);
            }
            else
            {
                var button = UiKit.LabelledButton(root, $"Step{index}Continue", "", "button_blue", UiKit.Top,
                    new Vector2(x + width / 2f - ContinueSize.X / 2f - 36f, top + height - 50f), ContinueSize, 44f);
                MenuScene.LocalizeChild(button, "Next");
                step.visibleObjects.Add(button.GameObject);
                nextButton = button;
            }
        }

        // The bubble: paper on a chalkboard-green rim, so it stands out on the paper window too.
        // It takes the pointer, so a press on it never reaches a control underneath.
        var bubble = UiKit.Box(root, $"Step{index}", UiKit.Top, new Vector2(x, top), new Vector2(width, height));
        UiKit.Panel(bubble, Palette.Chalkboard, 44f, raycast: true);
        var paper = UiKit.Fill(bubble.Transform, "Paper", 7f);
        UiKit.Panel(paper, Palette.Paper, 38f, raycast: false);
        float font = plan.Bubble.EndWindow ? EndFont : LessonFont;
        float textBottom = ownButton ? 78f : 30f;
        var label = UiKit.Text(paper.Transform, "Text", "", font, UiKit.TopLeft, new Vector2(34f, 22f),
            new Vector2(width - 14f - 68f, height - 14f - 22f - textBottom), Palette.Ink, TextAlign.Left);
        MenuScene.Localize(label, plan.TextKey);
        step.visibleObjects.Add(bubble);
        if (ownButton)
            bubble.Transform.SetSiblingIndex(bubble.Transform.GetSiblingIndex() - 1); // the button is drawn over the bubble

        if (plan.BlockSheet)
        {
            // A clear cover over the sheet: it swallows drags while the step only explains.
            var cover = UiKit.Box(root, $"Step{index}Cover", UiKit.TopLeft, Vector2.Zero, Vector2.One);
            PlaceOver(cover, Box(parts.Tasks.pendingAtLeast1A.Rect!));
            UiKit.Panel(cover, Color.Clear, 0f, raycast: true);
            step.visibleObjects.Add(cover);
        }

        if (plan.Highlight is { } highlight)
            step.visibleObjects.Add(Frame(root, index, highlight(parts), plan.HighlightColor ?? Highlight));

        if (plan.Touch is { } touch)
            step.visibleObjects.Add(Hand(root, index, touch(parts), plan.Sweep?.Invoke(parts) ?? 0f));
        else if (plan.PointAtNext && nextButton is not null)
            step.visibleObjects.Add(Hand(root, index, BelowLabel(Box(nextButton)), 0f));

        foreach (var obj in step.visibleObjects)
            obj.SetActive(false);
        return step;
    }

    /// <summary>A highlight around <paramref name="r"/>: a rounded outline in the step's colour
    /// over a faint wash, open in the middle so the control inside keeps its own look, softly
    /// pulsing. Four quarter-round corners and the straight edges between them.</summary>
    private static GameObject Frame(Transform root, int index, RectF r, Color color)
    {
        var frame = UiKit.Box(root, $"Step{index}Highlight", UiKit.TopLeft, Vector2.Zero, Vector2.One);
        PlaceOver(frame, r);
        UiKit.Panel(frame, color.WithAlpha(0.12f), Corner * 0.6f, raycast: false);
        var t = frame.Transform;
        float across = MathF.Max(0f, r.Width - 2f * Corner), down = MathF.Max(0f, r.Height - 2f * Corner);
        UiKit.Picture(t, "TopLeft", "highlight_tl", UiKit.TopLeft, Vector2.Zero, new Vector2(Corner, Corner), color);
        UiKit.Picture(t, "TopRight", "highlight_tr", UiKit.TopRight, Vector2.Zero, new Vector2(Corner, Corner), color);
        UiKit.Picture(t, "BottomLeft", "highlight_bl", UiKit.BottomLeft, Vector2.Zero, new Vector2(Corner, Corner), color);
        UiKit.Picture(t, "BottomRight", "highlight_br", UiKit.BottomRight, Vector2.Zero, new Vector2(Corner, Corner), color);
        Bar(t, "Top", UiKit.Top, new Vector2(across, FrameWidth), color);
        Bar(t, "Bottom", UiKit.Bottom, new Vector2(across, FrameWidth), color);
        Bar(t, "Left", UiKit.Left, new Vector2(FrameWidth, down), color);
        Bar(t, "Right", UiKit.Right, new Vector2(FrameWidth, down), color);
        frame.AddComponent<HighlightPulse>();
        return frame;
    }

    private static void Bar(Transform frame, string name, Vector2 side, Vector2 size, Color color) =>
        UiKit.Panel(UiKit.Box(frame, name, side, Vector2.Zero, size), color, 0f, raycast: false);

    /// <summary>A hand whose fingertip presses <paramref name="tip"/>: it bobs up to the point
    /// from just below, or, with a sweep length, glides right from it along a line.</summary>
    private static GameObject Hand(Transform root, int index, Vector2 tip, float sweep)
    {
        var corner = tip - Fingertip * HandSize;
        var hand = UiKit.Box(root, $"Step{index}Pointer", UiKit.TopLeft, corner, new Vector2(HandSize, HandSize));
        UiKit.Picture(hand, "icon_pointer");
        var motion = hand.AddComponent<HintPointer>();
        if (sweep > 0f)
        {
            motion.restPosition = corner;
            motion.direction = new Vector2(1f, 0f);
            motion.amplitude = sweep;
            motion.period = 1.6f;
            motion.sweep = true;
        }
        else
        {
            motion.restPosition = corner + new Vector2(0f, motion.amplitude);
        }
        return hand;
    }

    private static RectF Box(Component c) => Box(c.GameObject.Rect!);

    private static RectF Box(Transform t) => ((RectTransform)t).LayoutRect;

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static RectF Union(RectF a, RectF b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new RectF(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    private static void PlaceOver(GameObject obj, RectF r) =>
        obj.Rect!.Place(UiKit.TopLeft, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height));

    /// <summary>A press on the left part of a button, so the hand leaves its centred label readable.</summary>
    private static Vector2 LeftPart(RectF button) => new(button.X + MathF.Min(80f, button.Width * 0.3f), button.Center.Y);

    /// <summary>A press on the upper left of a big button, clear of a label along its bottom.</summary>
    private static Vector2 UpperLeft(RectF button) => new(button.X + button.Width * 0.24f, button.Y + button.Height * 0.12f);

    /// <summary>A press just under a button's centred label, so the hand hides none of it.</summary>
    private static Vector2 BelowLabel(RectF button) => new(button.Center.X, button.Center.Y + button.Height * 0.22f);

    /// <summary>Where a strike drag starts: just inside the row's left end, on its middle.</summary>
    private static Vector2 RowStart(RectF row) => new(row.X + 40f, row.Center.Y);

    /// <summary>The caption, coin and amount of the money earned on the results screen.</summary>
    private static RectF MoneyRow(GameOverUI ui)
    {
        var screen = ui.results.screen.Transform;
        var r = Box(ui.results.textMoney);
        if (screen.Find("MoneyCaption") is { } caption)
            r = Union(r, Box(caption));
        if (screen.Find("Coin") is { } coin)
            r = Union(r, Box(coin));
        return r;
    }

    /// <summary>The part of the shop tab that stands above the window, which shows even while
    /// the tab is behind the window's panel.</summary>
    private static Vector2 ShopTabFace(GameOverUI ui)
    {
        var tab = Box(ui.tabShop);
        var window = Box(ui.tabPanel);
        return new Vector2(tab.Center.X, (tab.Y + window.Y) / 2f + 6f);
    }

    /// <summary>The part of the first school-level tab that stands out of the window's right edge.</summary>
    private static Vector2 LevelTabFace(GameOverUI ui)
    {
        var tab = Box(ui.levelButtons[0]);
        var window = Box(ui.tabPanel);
        return new Vector2((window.Right + tab.Right) / 2f, tab.Center.Y + tab.Height * 0.22f);
    }
}
