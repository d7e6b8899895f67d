using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Game.Core;

namespace RedPen.Game.Classroom;

/// <summary>
/// Draws a pupil with one sprite renderer and four frames. A repeating tick flips the frames:
/// while walking the two walking frames alternate on every tick; while seated the pupil
/// alternates still phases (2 to 4 ticks, frame unchanged) with active phases (5 to 9 ticks, the
/// two seated frames alternating). The tick runs whether or not the lesson clock runs. The walk
/// moves the pupil between drawing order 0 (behind the desks) and 2 (in front of them).
/// </summary>
public sealed class StudentAnimation : Component, ISpriteFrames
{
    private const int SortingBackOrder = 0;
    private const int SortingFrontOrder = 2;

    internal Sprite? walkSprite1;
    internal Sprite? walkSprite2;
    internal Sprite? sitSprite1;
    internal Sprite? sitSprite2;

    /// <summary>Period of the animation tick in seconds (read once, at start).</summary>
    public float frameInterval = 0.3f;

    internal int phaseTicks;
    internal bool pausing;
    private SpriteRenderer spriteRenderer = null!;
    private bool walking;

    private Action? nextFrameAction;

    /// <summary>True from standing up until the pupil sits down again.</summary>
    public bool Walking => walking;

    public void SetWalkSprite1(Sprite? sprite) => walkSprite1 = sprite;

    public void SetWalkSprite2(Sprite? sprite) => walkSprite2 = sprite;

    public void SetSitSprite1(Sprite? sprite) => sitSprite1 = sprite;

    public void SetSitSprite2(Sprite? sprite) => sitSprite2 = sprite;

    public void CollectFrames(List<Sprite> into)
    {
        foreach (var sprite in (ReadOnlySpan<Sprite?>)[walkSprite1, walkSprite2, sitSprite1, sitSprite2])
            if (sprite is not null)
                into.Add(sprite);
        // The sheet carried to the table is drawn at the walking frames' size by a child that is
        // hidden while seated: it is readied with the pupil's own frames.
        if (GetComponent<PupilPicture>()?.sheet?.Sprite is { } carried)
            into.Add(carried);
    }

    /// <summary>Draws the look just set at once: the first walking frame while walking, else the
    /// first seated frame. The lesson start deals the looks after the pupils may have started
    /// with a placeholder, and a class must not change faces at its first frame flips; the tick
    /// goes on as before.</summary>
    public void ShowLook()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>()!;
        if (spriteRenderer is not null)
            spriteRenderer.Sprite = walking ? walkSprite1 : sitSprite1;
    }

    /// <summary>The pupil leaves its seat: walking frames, drawn behind the desks.</summary>
    public void StandUp()
    {
        walking = true;
        spriteRenderer.Sprite = walkSprite1;
        SetSortingBack();
    }

    /// <summary>The pupil is back at its seat: seated frames, drawn in front again; the current
    /// kind of phase goes on for 5 to 9 more ticks.</summary>
    public void SitDown()
    {
        walking = false;
        spriteRenderer.Sprite = sitSprite1;
        phaseTicks = Rand.Range(5, 10);
        SetSortingFront();
    }

    public void SetSortingBack() => spriteRenderer.SortingOrder = SortingBackOrder;

    public void SetSortingFront() => spriteRenderer.SortingOrder = SortingFrontOrder;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>()!;
        spriteRenderer.Sprite = sitSprite1;
        StartTicking();
    }

    /// <summary>Deactivating the pupil stops its tick; when a pupil that has already started is
    /// activated again, the tick starts again, so it runs whenever the pupil is active.</summary>
    protected override void OnEnable()
    {
        if (nextFrameAction is not null && !IsInvoking(nameof(NextFrame)))
            StartTicking();
    }

    private void StartTicking()
    {
        nextFrameAction ??= NextFrame;
        InvokeRepeating(nameof(NextFrame), nextFrameAction, 0f, frameInterval);
    }

    private void NextFrame()
    {
        if (walking)
        {
            spriteRenderer.Sprite = ReferenceEquals(spriteRenderer.Sprite, walkSprite1) ? walkSprite2 : walkSprite1;
            return;
        }
        // Reduced motion: a seated pupil sits still (the walk, which is the game, goes on).
        if (Core.AccessSettings.MotionReduced)
        {
            if (!ReferenceEquals(spriteRenderer.Sprite, sitSprite1))
                spriteRenderer.Sprite = sitSprite1;
            return;
        }
        int c = phaseTicks;
        if (c == 0)
        {
            pausing = !pausing;
            c = pausing ? Rand.Range(2, 5) : Rand.Range(5, 10);
            phaseTicks = c;
        }
        phaseTicks = c - 1;
        if (pausing)
            return;
        spriteRenderer.Sprite = ReferenceEquals(spriteRenderer.Sprite, sitSprite1) ? sitSprite2 : sitSprite1;
    }
}
