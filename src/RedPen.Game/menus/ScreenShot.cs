using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.Platform;

namespace RedPen.Game.Menus;

/// <summary>Saves a screenshot whenever the Space key (or F12, the desktop's usual screenshot
/// key) goes down; the host tells the player where it went.</summary>
public sealed class ScreenShot : Component
{
    public int superSize = 1;

    protected override void Update()
    {
        if (!Keyboard.GetKeyDown(Key.Space) && !Keyboard.GetKeyDown(Key.F12))
            return;
        long ticks = DateTime.Now.Ticks;
        int hash = (int)(ticks ^ (ticks >> 32));
        Device.Services.CapturePlayerScreenshot("screenshot" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", superSize);
    }
}
