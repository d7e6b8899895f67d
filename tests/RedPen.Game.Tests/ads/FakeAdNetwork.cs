using RedPen.Game.Platform;

namespace RedPen.Game.Tests.Ads;

/// <summary>
/// An ad network under the test's control. Every call the game makes, and every subscription to
/// a notification, is written to <see cref="Calls"/>; ads load only when the test says so
/// (or at once, with <see cref="FillInterstitials"/>), and notifications are raised by the test.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public List<string> Calls { get; } = [];
    public List<FakeInterstitial> Interstitials { get; } = [];
    public List<FakeBanner> Banners { get; } = [];
    public FakeRewarded Rewarded { get; }

    /// <summary>Every interstitial reports loaded as soon as it is asked to load, and stays so.</summary>
    public bool FillInterstitials { get; set; }

    public FakeAdNetwork() => Rewarded = new FakeRewarded(this);

    public void Initialize(string appId) => Calls.Add($"initialise {appId}");

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        Calls.Add($"create banner {adUnitId} {size} {position}");
        var banner = new FakeBanner(this);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitial(this, "interstitial" + (Interstitials.Count + 1));
        Calls.Add($"create {ad.Name} {adUnitId}");
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedVideoAd RewardedVideoInstance
    {
        get
        {
            Calls.Add("rewarded instance");
            return Rewarded;
        }
    }

    public AdRequest BuildRequest()
    {
        Calls.Add("request");
        return AdRequest.Empty;
    }

    public int ShowCount(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal) && c.EndsWith(".Show", StringComparison.Ordinal));
}
