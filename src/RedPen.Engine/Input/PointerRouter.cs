using System.Numerics;
using RedPen.Engine.Animation;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Engine.Input;

/// <summary>
/// Routes pointer input, queued by the host in screen pixels, to the UI. A press finds the
/// top-most hit object (front canvas first, later children first); from it up the tree, the
/// first widget that clicks and the first component that takes drags are chosen. An object whose
/// animator has begun its "Hide" clip is passed over with everything under it. Moving the
/// pointer drags; releasing on the pressed widget clicks it unless a drag took the gesture.
/// </summary>
internal sealed class PointerRouter
{
    private readonly GameRuntime runtime;
    private readonly List<(PointerPhase Phase, Vector2 Position)> queue = new(64);
    private readonly List<Canvas> canvases = new(8);
    private IPointerClickTarget? pressed;
    private IDragHandler? drag;
    private bool dragging;
    private Vector2 pressPosition;

    public PointerRouter(GameRuntime runtime) => this.runtime = runtime;

    public bool Held { get; private set; }

    public void Enqueue(PointerPhase phase, Vector2 position)
    {
        if (queue.Count < 1024)
            queue.Add((phase, position));
    }

    public void Dispatch()
    {
        for (int i = 0; i < queue.Count; i++)
        {
            var (phase, p) = queue[i];
            try
            {
                switch (phase)
                {
                    case PointerPhase.Down: Down(p); break;
                    case PointerPhase.Move: Move(p); break;
                    case PointerPhase.Up: Up(p); break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportException(e, "pointer input", phase.ToString());
            }
        }
        queue.Clear();
    }

    private void Down(Vector2 p)
    {
        if (Held)
            Up(p);
        Held = true;
        pressPosition = p;
        dragging = false;
        var hit = HitTest(p);
        pressed = FindUp<IPointerClickTarget>(hit);
        drag = FindUp<IDragHandler>(hit);
        if (pressed is not null)
            pressed.IsPressed = pressed.Interactable;
    }

    private void Move(Vector2 p)
    {
        if (!Held || drag is null)
            return;
        if (!IsLive(drag))
        {
            drag = null;
            return;
        }
        if (!dragging)
        {
            if (p == pressPosition)
                return;
            dragging = true;
            drag.OnBeginDrag(new PointerEvent(pressPosition, pressPosition));
        }
        drag.OnDrag(new PointerEvent(p, pressPosition));
    }

    private void Up(Vector2 p)
    {
        if (!Held)
            return;
        Held = false;
        if (dragging && drag is not null && IsLive(drag))
            drag.OnEndDrag(new PointerEvent(p, pressPosition));
        var target = pressed;
        pressed = null;
        if (target is null)
            return;
        target.IsPressed = false;
        if (dragging || !IsLive(target))
            return;
        if (FindUp<IPointerClickTarget>(HitTest(p)) == target)
            target.OnPointerClick();
    }

    private static bool IsLive(object o) => o is Component c && c.IsLive;

    private static T? FindUp<T>(GameObject? obj) where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T found && list[i].IsLive)
                    return found;
        }
        return null;
    }

    /// <summary>The top-most object under a screen position that takes presses, or null.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        Vector2 c = runtime.Screen.ScreenToCanvas(screen);
        Canvas.CollectBackToFront(runtime.Roots, canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(canvases[i].Transform, c);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>True when a press at the target's centre on screen lands on the target or on one
    /// of its children, so it is shown and nothing covers it there; <paramref name="hit"/> is what
    /// the press lands on, or null.</summary>
    public bool IsTopHitAtCentre(GameObject target, out GameObject? hit)
    {
        hit = HitTest(runtime.Screen.CentreOf(target));
        return hit is not null && (hit == target || hit.Transform.IsChildOf(target.Transform));
    }

    private static GameObject? HitTree(Transform t, Vector2 c)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed || IsClosing(obj))
            return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTree(t.GetChild(i), c);
            if (hit is not null)
                return hit;
        }
        if (t is RectTransform rt && TakesPresses(obj) && rt.CanvasRect.Contains(c))
            return obj;
        return null;
    }

    /// <summary>A panel whose closing clip has begun is on its way out: a tap meant for what lies
    /// under it must not land on one of its buttons while it fades.</summary>
    private static bool IsClosing(GameObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Animator { IsClosing: true, IsDestroyed: false })
                return true;
        return false;
    }

    private static bool TakesPresses(GameObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (!comp.Enabled || comp.IsDestroyed)
                continue;
            if (comp is Image { RaycastTarget: true } || comp is Label { RaycastTarget: true })
                return true;
        }
        return false;
    }
}
