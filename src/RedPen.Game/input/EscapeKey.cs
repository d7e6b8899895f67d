using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;

namespace RedPen.Game.Input;

/// <summary>
/// Lets the Escape key (and a pad's B) act as the screen's back or close button: on Escape the first listed
/// button that is shown, usable and not covered by anything else is clicked.
/// </summary>
public sealed class EscapeKey : Component
{
    public List<Button> buttons = [];

    protected override void Update()
    {
        // The pad's B is the back button too.
        if (!Keyboard.GetKeyDown(Key.Escape) && !GamePad.GetButtonDown(PadButton.B))
            return;
        foreach (var button in buttons)
            if (KeyPress.TryClick(button))
                return;
    }
}
