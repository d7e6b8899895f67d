using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;

namespace RedPen.Game.Classroom;

/// <summary>
/// What a pupil's picture shows beyond its four frames, for the eye only: nothing here moves the
/// pupil object, changes its frames or draws on the run's random source. While the pupil carries
/// a worksheet to the teacher's table (from standing up until it hands the sheet in) the picture
/// child <see cref="sheet"/> shows the sheet in its hands, drawn at the pupil's own drawing order
/// just over it. While the pupil sits it breathes and sways a little, each pupil at its own pace
/// (taken from its seat), by moving and tilting only the drawn picture.
/// </summary>
public sealed class PupilPicture : Component
{
    /// <summary>The picture child that shows the carried sheet; hidden while nothing is carried.</summary>
    public SpriteRenderer? sheet;

    /// <summary>Highest lift of a breath, in world units (before the pupil's scale).</summary>
    public float breathHeight = 0.014f;

    /// <summary>Largest sway to either side, in radians.</summary>
    public float swayAngle = 0.02f;

    /// <summary>Seconds of one sway to and fro; a breath takes half of it.</summary>
    public float swayPeriod = 3.2f;

    private SpriteRenderer figure = null!;
    private MoveToTeacherTable? walk;
    private StudentAnimation? animation;
    private float phase;
    private float pace;
    private float lift;

    /// <summary>The sheet drawing of the pupil's look (dealt with the look).</summary>
    public void SetSheetSprite(Sprite? sprite)
    {
        if (sheet is not null)
            sheet.Sprite = sprite;
    }

    protected override void Start()
    {
        figure = GetComponent<SpriteRenderer>()!;
        walk = GetComponent<MoveToTeacherTable>();
        animation = GetComponent<StudentAnimation>();
        // Each seat its own phase and pace, so a row never breathes in step.
        Vector3 seat = Transform.Position;
        float h = Fraction(seat.X * 1.618f + seat.Y * 2.414f);
        phase = h * MathF.Tau;
        pace = 0.8f + 0.4f * Fraction(h * 7.31f);
        lift = breathHeight * Transform.LocalScale.Y;
        ShowSheet(false);
    }

    protected override void Update()
    {
        bool carrying = walk is not null && walk.CarriesSheet;
        ShowSheet(carrying);
        if (carrying)
            sheet!.SortingOrder = figure.SortingOrder;

        if (animation is not null && animation.Walking)
        {
            figure.PictureOffset = Vector2.Zero;
            figure.PictureTilt = 0f;
            return;
        }
        phase += Time.deltaTime * pace * MathF.Tau / swayPeriod;
        if (phase > MathF.Tau)
            phase -= MathF.Tau;
        // A breath at each end of the sway: sin² rises and falls twice a period and never goes
        // below the seat, so the hands never sink into the desk top.
        float s = MathF.Sin(phase);
        figure.PictureOffset = new Vector2(0f, lift * s * s);
        figure.PictureTilt = swayAngle * s;
    }

    private void ShowSheet(bool show)
    {
        if (sheet is not null && sheet.GameObject.ActiveSelf != show)
            sheet.GameObject.SetActive(show);
    }

    private static float Fraction(float v) => v - MathF.Floor(v);
}
