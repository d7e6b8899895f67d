namespace RedPen.Game.Platform;

/// <summary>
/// An ad network that never has an ad to show: loads are accepted and never complete, so the
/// objects never report loaded and raise no notification. Used when the host supplies no
/// network, so the ad code runs unchanged.
/// </summary>
public sealed class NoFillAdNetwork : IAdNetwork
{
    private readonly Rewarded rewarded = new();

    public void Initialize(string appId)
    {
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new Banner();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial();

    public IRewardedVideoAd RewardedVideoInstance => rewarded;

    public AdRequest BuildRequest() => AdRequest.Empty;

    // The objects keep the notification lists only to satisfy the interfaces: nothing is ever raised.
#pragma warning disable CS0067
    private abstract class Silent : IAdObject
    {
        public event EventHandler<EventArgs>? OnAdLoaded;
        public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
        public event EventHandler<EventArgs>? OnAdOpening;
        public event EventHandler<EventArgs>? OnAdClosed;
        public event EventHandler<EventArgs>? OnAdLeavingApplication;
    }

    private sealed class Banner : Silent, IBannerView
    {
        public void LoadAd(AdRequest request) { }
        public void Destroy() { }
    }

    private sealed class Interstitial : Silent, IInterstitialAd
    {
        public void LoadAd(AdRequest request) { }
        public bool IsLoaded() => false;
        public void Show() { }
        public void Destroy() { }
    }

    private sealed class Rewarded : Silent, IRewardedVideoAd
    {
        public event EventHandler<EventArgs>? OnAdStarted;
        public event EventHandler<Reward>? OnAdRewarded;
        public void LoadAd(AdRequest request, string adUnitId) { }
        public bool IsLoaded() => false;
        public void Show() { }
    }
#pragma warning restore CS0067
}
