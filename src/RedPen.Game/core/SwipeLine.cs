using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Core;

/// <summary>
/// Strike input of one answer line. A drag more than 20 pixels to the right of its start strikes
/// the line (the bar of the child "Line" grows to full), more than 20 pixels to the left unstrikes
/// it (the bar shrinks to empty and hides). The strike the player made is told to the line's
/// <see cref="SheetLine"/> at once (<see cref="Bind"/>), which the worksheet is judged by; the
/// bar only shows it.
/// </summary>
public sealed class SwipeLine : Component, IDragHandler
{
    private const float Threshold = 20f;

    private Vector2 dragStart;

    /// <summary>Change of the bar's fill per second while animating.</summary>
    public float fillSpeed = 3f;

    private bool animating;
    private int direction = 1;
    private Image lineImage = null!;
    private readonly GameEvent struck = new();

    // The worksheet line this input strikes; none for a line on its own.
    private SheetLine? line;

    /// <summary>Drags are accepted (the tutorial switches lines off).</summary>
    public bool inputEnabled = true;

    protected override void Start()
    {
        lineImage = Transform.Find("Line")?.GameObject.GetComponent<Image>()!;
    }

    protected override void Update()
    {
        if (!animating || lineImage == null)
            return;
        float fill = lineImage.FillAmount + Time.deltaTime * fillSpeed * direction;
        lineImage.FillAmount = fill;
        fill = lineImage.FillAmount;
        if ((direction == 1 && fill == 1f) || (direction == -1 && fill == 0f))
            FinishStrike();
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (inputEnabled)
            dragStart = e.PressPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!inputEnabled)
            return;
        float x = e.Position.X;
        if (dragStart.X < x && dragStart.X - x < -Threshold)
        {
            direction = 1;
            animating = true;
            if (lineImage != null)
                lineImage.Enabled = true;
            line?.SetStruck(true);
            struck.Invoke();
            return;
        }
        if (dragStart.X > x && dragStart.X - x > Threshold)
        {
            direction = -1;
            animating = true;
            line?.SetStruck(false);
        }
    }

    public void OnEndDrag(PointerEvent e)
    {
    }

    /// <summary>
    /// The line's number key: a strike when the line stands (or is being unstruck), and the
    /// strike taken back when it is struck (or being struck), exactly as a drag right or left
    /// past the threshold would do it, so the bar animates, the struck event is raised and a line
    /// the tutorial switched off ignores the key.
    /// </summary>
    public void KeyStrike()
    {
        if (!inputEnabled)
            return;
        float dx = IsStruck ? -(Threshold + 1f) : Threshold + 1f;
        OnBeginDrag(new PointerEvent(Vector2.Zero, Vector2.Zero));
        OnDrag(new PointerEvent(new Vector2(dx, 0f), Vector2.Zero));
    }

    public GameEvent GetStruckEvent() => struck;

    /// <summary>Tells every strike made here to <paramref name="sheetLine"/>.</summary>
    public void Bind(SheetLine sheetLine) => line = sheetLine;

    /// <summary>
    /// The strike the player made: true for a bar that is rising or stands filled (a hint sets
    /// the bars without animating them), false for one that is falling or stands empty. A strike
    /// still animating counts as where its bar is going, so a Check pressed in the same moment
    /// judges what the player did.
    /// </summary>
    public bool IsStruck
    {
        get
        {
            if (line is not null)
                return line.Struck;
            var image = lineImage ?? Transform.Find("Line")?.GameObject.GetComponent<Image>();
            return image != null && image.Enabled && (animating ? direction == 1 : image.FillAmount > 0f);
        }
    }

    /// <summary>Stops a running strike animation where it is; used when the bar is set from
    /// outside (a new sheet, a hint), so a strike begun on the old state does not run on.</summary>
    internal void StopAnimation() => animating = false;

    private void FinishStrike()
    {
        animating = false;
        if (direction == -1)
            lineImage.Enabled = false;
    }
}
