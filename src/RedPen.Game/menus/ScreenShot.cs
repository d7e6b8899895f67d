using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.Platform;

namespace RedPen.Game.Menus;

/// <summary>Saves a screenshot whenever the Space key goes down.</summary>
public sealed class ScreenShot : Component
{
    public int superSize = 1;

    protected override void Update()
    {
        if (!Keyboard.GetKeyDown(Key.Space))
            return;
        long ticks = DateTime.Now.Ticks;
        int hash = (int)(ticks ^ (ticks >> 32));
        Device.Services.CaptureScreenshot("screenshot" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", superSize);
    }
}
