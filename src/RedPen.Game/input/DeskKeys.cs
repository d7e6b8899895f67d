using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Input;

/// <summary>
/// Keyboard play on the teacher's desk, equal to the finger: keys 1 to 5 strike the sheet's line
/// of that number (again to take the strike back) through the line's own strike input, H presses
/// the hint booster and T the time booster. On a pad X checks, Y uses a hint and the right
/// shoulder the time booster; the D-pad reaches the lines (<see cref="KeyFocus"/>). A key does nothing where a finger could not reach
/// (a line that is not on the sheet, a panel over the desk, a tutorial step that covers it).
/// Enter, the check, is the scene's main button (<see cref="KeyFocus"/>).
/// </summary>
public sealed class DeskKeys : Component
{
    private static readonly Key[] LineKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    public List<SwipeLine> lines = [];
    public Button hintButton = null!;
    public Button timeButton = null!;
    /// <summary>The check, for the pad's X (Enter reaches it as the scene's main button).</summary>
    public Button? checkButton;

    protected override void Update()
    {
        for (int i = 0; i < LineKeys.Length && i < lines.Count; i++)
            if (Keyboard.GetKeyDown(LineKeys[i]) && KeyPress.Reachable(lines[i]))
                lines[i].KeyStrike();
        if (Keyboard.GetKeyDown(Key.H) || GamePad.GetButtonDown(PadButton.Y))
            KeyPress.TryClick(hintButton);
        if (Keyboard.GetKeyDown(Key.T) || GamePad.GetButtonDown(PadButton.RightShoulder))
            KeyPress.TryClick(timeButton);
        if (GamePad.GetButtonDown(PadButton.X))
            KeyPress.TryClick(checkButton);
    }
}
