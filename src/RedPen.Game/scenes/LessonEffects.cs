using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Art;
using RedPen.Game.Core;
using RedPen.Game.Effects;
using RedPen.Game.Kit;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Game.Scenes;

/// <summary>
/// The lesson's answers back, laid over the built lesson screen: two pictures of the worksheet
/// that take the judged sheet off the desk, the popups that carry points and seconds to the HUD,
/// the glow and the red face of the HUD counters, the "Time's up!" stamp, and the sounds of the
/// pen, the bell and the buttons. They only watch the game; the components that drive them sit
/// on the root object "Effects".
/// </summary>
public static class LessonEffects
{
    private const int PopupCount = 6;
    private static readonly Vector2 PopupSize = new(300f, 120f);
    private static readonly Vector2 BannerSize = new(620f, 110f);
    private const float HudRadius = 30f;

    // The verdict stamp on the judged sheet: in the header's right corner, over the grade
    // stamp (centre in sheet pixels from the top right), and its size.
    private static readonly Vector2 StampCentre = new(-120f, 100f);
    private const float StampSize = 210f;

    // Marks on a judged sheet's lines: how far they reach round the line's box, their icon's size.
    private const float MarkPad = 10f, MarkIcon = 68f;

    public static void Build(LessonScene.Parts parts, LoadSound sound)
    {
        var root = parts.Canvas.Transform;
        var desk = root.Find("Desk")!;
        var sheet = desk.Find("Sheet")!.GameObject;
        var hud = root.Find("Hud")!;
        var timeBox = hud.Find("Time")!;
        var scoreBox = hud.Find("Score")!;
        var endWindow = root.Find("Overlay")!.Find("TimeUp")!.Find("EndWindow")!.GameObject;

        var fx = new GameObject("Effects");
        var audio = fx.AddComponent<AudioSource>();
        sound.audioSources.Add(audio);

        var timeGlow = Glow(timeBox, 0);
        var alarm = parts.Marks.Add(UiKit.Panel(UiKit.Fill(timeBox, "Alarm"), Palette.PenRed, HudRadius, raycast: false), right: false);
        alarm.Transform.SetSiblingIndex(0);
        var scoreGlow = Glow(scoreBox, 0);

        var feedback = fx.AddComponent<CheckFeedback>();
        feedback.tasks = parts.Tasks;
        feedback.level = parts.Level;
        feedback.sheet = sheet;
        int at = sheet.Transform.GetSiblingIndex();
        for (int i = 0; i < 2; i++)
        {
            var ghost = Ghost(sheet, desk, i, parts.Lines, parts.Marks);
            ghost.Transform.SetSiblingIndex(at + 1 + i);
            feedback.ghosts.Add(ghost);
        }

        var layer = UiKit.Fill(root, "Popups");
        var pool = layer.AddComponent<PopupPool>();
        for (int i = 0; i < PopupCount; i++)
            pool.popups.Add(Popup(layer.Transform, $"Popup{i}", PopupSize, 74f));
        feedback.popups = pool;
        feedback.scoreTarget = new PopupTarget { counter = scoreBox.GameObject.Rect!, glow = scoreGlow, icon = ArtCatalog.Ui("icon_star") };
        feedback.clockTarget = new PopupTarget { counter = timeBox.GameObject.Rect!, glow = timeGlow, icon = ArtCatalog.Ui("icon_clock") };

        // A buy pressed without the money answers from the shop to the money counter.
        var moneyBox = hud.Find("Money")!;
        var refusal = fx.AddComponent<ShopRefusal>();
        refusal.refused = parts.GameOver.GetBuyRefusedEvent();
        refusal.buyButtons = [.. parts.GameOver.shop.shopItems.Select(item => item.buttonBuy)];
        refusal.popups = pool;
        refusal.moneyTarget = new PopupTarget { counter = moneyBox.GameObject.Rect!, glow = Glow(moneyBox, 0), icon = ArtCatalog.Ui("icon_coin") };
        refusal.audioSource = audio;
        refusal.refusal = new AudioClip("wrong");

        // The icons a popup may carry, made ready with the scene so its first flight costs nothing.
        foreach (var popup in pool.popups)
            popup.icon!.GameObject.AddComponent<SpriteChoices>().sprites.AddRange([feedback.scoreTarget.icon, feedback.clockTarget.icon, refusal.moneyTarget.icon]);

        var pupils = fx.AddComponent<PupilTimePopups>();
        pupils.classroom = parts.Classroom;
        pupils.popups = pool;
        pupils.clockTarget = feedback.clockTarget;

        var booster = fx.AddComponent<BoosterTimePopup>();
        booster.tasks = parts.Tasks;
        booster.clock = parts.Clock;
        booster.popups = pool;
        booster.clockTarget = feedback.clockTarget;

        var strikes = fx.AddComponent<StrikeSounds>();
        strikes.lines = parts.Tasks.lines;
        strikes.audioSource = audio;
        strikes.strikeClip = new AudioClip("strike");
        strikes.unstrikeClip = new AudioClip("unstrike");

        var alarmFx = fx.AddComponent<ClockAlarm>();
        alarmFx.clock = parts.Clock;
        alarmFx.alarm = alarm;
        alarmFx.pulse = timeGlow;
        // Not by colour alone: the last seconds also raise a "!" badge on the counter's corner.
        var badge = UiKit.Box(timeBox, "AlarmBadge", UiKit.TopRight, new Vector2(14f, -14f), new Vector2(52f, 52f));
        badge.Rect!.Pivot = UiKit.TopRight;
        UiKit.Panel(badge, Palette.Paper, 26f, raycast: false);
        UiKit.Text(UiKit.Fill(badge.Transform, "Text"), "!", 44f, Palette.Ink, bold: true);
        badge.SetActive(false);
        alarmFx.badge = badge;

        var target = fx.AddComponent<TargetCelebration>();
        target.level = parts.Level;
        target.clock = parts.Clock;
        target.scoreGlow = scoreGlow;
        target.scoreCounter = feedback.scoreTarget.counter;
        target.banner = Popup(layer.Transform, "TargetBanner", BannerSize, 56f);
        target.banner.rise = 30f;
        target.banner.riseSeconds = 1.2f;
        target.banner.flySeconds = 0.3f;
        target.bannerText = target.banner.label;
        target.bannerText.Text = TextTable.Get("TargetReached");
        target.audioSource = audio;
        target.chime = new AudioClip("target");
        target.star = feedback.scoreTarget.icon;

        var bell = fx.AddComponent<TimeUpStamp>();
        bell.clock = parts.Clock;
        bell.stamp = TimesUp(root);
        bell.endWindow = endWindow;
        bell.audioSource = audio;
        bell.bell = new AudioClip("bell");

        var clicks = ButtonClicks.Add(fx, audio, root);
        if (GameRuntime.Current?.FindObject("/AdsPanels") is { } ads)
            clicks.roots.Add(ads.Transform);
    }

    /// <summary>A glow over a HUD counter, drawn at <paramref name="index"/> among its children
    /// (over the counter's face, under its icon and text).</summary>
    private static CounterFlash Glow(Transform box, int index)
    {
        var obj = UiKit.Fill(box, "Glow");
        obj.Transform.SetSiblingIndex(index);
        var flash = obj.AddComponent<CounterFlash>();
        flash.image = UiKit.Panel(obj, Color.Clear, HudRadius, raycast: false);
        flash.image.Enabled = false;
        return flash;
    }

    /// <summary>A picture of the worksheet that takes a judged sheet off the desk, with its
    /// verdict stamps and the marks of each answer line.</summary>
    internal static SheetGhost Ghost(GameObject sheet, Transform desk, int index, List<SwipeLine> rows, MarkColors marks)
    {
        var obj = new GameObject($"SheetGhost{index}", desk);
        var ghost = SheetGhost.CopyOf(sheet, obj);
        Vector2 size = sheet.Rect!.SizeDelta;
        // The marks lie under the copied lines, over the paper.
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i].GameObject.Rect!;
            ghost.missedMarks.Add(Mark(obj.Transform, $"Missed{i}", row, marks, right: false, Palette.WrongIcon, 2 * i));
            ghost.struckMarks.Add(Mark(obj.Transform, $"Struck{i}", row, marks, right: true, Palette.RightIcon, 2 * i + 1));
        }
        foreach (var line in rows)
            if (line.Transform.Find("KeyCap") is { } cap && ghost.CopyOf(cap.GameObject) is { } copy)
                ghost.capCopies.Add(copy);
        var centre = new Vector2(size.X + StampCentre.X, StampCentre.Y);
        ghost.rightStamp = Stamp(obj.Transform, "RightStamp", centre, marks, right: true, Palette.RightIcon, ring: false);
        ghost.wrongStamp = Stamp(obj.Transform, "WrongStamp", centre, marks, right: false, Palette.WrongIcon, ring: true);
        // The corrections are written last, over the verdict stamp, so none is hidden under it.
        for (int i = 0; i < rows.Count; i++)
        {
            var correction = Correction(obj.Transform, $"Correction{i}", rows[i].GameObject.Rect!);
            ghost.corrections.Add(correction);
            ghost.correctionBoxes.Add(correction.Transform.Parent!.GameObject);
        }
        ghost.rightMark = TextTable.Get("CorrectionRight");
        // The correction may reach a little past the sheet's right edge, never further.
        ghost.correctionMaxLeft = LessonScene.SheetSize.X - LessonScene.RowLeft - CorrectionWidth * 0.55f;
        return ghost;
    }

    // A correction in the teacher's red pen beside a line: its size and the box it is written in.
    private const float CorrectionFont = 76f, CorrectionWidth = 170f;

    /// <summary>The correction beside one line of the picture: red bold digits or a tick on a
    /// pale ring of paper, so it reads on the ruled lines and over the line's end; placed when
    /// shown.</summary>
    private static Label Correction(Transform ghost, string name, RectTransform row)
    {
        var box = UiKit.Box(ghost, name, UiKit.TopLeft, row.AnchoredPosition, new Vector2(CorrectionWidth, row.SizeDelta.Y));
        UiKit.Panel(UiKit.Fill(box.Transform, "Paper", 4f), Palette.Paper.WithAlpha(0.92f), 30f, raycast: false);
        var label = UiKit.Text(box.Transform, "Text", "", CorrectionFont, UiKit.Center, Vector2.Zero, new Vector2(CorrectionWidth, row.SizeDelta.Y), Palette.PenRed, TextAlign.Center, bold: true);
        label.Wrap = false;
        label.ShrinkToFit = true;
        box.SetActive(false);
        return label;
    }

    private static GameObject Mark(Transform ghost, string name, RectTransform row, MarkColors marks, bool right, string icon, int index)
    {
        var box = UiKit.Box(ghost, name, UiKit.TopLeft, row.AnchoredPosition - new Vector2(MarkPad, MarkPad), row.SizeDelta + new Vector2(2f * MarkPad, 2f * MarkPad));
        box.Transform.SetSiblingIndex(index);
        marks.Add(UiKit.Panel(box, Color.White.WithAlpha(0.32f), 22f, raycast: false), right);
        // The icon stands in the sheet's margin, left of the line, clear of the verdict stamp.
        marks.Add(UiKit.Picture(box.Transform, "Icon", icon, UiKit.Left, new Vector2(-MarkIcon - 8f, 0f), new Vector2(MarkIcon, MarkIcon)), right);
        box.SetActive(false);
        return box;
    }

    private static GameObject Stamp(Transform ghost, string name, Vector2 centre, MarkColors marks, bool right, string icon, bool ring)
    {
        var obj = UiKit.Box(ghost, name, UiKit.TopLeft, centre, new Vector2(StampSize, StampSize));
        obj.Rect!.Pivot = UiKit.Center;
        marks.Add(UiKit.Panel(obj, Color.White.WithAlpha(0.86f), StampSize * 0.5f, raycast: false), right);
        if (ring)
            UiKit.Picture(UiKit.Fill(obj.Transform, "Ring", -26f), "stamp");
        UiKit.Picture(UiKit.Fill(obj.Transform, "Icon", StampSize * 0.16f), icon);
        obj.SetActive(false);
        return obj;
    }

    private static Popup Popup(Transform layer, string name, Vector2 size, float fontSize)
    {
        var obj = UiKit.Box(layer, name, UiKit.TopLeft, Vector2.Zero, size);
        obj.Rect!.Pivot = UiKit.Center;
        var popup = obj.AddComponent<Popup>();
        popup.pill = UiKit.Panel(obj, Palette.Paper, size.Y * 0.5f, raycast: false);
        float icon = size.Y * 0.66f;
        popup.label = UiKit.Text(obj.Transform, "Text", "", fontSize, UiKit.Left, new Vector2(22f, 0f), new Vector2(size.X - icon - 40f, size.Y - 10f), Palette.Ink, TextAlign.Center, bold: true);
        // One line: a popup's text never wraps, so laying out a new one ("+5 s") splits no words.
        popup.label.Wrap = false;
        popup.icon = UiKit.Picture(obj.Transform, "Icon", null, UiKit.Right, new Vector2(-18f, 0f), new Vector2(icon, icon));
        popup.icon.PreserveAspect = true;
        obj.SetActive(false);
        return popup;
    }

    /// <summary>"Time's up!" in white on a red stamp with a paper rim, across the middle of the screen.</summary>
    private static GameObject TimesUp(Transform root)
    {
        var obj = UiKit.Box(root, "TimesUp", UiKit.Center, new Vector2(0f, -120f), new Vector2(920f, 270f));
        UiKit.Panel(obj, Palette.Paper, 48f, raycast: false);
        var face = UiKit.Fill(obj.Transform, "Face", 14f);
        UiKit.Panel(face, Palette.PenRed, 38f, raycast: false);
        UiKit.Text(UiKit.Fill(face.Transform, "Text", 20f), TextTable.Get("TimesUp"), 124f, Palette.Paper, bold: true);
        obj.SetActive(false);
        return obj;
    }
}
