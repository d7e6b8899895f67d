/*
 * Adds the two notifications only rewarded ads have, and logs loads and shows. A load never fills
 * the ad; the test sets Loaded itself.
 */
using RedPen.Game.Platform;

namespace RedPen.Game.Tests.Ads;

public sealed class FakeRewarded(FakeAdNetwork network) : FakeAd(network, "rewarded"), IRewardedVideoAd
{
    private EventHandler<EventArgs>? started;
    private EventHandler<Reward>? rewarded;

    public event EventHandler<EventArgs>? OnAdStarted { add { Hook(nameof(OnAdStarted)); started += value; } remove => started -= value; }
    public event EventHandler<Reward>? OnAdRewarded { add { Hook(nameof(OnAdRewarded)); rewarded += value; } remove => rewarded -= value; }

    public void LoadAd(AdRequest request, string adUnitId) => Network.Calls.Add($"{Name}.LoadAd {adUnitId}");

    public void Show()
    {
        Network.Calls.Add($"{Name}.Show");
        Loaded = false;
    }

    /// <summary>
    /// Independent of Show, so a test can grant a reward without a shown ad.
    /// </summary>
    public void RaiseRewarded() => rewarded?.Invoke(this, new Reward("coins", 1));
}
