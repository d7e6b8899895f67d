using RedPen.Engine.Core;
using RedPen.Game.Platform;

namespace RedPen.Game.Ads;

/// <summary>A forwarded load failure: the sender and the network's failure arguments.</summary>
public sealed class AdFailedToLoadEvent : GameEventBase<Action<object?, AdFailedToLoadEventArgs>>
{
    public void Invoke(object? sender, AdFailedToLoadEventArgs args)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i](sender, args);
    }
}
