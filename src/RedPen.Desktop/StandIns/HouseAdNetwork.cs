using RedPen.Desktop.Driver;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.Platform;
using RedPen.Game.Platform;

using RedPen.Game.Texts;

namespace RedPen.Desktop.StandIns;

/// <summary>
/// The desktop's ad network: house ads served locally, with no network at all. A load resolves
/// after <see cref="HouseAdSettings.Latency"/> seconds of the runtime's real time (so a headless
/// run, which advances a fixed step per frame, is exact), against the fill rate and the failure
/// rate. The banner is a strip at the top of the canvas. A shown interstitial or rewarded video
/// covers the game, blocks its presses and holds the time scale at 0 until it is closed; an
/// interstitial can be closed after <see cref="CloseDelay"/> seconds; a video grants its reward
/// after <see cref="RewardSeconds"/> seconds watched and can be skipped, without reward, after
/// <see cref="CloseDelay"/> seconds. Escape or Enter closes a shown ad once its close button is up.
/// Interstitials take turns among the house creatives, each in the game's language. A press that
/// began before an ad appeared never acts on it: the pointer router clicks only a widget that was
/// both pressed and released on, and nothing of the ad was on screen at the press. Every notification is raised on the main thread: from the
/// network's own frame step, or from the game's call or button press that caused it.
/// <para>The network needs a running runtime from its first call on and belongs to that run from
/// then on; it makes its objects (the frame step, the banner strip, the ad screen) in that
/// runtime and keeps them across loads. The host's controls (watch, close) enter that run.</para>
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork, IAdControl, IAdsDumpSource
{
    public const float CloseDelay = 2f;
    public const float RewardSeconds = 5f;
    public const float VideoFrameSeconds = 0.5f;

    private readonly Random random;
    private readonly List<HouseAd> loading = [];
    private readonly List<HouseAd> due = [];
    private readonly HouseRewardedVideoAd rewarded;
    private readonly Action leave;

    private GameRuntime? runtime;
    private HouseAdTicker? ticker;
    private HouseAdScreen? screen;
    private HouseBannerStrip? bannerStrip;
    private HouseBannerView? shownBanner;
    private HouseInterstitialAd? latestInterstitial;

    private HouseAd? showing;
    private HouseAdKind showingKind;
    private double shownAt;
    private float previousTimeScale = 1f;
    private bool rewardGranted;
    private bool escapeCloses;
    private int interstitialCreative = -1;

    private int bannerRequests;
    private int interstitialRequests;
    private int interstitialShown;
    private int rewardedRequests;
    private int rewardedShown;
    private int rewardsGranted;

    public HouseAdNetwork(HouseAdSettings? settings = null, int seed = 0)
    {
        Settings = settings ?? HouseAdSettings.Default;
        random = new Random(seed);
        rewarded = new HouseRewardedVideoAd(this);
        leave = Leave;
    }

    public HouseAdSettings Settings { get; }

    /// <summary>The application id the game initialised the network with (any id is accepted).</summary>
    public string? AppId { get; private set; }

    /// <summary>True while the banner strip is on screen.</summary>
    public bool BannerShown => shownBanner is not null && bannerStrip is { Visible: true };

    public int BannerRequests => bannerRequests;

    /// <summary>True while a full-screen ad covers the game.</summary>
    public bool IsShowing => showing is not null;

    public HouseAdKindState InterstitialState => new(
        latestInterstitial?.IsLoaded() ?? false, showing is HouseInterstitialAd, interstitialShown, interstitialRequests, 0);

    public HouseAdKindState RewardedState => new(
        rewarded.IsLoaded(), showing == rewarded, rewardedShown, rewardedRequests, rewardsGranted);

    public void Initialize(string appId)
    {
        EnsureHost();
        AppId = appId;
        Log.Info($"house ads: initialised with app id '{appId}' ({Settings})");
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        EnsureHost();
        return new HouseBannerView(this, adUnitId, size, position);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        EnsureHost();
        return latestInterstitial = new HouseInterstitialAd(this, adUnitId);
    }

    public IRewardedVideoAd RewardedVideoInstance => rewarded;

    public AdRequest BuildRequest() => AdRequest.Empty;

    /// <summary>Lets the ad on screen run to its end — a video grants its reward — and closes it.
    /// False when no ad is showing.</summary>
    public bool Watch()
    {
        runtime?.MakeCurrent();
        if (showing is null)
            return false;
        if (showingKind == HouseAdKind.Rewarded && !rewardGranted)
            GrantReward();
        return Dismiss(notify: true);
    }

    /// <summary>Closes the ad on screen now; a video closed before its end grants nothing. False
    /// when no ad is showing.</summary>
    public bool Close()
    {
        runtime?.MakeCurrent();
        return Dismiss(notify: true);
    }

    /// <inheritdoc/>
    public bool Watch(out string? problem)
    {
        problem = showing is null ? NothingShowing : null;
        return Watch();
    }

    /// <inheritdoc/>
    public bool Close(out string? problem)
    {
        problem = showing is null ? NothingShowing : null;
        return Close();
    }

    /// <summary>The dump's "ads" section: {banner, interstitial: {loaded, showing, shown,
    /// requests}, rewarded: {loaded, showing, shown, requests, rewards}}.</summary>
    public object? GetAdsDump()
    {
        var interstitial = InterstitialState;
        var video = RewardedState;
        return new Dictionary<string, object>
        {
            ["banner"] = BannerShown,
            ["interstitial"] = new Dictionary<string, object>
            {
                ["loaded"] = interstitial.Loaded,
                ["showing"] = interstitial.Showing,
                ["shown"] = interstitial.Shown,
                ["requests"] = interstitial.Requests,
            },
            ["rewarded"] = new Dictionary<string, object>
            {
                ["loaded"] = video.Loaded,
                ["showing"] = video.Showing,
                ["shown"] = video.Shown,
                ["requests"] = video.Requests,
                ["rewards"] = video.Rewards,
            },
        };
    }

    private const string NothingShowing = "no full-screen ad is showing";

    /// <summary>The frame step: resolves the loads that are due and advances the ad on screen.</summary>
    internal void Tick()
    {
        if (runtime is null)
            return;
        double now = runtime.Time.RealTime;

        if (loading.Count > 0)
        {
            due.Clear();
            for (int i = loading.Count - 1; i >= 0; i--)
            {
                var ad = loading[i];
                if (ad.State != HouseAdState.Loading)
                    loading.RemoveAt(i);
                else if (ad.ReadyAt <= now)
                {
                    loading.RemoveAt(i);
                    due.Add(ad);
                }
            }
            // Resolve in request order; a notification may start new loads, which wait for a later frame.
            for (int i = due.Count - 1; i >= 0; i--)
            {
                var ad = due[i];
                if (ad.State == HouseAdState.Loading)
                    ad.Resolve(RollFailure());
            }
            due.Clear();
        }

        if (showing is null)
            return;
        if (screen is null || !screen.IsAlive)
        {
            Dismiss(notify: true);
            return;
        }
        // Escape, Enter and a pad's B act as the ad's close button once that shows. The key is taken a frame late, after
        // it was cleared, so the game's own Escape (covered by the ad this frame) never acts too.
        if (escapeCloses)
        {
            escapeCloses = false;
            if (screen.CloseShown)
            {
                Dismiss(notify: true);
                return;
            }
        }
        double elapsed = now - shownAt;
        if (showingKind == HouseAdKind.Rewarded && !rewardGranted && elapsed >= RewardSeconds)
            GrantReward();
        screen.Advance(showingKind, elapsed, rewardGranted);
        if (screen.CloseShown && (runtime.IsKeyDown(Key.Escape) || runtime.IsKeyDown(Key.Enter) || runtime.Pad.IsDown(PadButton.B)))
            escapeCloses = true;
    }

    internal void BeginLoad(HouseAd ad)
    {
        EnsureHost();
        switch (ad)
        {
            case HouseInterstitialAd: interstitialRequests++; break;
            case HouseRewardedVideoAd: rewardedRequests++; break;
            default: bannerRequests++; break;
        }
        ad.State = HouseAdState.Loading;
        ad.ReadyAt = FetchReadyAt(ad, runtime!.Time.RealTime);
        if (!loading.Contains(ad))
            loading.Add(ad);
    }

    // The house server fetches one ad of a kind at a time: a request made while a fetch is under
    // way is served by that fetch, as a real network serves repeated requests from the ad it is
    // already loading. So the wrapper's check once a second, which asks again for an ad that is
    // still loading, does not restart a load slower than a second over and over.
    private double interstitialFetchReadyAt = double.NegativeInfinity;
    private double rewardedFetchReadyAt = double.NegativeInfinity;

    private double FetchReadyAt(HouseAd ad, double now)
    {
        switch (ad)
        {
            case HouseInterstitialAd:
                if (interstitialFetchReadyAt < now)
                    interstitialFetchReadyAt = now + Settings.Latency;
                return interstitialFetchReadyAt;
            case HouseRewardedVideoAd:
                if (rewardedFetchReadyAt < now)
                    rewardedFetchReadyAt = now + Settings.Latency;
                return rewardedFetchReadyAt;
            default:
                return now + Settings.Latency;
        }
    }

    internal void Present(HouseAd ad, HouseAdKind kind)
    {
        // One full-screen ad at a time: a second show request while one is up is ignored.
        if (showing is not null)
            return;
        EnsureHost();
        if (screen is null || !screen.IsAlive)
            screen = HouseAdScreen.Create(leave);

        showing = ad;
        showingKind = kind;
        shownAt = runtime!.Time.RealTime;
        rewardGranted = false;
        escapeCloses = false;
        ad.State = HouseAdState.Showing;
        if (kind == HouseAdKind.Rewarded)
            rewardedShown++;
        else
            interstitialShown++;

        previousTimeScale = runtime.Time.TimeScale;
        runtime.Time.TimeScale = 0f;
        // Each interstitial shows the next of the house creatives in turn.
        if (kind == HouseAdKind.Interstitial)
            interstitialCreative = (interstitialCreative + 1) % HouseAdScreen.InterstitialCreatives;
        screen.Present(kind, Math.Max(interstitialCreative, 0), TextTable.Language);
        screen.Advance(kind, 0, false);
        Log.Info(kind == HouseAdKind.Rewarded ? "house ads: showing a rewarded video" : "house ads: showing an interstitial");

        ad.RaiseOpening();
        if (ad is HouseRewardedVideoAd video && showing == video)
            video.RaiseStarted();
    }

    internal void ShowBanner(HouseBannerView view)
    {
        EnsureHost();
        if (bannerStrip is null || !bannerStrip.IsAlive)
            bannerStrip = HouseBannerStrip.Create(TextTable.Language);
        shownBanner = view;
        bannerStrip.Show();
    }

    internal void ReleaseBanner(HouseBannerView view)
    {
        if (shownBanner != view)
            return;
        shownBanner = null;
        bannerStrip?.Hide();
    }

    /// <summary>An ad object is released: it leaves the screen quietly if it is on it.</summary>
    internal void Release(HouseAd ad)
    {
        loading.Remove(ad);
        if (showing == ad)
            Dismiss(notify: false);
    }

    private void Leave() => Dismiss(notify: true);

    private void GrantReward()
    {
        rewardGranted = true;
        rewardsGranted++;
        screen?.ShowRewardGranted();
        Log.Info("house ads: reward granted");
        rewarded.RaiseRewarded();
    }

    private bool Dismiss(bool notify)
    {
        var ad = showing;
        if (ad is null)
            return false;
        showing = null;
        if (ad.State == HouseAdState.Showing)
            ad.State = HouseAdState.Closed;
        // The game runs again before it hears of the close.
        if (runtime is not null)
            runtime.Time.TimeScale = previousTimeScale;
        screen?.Hide();
        Log.Info(showingKind == HouseAdKind.Rewarded
            ? rewardGranted ? "house ads: rewarded video closed after its reward" : "house ads: rewarded video closed without reward"
            : "house ads: interstitial closed");
        if (notify)
            ad.RaiseClosed();
        return true;
    }

    private string? RollFailure()
    {
        if (Settings.Fail > 0f && random.NextSingle() < Settings.Fail)
            return "network error";
        return random.NextSingle() < Settings.Fill ? null : "no fill";
    }

    /// <summary>Makes sure the network's objects live in its run: the run it first serves, which
    /// owns it from then on. A network plugged into two runs is a fault of the host, refused here
    /// before it could mix their ads.</summary>
    private void EnsureHost()
    {
        var current = GameRuntime.Current ?? throw new InvalidOperationException("The house ad network needs a running game runtime.");
        runtime ??= current;
        if (runtime != current)
            throw new InvalidOperationException("The house ad network serves another run; each run needs a network of its own.");
        if (ticker is null || ticker.IsDestroyed)
        {
            var obj = new GameObject("HouseAds");
            GameObject.KeepAcrossLoads(obj);
            ticker = (HouseAdTicker)obj.AddComponent(new HouseAdTicker(this));
        }
    }
}
