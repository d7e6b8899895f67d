using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Kit;

namespace RedPen.Game.Effects;

/// <summary>
/// Reaching the level's target during the lesson is celebrated once: a chime, the score's
/// counter flashing gold and a "Target reached!" pill under it. A lesson whose time is up
/// celebrates nothing more (the results take over). It only reads the lesson.
/// </summary>
public sealed class TargetCelebration : Component
{
    public LevelController level = null!;
    public Clock clock = null!;
    public CounterFlash scoreGlow = null!;
    public Popup banner = null!;
    public RectTransform scoreCounter = null!;
    public Label bannerText = null!;
    public AudioSource audioSource = null!;
    public AudioClip chime = null!;
    public Sprite star = null!;

    private bool celebrated;
    private bool over;
    private string text = "";

    public bool Celebrated => celebrated;

    protected override void Start()
    {
        text = bannerText.Text;
        clock.GetTimeUpEvent().AddListener(() => over = true);
    }

    protected override void Update()
    {
        if (celebrated || over || !level.Lesson.TargetReached)
            return;
        celebrated = true;
        audioSource.PlayOneShot(chime);
        scoreGlow.Flash(Palette.Sun.WithAlpha(0.9f), 1.2f, 3);
        var under = scoreCounter.CanvasRect;
        var at = new Vector2(under.Center.X, under.Bottom + 80f);
        banner.Launch(text, Palette.Ink, Palette.Sun, star, at, at - new Vector2(0f, banner.rise));
    }
}
