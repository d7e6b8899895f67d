using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;

namespace RedPen.Game.Input;

/// <summary>
/// Lets the Escape key (and a pad's B) act as the screen's back or close button: on Escape the
/// first button that is shown, usable and not covered by anything else is clicked, the open
/// panels' own first (<see cref="KeyTargets"/>), then the screen's <see cref="buttons"/>.
/// </summary>
public sealed class EscapeKey : Component
{
    /// <summary>The screen's own back buttons, by priority.</summary>
    public List<Button> buttons = [];

    protected override void Update()
    {
        // The pad's B is the back button too.
        if (!Keyboard.GetKeyDown(Key.Escape) && !GamePad.GetButtonDown(PadButton.B))
            return;
        if (KeyTargets.PressBack())
            return;
        foreach (var button in buttons)
            if (KeyPress.TryClick(button))
                return;
    }
}
