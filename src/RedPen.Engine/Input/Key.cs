namespace RedPen.Engine.Input;

/// <summary>Keys the game and the host react to.</summary>
public enum Key
{
    None,
    Space,
    Escape,
    Enter,
    Tab,
    Backspace,
    F11,
    F12,
    Left,
    Right,
    Up,
    Down,
}
