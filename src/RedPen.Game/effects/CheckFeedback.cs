using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Kit;

namespace RedPen.Game.Effects;

/// <summary>
/// The check answers back. The desk judges a sheet and shows the next one in the same frame; this
/// only watches: when the lesson has judged a sheet, the waiting <see cref="SheetGhost"/> (which mirrored the
/// sheet up to the frame before) is stamped and slides off, the new sheet comes up from the
/// pile, and the points and seconds the rules just applied fly to the score and the clock. It
/// changes nothing of the game: no score, no time, no stored value, no random draw.
/// </summary>
public sealed class CheckFeedback : Component
{
    public TaskGenerator tasks = null!;
    public LevelController level = null!;
    public GameObject sheet = null!;
    public List<SheetGhost> ghosts = [];
    public PopupPool popups = null!;
    public PopupTarget scoreTarget = new();
    public PopupTarget clockTarget = new();

    /// <summary>How far below its place the next sheet starts as it comes up, and how long it takes.</summary>
    public Vector2 comeUpFrom = new(0f, 80f);
    public float comeUpDelay = 0.08f, comeUpSeconds = 0.3f;

    private readonly PopupTexts texts = new();
    // The verdict of the sheet judged since the last frame, if one was.
    private SheetVerdict? judged;
    private int standby;
    private float comeUp = -1f;

    /// <summary>The ghost that mirrors the desk now and goes with the next check.</summary>
    public SheetGhost Waiting => ghosts[standby];

    /// <summary>The ghost released by the last check, or null before the first.</summary>
    public SheetGhost? Released { get; private set; }

    protected override void Start()
    {
        tasks.Lesson.SheetJudged += verdict => judged = verdict;
        // The texts this lesson will show, made now rather than in the middle of it.
        texts.Seconds(tasks.rightSeconds);
        texts.Seconds(tasks.wrongSeconds);
        texts.Points(tasks.Lesson.SheetPoints);
        MirrorDesk();
    }

    protected override void Update()
    {
        StepComeUp(Time.unscaledDeltaTime);
        if (judged is { } verdict)
        {
            judged = null;
            Judged(verdict);
        }
        MirrorDesk();
    }

    private void Judged(SheetVerdict verdict)
    {
        bool right = verdict.Right;
        var ghost = ghosts[standby];
        standby = (standby + 1) % ghosts.Count;
        // The ghost taken next may still be sliding from the check before: it goes now.
        ghosts[standby].GameObject.SetActive(false);
        ghost.Release(right);
        Released = ghost;
        comeUp = 0f;
        StepComeUp(0f);

        // Points leave from the sheet's right, seconds from its left: each flies its own way up,
        // to the score on the right and to the clock on the left.
        RectF at = sheet.Rect!.CanvasRect;
        int seconds = verdict.Seconds;
        int gained = verdict.Points;
        if (right && gained > 0)
            scoreTarget.Send(popups, texts.Points(gained), Palette.Paper, Palette.Chalkboard,
                new Vector2(at.X + at.Width * 0.85f, at.Y + at.Height * 0.1f), glowColor: Palette.Sun.WithAlpha(0.75f));
        if (seconds != 0)
            clockTarget.Send(popups, texts.Seconds(seconds), Color.White, seconds > 0 ? AccessSettings.Right : AccessSettings.Wrong,
                new Vector2(at.X + at.Width * 0.22f, at.Y + at.Height * 0.1f), delay: 0.06f);
    }

    /// <summary>The next sheet rises into place from just below, fading in, while the judged one goes;
    /// with reduced motion it is simply there, neither rising nor dipping and fading back in.</summary>
    private void StepComeUp(float dt)
    {
        if (comeUp < 0f)
            return;
        comeUp += dt;
        float k = Ease.Out(Ease.Span(comeUp, comeUpDelay, comeUpDelay + comeUpSeconds));
        sheet.Rect!.DrawOffset = AccessSettings.MotionReduced ? Vector2.Zero : comeUpFrom * (1f - k);
        sheet.Transform.Alpha = AccessSettings.MotionReduced ? 1f : 0.2f + 0.8f * k;
        if (k >= 1f)
            comeUp = -1f;
    }

    private void MirrorDesk() => ghosts[standby].Mirror(tasks.lines, tasks.GetLineCount());
}
