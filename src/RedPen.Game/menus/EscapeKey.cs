using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;

namespace RedPen.Game.Menus;

/// <summary>
/// Lets the Escape key act as the screen's back or close button: on Escape the first listed
/// button that is shown, usable and not covered by anything else is clicked.
/// </summary>
public sealed class EscapeKey : Component
{
    public List<Button> buttons = [];

    protected override void Update()
    {
        if (!Keyboard.GetKeyDown(Key.Escape))
            return;
        foreach (var button in buttons)
            if (KeyPress.TryClick(button))
                return;
    }
}
