using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Input;

/// <summary>
/// Keyboard use of every panel and menu of a scene. Tab, Down and Right move a visible focus
/// to the next button or switch a finger could press now, in reading order (top to bottom, left
/// to right); Up and Left move it back. Enter presses the focused one, or, with no focus, the
/// screen's main button: the first that a finger could press now of the open panels' main
/// buttons (<see cref="KeyTargets"/>, the panel on top first), then of <see cref="mainButtons"/>.
/// </summary>
public sealed class KeyFocus : Component
{
    /// <summary>The screen's own main buttons, by priority, after the panels' ones.</summary>
    public List<Component> mainButtons = [];

    /// <summary>The frame drawn round the focused widget, on a canvas above the scene.</summary>
    public RectTransform ring = null!;

    /// <summary>How far the frame stands out round the focused widget, in canvas pixels.</summary>
    public float ringMargin = 12f;

    private Component? focused;
    private readonly List<Component> candidates = [];

    /// <summary>The widget that has the focus, or null.</summary>
    public Component? Focused => focused;

    protected override void Start() => ring.GameObject.SetActive(false);

    protected override void Update()
    {
        if (focused is not null && !KeyPress.Reachable(focused))
            focused = null;
        if (Keyboard.GetKeyDown(Key.Tab) || Keyboard.GetKeyDown(Key.Down) || Keyboard.GetKeyDown(Key.Right))
            Move(+1, lines: false);
        else if (Keyboard.GetKeyDown(Key.Up) || Keyboard.GetKeyDown(Key.Left))
            Move(-1, lines: false);
        // The pad: the D-pad or the stick moves the focus over the buttons and the sheet's
        // lines too; A presses the focused one (strikes or unstrikes a line), or the main button.
        else if (GamePad.GetButtonDown(PadButton.Down) || GamePad.GetButtonDown(PadButton.Right))
            Move(+1, lines: true);
        else if (GamePad.GetButtonDown(PadButton.Up) || GamePad.GetButtonDown(PadButton.Left))
            Move(-1, lines: true);
        if (Keyboard.GetKeyDown(Key.Enter) || GamePad.GetButtonDown(PadButton.A))
            PressMain();
        ShowRing();
    }

    private void PressMain()
    {
        if (focused is SwipeLine line && KeyPress.Reachable(line))
        {
            line.KeyStrike();
            return;
        }
        if (KeyPress.TryClick(focused) || KeyTargets.PressMain())
            return;
        foreach (var widget in mainButtons)
            if (KeyPress.TryClick(widget))
                return;
    }

    private void Move(int step, bool lines)
    {
        candidates.Clear();
        foreach (var c in GameRuntime.Current!.Components)
            if ((c is Button or Toggle || lines && c is SwipeLine) && KeyPress.Reachable(c))
                candidates.Add(c);
        if (candidates.Count == 0)
        {
            focused = null;
            return;
        }
        candidates.Sort(ReadingOrder);
        int at = focused is null ? -1 : candidates.IndexOf(focused);
        if (at < 0)
            at = step > 0 ? 0 : candidates.Count - 1;
        else
            at = (at + step + candidates.Count) % candidates.Count;
        focused = candidates[at];
    }

    // Rows of 60 canvas pixels, then left to right, so widgets side by side count as one row.
    private static int ReadingOrder(Component a, Component b)
    {
        var ca = a.GameObject.Rect!.CanvasRect.Center;
        var cb = b.GameObject.Rect!.CanvasRect.Center;
        int rows = ((int)(ca.Y / 60f)).CompareTo((int)(cb.Y / 60f));
        return rows != 0 ? rows : ca.X.CompareTo(cb.X);
    }

    private void ShowRing()
    {
        bool show = focused is not null;
        if (ring.GameObject.ActiveSelf != show)
            ring.GameObject.SetActive(show);
        if (!show)
            return;
        var r = focused!.GameObject.Rect!.CanvasRect;
        ring.Place(Vector2.Zero, new Vector2(r.X - ringMargin, r.Y - ringMargin), new Vector2(r.Width + 2f * ringMargin, r.Height + 2f * ringMargin));
    }
}
