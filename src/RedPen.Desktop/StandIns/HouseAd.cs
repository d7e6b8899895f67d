using RedPen.Game.Platform;

namespace RedPen.Desktop.StandIns;

/// <summary>
/// What every house ad object shares: its load cycle (a request resolves after the network's
/// latency, against its fill rate and failure rate) and the notifications, which the network
/// raises from its frame step or from the game's own calls — always on the main thread.
/// </summary>
internal abstract class HouseAd(HouseAdNetwork network, string adUnitId) : IAdObject
{
    // The network stays a captured parameter rather than a field, so state dumps of the game's ad
    // objects show the ad's own state and not the whole network behind it.
    protected HouseAdNetwork Network => network;

    public string AdUnitId { get; protected set; } = adUnitId;

    public HouseAdState State { get; set; } = HouseAdState.Idle;

    /// <summary>Real time (runtime clock) at which the running load resolves.</summary>
    public double ReadyAt { get; set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Never raised: house ads have no landing page, so the player never leaves the
    /// application through one.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication { add { } remove { } }

    public bool IsLoaded() => State == HouseAdState.Loaded;

    /// <summary>Starts a load unless the ad is on screen or released.</summary>
    protected void BeginLoad()
    {
        if (State is HouseAdState.Showing or HouseAdState.Destroyed)
            return;
        network.BeginLoad(this);
    }

    /// <summary>Called by the network when the load's latency has passed.</summary>
    public virtual void Resolve(string? failure)
    {
        if (failure is null)
        {
            State = HouseAdState.Loaded;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            State = HouseAdState.Failed;
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure));
        }
    }

    public void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    public void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
