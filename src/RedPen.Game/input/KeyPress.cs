using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Input;

/// <summary>
/// What a key may press: a button or switch that a finger could press right now, so shown,
/// usable and not covered by anything else at its centre. A key press then goes through the
/// widget's own click, the same path as a tap.
/// </summary>
public static class KeyPress
{
    /// <summary>True when a tap at the centre of <paramref name="widget"/> would reach it.</summary>
    public static bool Reachable(Component? widget)
    {
        if (widget is null || !widget.IsLive || widget.GameObject.Rect is null)
            return false;
        bool usable = widget switch
        {
            Button b => b.Interactable,
            Toggle t => t.Interactable,
            _ => true,
        };
        return usable && GameRuntime.Current!.IsTopHitAtCentre(widget.GameObject, out _);
    }

    /// <summary>Clicks <paramref name="widget"/> when a tap would reach it; true when it did.</summary>
    public static bool TryClick(Component? widget)
    {
        if (!Reachable(widget))
            return false;
        switch (widget)
        {
            case Button b:
                b.OnPointerClick();
                return true;
            case Toggle t:
                t.OnPointerClick();
                return true;
            default:
                return false;
        }
    }
}
