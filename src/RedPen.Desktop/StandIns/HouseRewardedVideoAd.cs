/*
 * Takes its ad unit id with each load instead of at construction, hands itself to the network to
 * be shown once loaded, and offers raise methods through which its events are fired.
 */
using RedPen.Game.Platform;

namespace RedPen.Desktop.StandIns;

/// <summary>The house network's one rewarded video: five seconds of film, then the reward.</summary>
internal sealed class HouseRewardedVideoAd(HouseAdNetwork network) : HouseAd(network, ""), IRewardedVideoAd
{
    private static readonly Reward reward = new("coins", 1);

    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        // Returning before the assignment keeps the showing ad's unit id unchanged.
        if (State is HouseAdState.Showing)
            return;
        AdUnitId = adUnitId;
        BeginLoad();
    }

    public void Show()
    {
        if (State == HouseAdState.Loaded)
            Network.Present(this, HouseAdKind.Rewarded);
    }

    public void RaiseStarted() => OnAdStarted?.Invoke(this, EventArgs.Empty);

    public void RaiseRewarded() => OnAdRewarded?.Invoke(this, reward);
}
