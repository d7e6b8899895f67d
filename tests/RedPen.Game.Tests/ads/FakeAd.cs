/*
 * Common half of the fake ads: it logs subscriptions and Destroy calls to the network's shared
 * list and lets a test raise notifications by hand. Loaded is a plain switch that raises nothing
 * when it changes.
 */
using RedPen.Game.Platform;

namespace RedPen.Game.Tests.Ads;

public abstract class FakeAd(FakeAdNetwork network, string name) : IAdObject
{
    /// <summary>
    /// The events have custom accessors, so their handlers need explicit storage.
    /// </summary>
    private EventHandler<EventArgs>? loaded, opening, closed, leaving;
    private EventHandler<AdFailedToLoadEventArgs>? failed;

    protected FakeAdNetwork Network { get; } = network;
    public string Name { get; } = name;
    public bool Loaded { get; set; }
    public bool Destroyed { get; private set; }

    /// <summary>
    /// Writes entries such as "banner+OnAdLoaded". Only adding a handler is logged; removing one
    /// leaves no trace.
    /// </summary>
    protected void Hook(string e) => Network.Calls.Add($"{Name}+{e}");

    public event EventHandler<EventArgs>? OnAdLoaded { add { Hook(nameof(OnAdLoaded)); loaded += value; } remove => loaded -= value; }
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad { add { Hook(nameof(OnAdFailedToLoad)); failed += value; } remove => failed -= value; }
    public event EventHandler<EventArgs>? OnAdOpening { add { Hook(nameof(OnAdOpening)); opening += value; } remove => opening -= value; }
    public event EventHandler<EventArgs>? OnAdClosed { add { Hook(nameof(OnAdClosed)); closed += value; } remove => closed -= value; }
    public event EventHandler<EventArgs>? OnAdLeavingApplication { add { Hook(nameof(OnAdLeavingApplication)); leaving += value; } remove => leaving -= value; }

    /// <summary>
    /// With no subscriber this does nothing, and it does not change Loaded.
    /// </summary>
    public void RaiseLoaded() => loaded?.Invoke(this, EventArgs.Empty);
    public void RaiseFailed(string why) => failed?.Invoke(this, new AdFailedToLoadEventArgs(why));
    public void RaiseClosed() => closed?.Invoke(this, EventArgs.Empty);

    public bool IsLoaded() => Loaded;

    public void Destroy()
    {
        Network.Calls.Add($"{Name}.Destroy");
        Destroyed = true;
    }
}
