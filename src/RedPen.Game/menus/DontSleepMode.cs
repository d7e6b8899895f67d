using RedPen.Engine.Core;
using RedPen.Engine.Platform;

namespace RedPen.Game.Menus;

/// <summary>Keeps the screen from dimming and locking while the game runs.</summary>
public sealed class DontSleepMode : Component
{
    public const int NeverSleep = -1;

    protected override void Start() => Device.Services.SleepTimeout = NeverSleep;
}
