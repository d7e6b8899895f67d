namespace RedPen.Host.Input;

/// <summary>What the left mouse button did.</summary>
public enum MouseEventKind
{
    Down,
    Move,
    Up,
}

/// <summary>One mouse event as the window reported it, in window client coordinates.</summary>
public readonly record struct MouseEvent(MouseEventKind Kind, float X, float Y);
