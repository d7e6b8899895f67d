using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Game.Core;
using RedPen.Game.Menus;

namespace RedPen.Game.Effects;

/// <summary>
/// The bell. When the clock reaches 0:00 the bell rings and "Time's up!" is stamped across the
/// screen; then the end-of-lesson window rises into view. The window is open and working from
/// the clock's own frame on, as always: only its picture waits and rises (it stays where it is
/// for presses), so no rule waits for the stamp.
/// </summary>
public sealed class TimeUpStamp : Component
{
    public Clock clock = null!;
    public GameObject stamp = null!;
    public GameObject endWindow = null!;
    public AudioSource audioSource = null!;
    public AudioClip bell = null!;

    /// <summary>Seconds: the stamp lands, holds, fades; the window rises meanwhile.</summary>
    public float landSeconds = 0.14f, holdUntil = 1.0f, fadeUntil = 1.3f, riseFrom = 0.8f, riseUntil = 1.3f;

    /// <summary>How far below its place the window's picture starts to rise.</summary>
    public Vector2 riseBy = new(0f, 520f);

    private float elapsed = -1f;
    private bool rising;
    private bool risen;

    public bool IsShowing => elapsed >= 0f;

    protected override void Start()
    {
        stamp.SetActive(false);
        clock.GetTimeUpEvent().AddListener(TimeUp);
    }

    private void TimeUp()
    {
        audioSource.PlayOneShot(bell);
        elapsed = 0f;
        stamp.SetActive(true);
        // The window opened in this frame: its picture waits under the stamp, then rises.
        rising = !risen && endWindow.ActiveInHierarchy;
        risen |= rising;
        Apply();
    }

    protected override void Update()
    {
        if (elapsed < 0f)
            return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= MathF.Max(fadeUntil, riseUntil))
        {
            elapsed = -1f;
            stamp.SetActive(false);
            if (rising)
            {
                endWindow.Transform.Alpha = 1f;
                endWindow.Rect!.DrawOffset = Vector2.Zero;
                rising = false;
            }
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float land = Ease.Out(Ease.Span(elapsed, 0f, landSeconds));
        bool still = AccessSettings.MotionReduced;
        float s = still ? 1f : 2.4f - 1.4f * land;
        stamp.Transform.LocalScale = new Vector2(s, s);
        stamp.Transform.Alpha = land * (1f - Ease.Span(elapsed, holdUntil, fadeUntil));
        if (!rising)
            return;
        float rise = Ease.Out(Ease.Span(elapsed, riseFrom, riseUntil));
        endWindow.Transform.Alpha = rise;
        endWindow.Rect!.DrawOffset = still ? Vector2.Zero : riseBy * (1f - rise);
    }
}
