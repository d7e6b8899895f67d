namespace RedPen.Game.Platform;

/// <summary>
/// The mobile ad network as the game sees it. Every call is made on the main thread; the ad
/// objects deliver their notifications on the main thread too.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Called once, before any ad object is created.</summary>
    void Initialize(string appId);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The one rewarded-video object of the application.</summary>
    IRewardedVideoAd RewardedVideoInstance { get; }

    /// <summary>An empty request.</summary>
    AdRequest BuildRequest();
}
