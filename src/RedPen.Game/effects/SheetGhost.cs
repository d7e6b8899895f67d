using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Menus;

namespace RedPen.Game.Effects;

/// <summary>
/// The picture of a judged worksheet. While it waits it mirrors the sheet on the desk frame by
/// frame (its texts, strike bars and grade stamp), so at the moment of the check it holds the
/// sheet as it was judged, though the desk already shows the next one. Released, it is stamped
/// with a tick or a cross, flashes the lines that made it wrong (a wrong line left standing and
/// a right line struck out, each in its own colour and mark) and slides off the desk. On a wrong
/// sheet each such line also carries its correction in the teacher's red pen: beside a wrong
/// line left standing its true result, on a right line struck out the strike is taken away and
/// a tick written beside it; a wrong sheet stays long enough to read them. It takes no presses:
/// the next sheet under it can be struck at once.
/// </summary>
public sealed class SheetGhost : Component
{
    /// <summary>Seconds the stamped sheet stays before it slides, by verdict.</summary>
    public float holdRight = 0.12f, holdWrong = 0.65f;

    /// <summary>Seconds the slide takes, by verdict: a wrong sheet goes slower, so its
    /// corrections stay readable for about a second in all.</summary>
    public float slideSeconds = 0.4f, slideWrongSeconds = 0.5f;

    /// <summary>Where the sheet slides to, relative to where it lay (canvas pixels).</summary>
    public Vector2 slideBy = new(-760f, 60f);

    /// <summary>The verdict stamp, shown over the sheet: the tick for a right sheet, the cross for a wrong one.</summary>
    public GameObject rightStamp = null!;
    public GameObject wrongStamp = null!;

    /// <summary>Per answer line, the two marks it can show.</summary>
    public List<GameObject> missedMarks = [];
    public List<GameObject> struckMarks = [];

    /// <summary>Per answer line, the correction written beside it: its text, and the box it is
    /// written in (over everything of the picture, placed after the line's strike bar when shown).</summary>
    public List<Label> corrections = [];
    public List<GameObject> correctionBoxes = [];

    /// <summary>The ghost's copies of the lines' key caps: a judged sheet takes no keys, and in
    /// the margin its caps would hide the lines' marks, so they are put away when it is released.</summary>
    public List<GameObject> capCopies = [];

    /// <summary>What the correction of a right line struck out says.</summary>
    public string rightMark = "✓";

    /// <summary>How far right of the end of the line's strike bar the correction starts, and the
    /// rightmost its left edge may stand (the line's pixels), so it stays on the sheet.</summary>
    public float correctionGap = 4f, correctionMaxLeft = float.MaxValue;

    // The copied objects and widgets, in pairs with the sheet's own.
    private readonly List<(GameObject From, GameObject To)> objects = [];
    private readonly List<(Image From, Image To)> images = [];
    private readonly List<(Label From, Label To)> labels = [];

    private readonly bool[] lineRight = new bool[8];
    private readonly float[] lineFill = new float[8];
    private readonly int[] lineTrue = new int[8];
    private readonly LineMark[] marks = new LineMark[8];
    private List<LineTask>? mirrored;
    private int lineCount;
    private bool right;
    private float elapsed;

    /// <summary>What each line showed when the sheet was released.</summary>
    public LineMark MarkOf(int line) => marks[line];

    /// <summary>The verdict of the sheet last released.</summary>
    public bool Right => right;

    public bool IsSliding => GameObject.ActiveSelf;

    /// <summary>Builds the ghost as a copy of <paramref name="sheet"/> (its boxes, pictures and
    /// texts, none taking presses) under <paramref name="ghostRoot"/>, which stands where the
    /// sheet stands.</summary>
    public static SheetGhost CopyOf(GameObject sheet, GameObject ghostRoot)
    {
        var ghost = ghostRoot.AddComponent<SheetGhost>();
        CopyRect(sheet.Rect!, ghostRoot.Rect!);
        ghost.CopyWidgets(sheet, ghostRoot);
        for (int i = 0; i < sheet.Transform.ChildCount; i++)
            ghost.CopyTree(sheet.Transform.GetChild(i), ghostRoot.Transform);
        ghostRoot.SetActive(false);
        return ghost;
    }

    private void CopyTree(Transform from, Transform parent)
    {
        var to = new GameObject(from.GameObject.Name, parent);
        CopyRect(from.GameObject.Rect!, to.Rect!);
        objects.Add((from.GameObject, to));
        CopyWidgets(from.GameObject, to);
        for (int i = 0; i < from.ChildCount; i++)
            CopyTree(from.GetChild(i), to.Transform);
    }

    private static void CopyRect(RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta;
    }

    private void CopyWidgets(GameObject from, GameObject to)
    {
        var list = from.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Image image)
            {
                var copy = to.AddComponent<Image>();
                copy.Filled = image.Filled;
                copy.PreserveAspect = image.PreserveAspect;
                copy.CornerRadius = image.CornerRadius;
                copy.RaycastTarget = false;
                images.Add((image, copy));
            }
            else if (list[i] is Label label)
            {
                var copy = to.AddComponent<Label>();
                copy.FontSize = label.FontSize;
                copy.Alignment = label.Alignment;
                copy.Wrap = label.Wrap;
                copy.Bold = label.Bold;
                copy.ShrinkToFit = label.ShrinkToFit;
                copy.MinFontSize = label.MinFontSize;
                copy.RaycastTarget = false;
                labels.Add((label, copy));
            }
        }
    }

    /// <summary>Copies what the sheet shows now, with each line's truth and strike, into the
    /// waiting ghost. Allocates nothing.</summary>
    public void Mirror(List<LineTask> lines, int count)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var (from, to) = objects[i];
            if (to.ActiveSelf != from.ActiveSelf)
                to.SetActive(from.ActiveSelf);
            var fr = from.Rect!;
            var tr = to.Rect!;
            tr.AnchoredPosition = fr.AnchoredPosition;
            tr.SizeDelta = fr.SizeDelta;
        }
        for (int i = 0; i < images.Count; i++)
        {
            var (from, to) = images[i];
            to.Enabled = from.Enabled;
            to.Sprite = from.Sprite;
            to.Color = from.Color;
            to.FillAmount = from.FillAmount;
        }
        for (int i = 0; i < labels.Count; i++)
        {
            var (from, to) = labels[i];
            to.Enabled = from.Enabled;
            to.Text = from.Text;
            to.Color = from.Color;
        }
        lineCount = Math.Min(count, Math.Min(lines.Count, lineRight.Length));
        for (int i = 0; i < lineCount; i++)
        {
            lineRight[i] = lines[i].isRight;
            // The strike the sheet is judged by: where the bar is going, not how far it is.
            lineFill[i] = TaskGenerator.IsStruck(lines[i]) ? 1f : 0f;
            lineTrue[i] = lines[i].trueResult;
        }
        mirrored = lines;
    }

    /// <summary>Lets the mirrored sheet go: stamped with its verdict, it flashes and slides.</summary>
    public void Release(bool judgedRight)
    {
        right = judgedRight;
        elapsed = 0f;
        for (int i = 0; i < marks.Length; i++)
            marks[i] = i < lineCount ? LineMarks.Of(lineRight[i], lineFill[i]) : LineMark.Fine;
        for (int i = 0; i < missedMarks.Count; i++)
        {
            missedMarks[i].SetActive(!right && marks[i] == LineMark.MissedWrong);
            struckMarks[i].SetActive(!right && marks[i] == LineMark.StruckRight);
        }
        for (int i = 0; i < corrections.Count; i++)
            Correct(i, !right && i < lineCount ? marks[i] : LineMark.Fine);
        for (int i = 0; i < capCopies.Count; i++)
            capCopies[i].SetActive(false);
        rightStamp.SetActive(right);
        wrongStamp.SetActive(!right);
        GameObject.SetActive(true);
        Apply();
    }

    /// <summary>Writes line <paramref name="i"/>'s correction for its mark, or hides it.</summary>
    private void Correct(int i, LineMark mark)
    {
        var label = corrections[i];
        var box = i < correctionBoxes.Count ? correctionBoxes[i] : label.GameObject;
        box.SetActive(mark != LineMark.Fine);
        if (mark == LineMark.Fine)
            return;
        var bar = mirrored is { } lines && i < lines.Count ? CopyOf(lines[i].lineAnswer) : null;
        if (mark == LineMark.StruckRight && bar is not null)
        {
            // The line was right: the strike comes off the picture.
            bar.FillAmount = 0f;
            bar.Enabled = false;
        }
        label.Text = mark == LineMark.StruckRight ? rightMark : lineTrue[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (bar?.GameObject.Rect is { } r && bar.Transform.Parent?.GameObject.Rect is { } row)
        {
            // After the end of the line's strike bar, on the line (both in the line's pixels).
            float x = MathF.Min(r.AnchoredPosition.X + r.SizeDelta.X + correctionGap, correctionMaxLeft);
            box.Rect!.AnchoredPosition = row.AnchoredPosition + new Vector2(x, 0f);
        }
    }

    /// <summary>The ghost's copy of one of the sheet's objects, or null.</summary>
    public GameObject? CopyOf(GameObject original)
    {
        foreach (var (from, to) in objects)
            if (ReferenceEquals(from, original))
                return to;
        return null;
    }

    /// <summary>The ghost's copy of one of the sheet's images.</summary>
    private Image? CopyOf(Image original)
    {
        foreach (var (from, to) in images)
            if (ReferenceEquals(from, original))
                return to;
        return null;
    }

    /// <summary>The correction line <paramref name="i"/> shows now, or null.</summary>
    public string? CorrectionOf(int i) => i < corrections.Count && (i < correctionBoxes.Count ? correctionBoxes[i] : corrections[i].GameObject).ActiveSelf ? corrections[i].Text : null;

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= Hold + Slide)
        {
            GameObject.SetActive(false);
            GameObject.Rect!.DrawOffset = Vector2.Zero;
            return;
        }
        Apply();
    }

    private float Hold => right ? holdRight : holdWrong;

    private float Slide => right ? slideSeconds : slideWrongSeconds;

    private void Apply()
    {
        // The stamp comes down hard: from large and faint to its size in a tenth of a second.
        var stamp = (right ? rightStamp : wrongStamp).Transform;
        float land = Ease.Out(Ease.Span(elapsed, 0f, 0.1f));
        bool still = AccessSettings.MotionReduced;
        float s = still ? 1f : 1.8f - 0.8f * land;
        stamp.LocalScale = new Vector2(s, s);
        stamp.Alpha = 0.25f + 0.75f * land;

        // The marks blink three times a second while the sheet is still in sight.
        float blink = still ? 1f : 0.55f + 0.45f * MathF.Cos(elapsed * MathF.Tau * 3f);
        for (int i = 0; i < missedMarks.Count; i++)
        {
            missedMarks[i].Transform.Alpha = blink;
            struckMarks[i].Transform.Alpha = blink;
        }

        float slide = Ease.In(Ease.Span(elapsed, Hold, Hold + Slide));
        // Reduced motion: the sheet fades away where it lies instead of sliding off.
        GameObject.Rect!.DrawOffset = still ? Vector2.Zero : slideBy * slide;
        Transform.Alpha = still ? 1f - slide : 1f - 0.6f * Ease.Span(slide, 0.6f, 1f);
    }
}
