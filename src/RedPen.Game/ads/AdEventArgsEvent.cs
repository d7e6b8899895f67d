using RedPen.Engine.Core;

namespace RedPen.Game.Ads;

/// <summary>A forwarded ad notification: the sender (the network's ad object) and plain event
/// arguments.</summary>
public sealed class AdEventArgsEvent : GameEventBase<Action<object?, EventArgs>>
{
    public void Invoke(object? sender, EventArgs args)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i](sender, args);
    }
}
