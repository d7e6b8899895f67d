using System.Collections;
using RedPen.Engine.Core;
using RedPen.Game.Core;
using RedPen.Game.Menus;
using RedPen.Game.Platform;

namespace RedPen.Game.Ads;

/// <summary>
/// The only component that talks to the ad network. On start it initialises the network, places
/// the banner, requests one interstitial and the rewarded video, forwards every notification of
/// those first ad objects to its own events, and from then on checks once a second of real time
/// that both full-screen ads are loaded, requesting new ones when not. It lives across scene
/// loads for the whole run.
/// </summary>
public sealed class AdmobBackground : Singleton<AdmobBackground>
{
    public string? appId;
    public string? adUnitIdInterstitial;
    public string? adUnitIdRewarded;
    public string? adUnitIdBanner;
    public bool showBanner;

    private IBannerView? bannerView;
    public AdEventArgsEvent onBannerLoaded;
    public AdFailedToLoadEvent onBannerFailedToLoad;
    public AdEventArgsEvent onBannerOpening;
    public AdEventArgsEvent onBannerClosed;
    public AdEventArgsEvent onBannerLeavingApplication;

    private IInterstitialAd? interstitialAd;
    public AdEventArgsEvent onInterstitialLoaded;
    public AdFailedToLoadEvent onInterstitialFailedToLoad;
    public AdEventArgsEvent onInterstitialOpening;
    public AdEventArgsEvent onInterstitialClosed;
    public AdEventArgsEvent onInterstitialLeavingApplication;

    private IRewardedVideoAd? rewardedAd;
    public AdEventArgsEvent onRewardedLoaded;
    public AdFailedToLoadEvent onRewardedFailedToLoad;
    public AdEventArgsEvent onRewardedOpening;
    public AdEventArgsEvent onRewardedStarted;
    public AdRewardEvent onRewardedRewarded;
    public AdEventArgsEvent onRewardedClosed;
    public AdEventArgsEvent onRewardedLeavingApplication;

    // The reload check waits on real time, so it keeps running while a shown ad holds the time scale at 0.
    private readonly WaitRealSeconds keepLoadedWait = new(1f);

    public AdmobBackground()
    {
        showBanner = true;
        onBannerLoaded = new AdEventArgsEvent();
        onBannerFailedToLoad = new AdFailedToLoadEvent();
        onBannerOpening = new AdEventArgsEvent();
        onBannerClosed = new AdEventArgsEvent();
        onBannerLeavingApplication = new AdEventArgsEvent();
        onInterstitialLoaded = new AdEventArgsEvent();
        onInterstitialFailedToLoad = new AdFailedToLoadEvent();
        onInterstitialOpening = new AdEventArgsEvent();
        onInterstitialClosed = new AdEventArgsEvent();
        onInterstitialLeavingApplication = new AdEventArgsEvent();
        onRewardedLoaded = new AdEventArgsEvent();
        onRewardedFailedToLoad = new AdFailedToLoadEvent();
        onRewardedOpening = new AdEventArgsEvent();
        onRewardedStarted = new AdEventArgsEvent();
        onRewardedRewarded = new AdRewardEvent();
        onRewardedClosed = new AdEventArgsEvent();
        onRewardedLeavingApplication = new AdEventArgsEvent();
    }

    private static IAdNetwork Network => GameServices.AdNetworkOrNoFill;

    protected override void Start()
    {
        // The scene that holds the wrapper may be loaded again (back to the menu): the copy it
        // brings would place a second banner and run a second reload loop, so it removes itself.
        if (Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.KeepAcrossLoads(GameObject);

        if (appId == "")
            Log.Error("appId is empty");
        if (adUnitIdInterstitial == "")
            Log.Error("adUnitIdInterstitial is empty");
        if (adUnitIdRewarded == "")
            Log.Error("adUnitIdRewarded is empty");
        if (adUnitIdBanner == "")
            Log.Error("adUnitIdBanner is empty");

        Network.Initialize(appId ?? "");

        bannerVersion = PlayerSettings.Version;
        if (showBanner && !AccessSettings.HouseAdsOff)
        {
            RequestBanner();
            HookBannerEvents();
        }

        RequestInterstitial();
        HookInterstitialEvents();

        rewardedAd = Network.RewardedVideoInstance;
        RequestRewarded();
        HookRewardedEvents();

        StartRoutine(KeepLoaded());
    }

    // The settings' change count the banner last followed: a grown-up may switch the house ads
    // off (the banner goes at once) or on again (it is requested again).
    private int bannerVersion;

    protected override void Update()
    {
        if (!showBanner || bannerVersion == PlayerSettings.Version)
            return;
        bannerVersion = PlayerSettings.Version;
        bool off = AccessSettings.HouseAdsOff;
        if (off && bannerView is not null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
        else if (!off && bannerView is null)
        {
            RequestBanner();
            HookBannerEvents();
        }
    }

    protected override void OnDestroy()
    {
        bannerView?.Destroy();
        interstitialAd?.Destroy();
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd is not null && interstitialAd.IsLoaded())
            interstitialAd.Show();
    }

    /// <summary>Shows the rewarded video if one is loaded; true when it was handed to the network
    /// to show, false when there was none to show.</summary>
    public bool ShowRewardedAd()
    {
        if (rewardedAd is null || !rewardedAd.IsLoaded())
            return false;
        rewardedAd.Show();
        return true;
    }

    private void RequestBanner()
    {
        bannerView = Network.CreateBannerView(adUnitIdBanner ?? "", AdSize.SmartBanner, AdPosition.Top);
        bannerView.LoadAd(Network.BuildRequest());
    }

    // Every request makes a fresh interstitial object; only the first one is hooked to the events.
    private void RequestInterstitial()
    {
        interstitialAd = Network.CreateInterstitial(adUnitIdInterstitial ?? "");
        interstitialAd.LoadAd(Network.BuildRequest());
    }

    private void RequestRewarded() => rewardedAd?.LoadAd(Network.BuildRequest(), adUnitIdRewarded ?? "");

    private void HookBannerEvents()
    {
        if (bannerView is null)
            return;
        bannerView.OnAdLoaded += HandleBannerLoaded;
        bannerView.OnAdFailedToLoad += HandleBannerFailedToLoad;
        bannerView.OnAdOpening += HandleBannerOpening;
        bannerView.OnAdClosed += HandleBannerClosed;
        bannerView.OnAdLeavingApplication += HandleBannerLeavingApplication;
    }

    private void HookInterstitialEvents()
    {
        if (interstitialAd is null)
            return;
        interstitialAd.OnAdLoaded += HandleInterstitialLoaded;
        interstitialAd.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitialAd.OnAdOpening += HandleInterstitialOpening;
        interstitialAd.OnAdClosed += HandleInterstitialClosed;
        interstitialAd.OnAdLeavingApplication += HandleInterstitialLeavingApplication;
    }

    private void HookRewardedEvents()
    {
        if (rewardedAd is null)
            return;
        rewardedAd.OnAdLoaded += HandleRewardedLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedOpening;
        rewardedAd.OnAdStarted += HandleRewardedStarted;
        rewardedAd.OnAdRewarded += HandleRewardedRewarded;
        rewardedAd.OnAdClosed += HandleRewardedClosed;
        rewardedAd.OnAdLeavingApplication += HandleRewardedLeavingApplication;
    }

    // A shown, failed or still loading ad all count as not loaded: each is requested again.
    private IEnumerator KeepLoaded()
    {
        while (true)
        {
            yield return keepLoadedWait;
            if (interstitialAd is null || !interstitialAd.IsLoaded())
                RequestInterstitial();
            if (rewardedAd is not null && !rewardedAd.IsLoaded())
                RequestRewarded();
        }
    }

    private void HandleBannerLoaded(object? sender, EventArgs args) => onBannerLoaded.Invoke(sender, args);
    private void HandleBannerFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => onBannerFailedToLoad.Invoke(sender, args);
    private void HandleBannerOpening(object? sender, EventArgs args) => onBannerOpening.Invoke(sender, args);
    private void HandleBannerClosed(object? sender, EventArgs args) => onBannerClosed.Invoke(sender, args);
    private void HandleBannerLeavingApplication(object? sender, EventArgs args) => onBannerLeavingApplication.Invoke(sender, args);

    private void HandleInterstitialLoaded(object? sender, EventArgs args) => onInterstitialLoaded.Invoke(sender, args);
    private void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => onInterstitialFailedToLoad.Invoke(sender, args);
    private void HandleInterstitialOpening(object? sender, EventArgs args) => onInterstitialOpening.Invoke(sender, args);
    private void HandleInterstitialClosed(object? sender, EventArgs args) => onInterstitialClosed.Invoke(sender, args);
    private void HandleInterstitialLeavingApplication(object? sender, EventArgs args) => onInterstitialLeavingApplication.Invoke(sender, args);

    private void HandleRewardedLoaded(object? sender, EventArgs args) => onRewardedLoaded.Invoke(sender, args);
    private void HandleRewardedFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => onRewardedFailedToLoad.Invoke(sender, args);
    private void HandleRewardedOpening(object? sender, EventArgs args) => onRewardedOpening.Invoke(sender, args);
    private void HandleRewardedStarted(object? sender, EventArgs args) => onRewardedStarted.Invoke(sender, args);
    private void HandleRewardedRewarded(object? sender, Reward reward) => onRewardedRewarded.Invoke(sender, reward);
    private void HandleRewardedClosed(object? sender, EventArgs args) => onRewardedClosed.Invoke(sender, args);
    private void HandleRewardedLeavingApplication(object? sender, EventArgs args) => onRewardedLeavingApplication.Invoke(sender, args);
}
