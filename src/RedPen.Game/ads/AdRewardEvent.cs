using RedPen.Engine.Core;
using RedPen.Game.Platform;

namespace RedPen.Game.Ads;

/// <summary>A forwarded reward: the sender and the network's reward data.</summary>
public sealed class AdRewardEvent : GameEventBase<Action<object?, Reward>>
{
    public void Invoke(object? sender, Reward reward)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i](sender, reward);
    }
}
