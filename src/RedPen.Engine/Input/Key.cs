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
    // Keyboard play: the number keys strike the sheet's lines, H uses a hint, T the time booster.
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    H,
    T,
    // The other digits, for typed answers (the grown-up question).
    Digit0,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
}
