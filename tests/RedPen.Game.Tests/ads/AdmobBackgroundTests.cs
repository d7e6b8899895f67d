/*
 * Runs the ad wrapper in a headless runtime and checks it against the call log of the fake network
 * from the base class. A test builds its scene with Wrapper, steps the runtime so the object
 * starts, then sets Loaded on the fake ads or raises their notifications, and reads the log, the
 * ad lists or the wrapper's events. The order matters: before the first step the log is empty and
 * the wrapper has no ad objects. Instance and Time.timeScale are static, so these tests depend on
 * not running in parallel.
 */
using System.Reflection;
using RedPen.Engine.Core;
using RedPen.Game.Ads;

namespace RedPen.Game.Tests.Ads;

public class AdmobBackgroundTests : AdsTestBase
{
    /// <summary>
    /// Keeps log order and duplicates, so comparing the whole array also catches a repeated or
    /// unexpected error.
    /// </summary>
    private static string[] Errors(GameRuntime rt) =>
        rt.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    /// <summary>
    /// In these rows null leaves an id unset and "" sets it to an empty string. With "a", "i", "",
    /// "b" only the rewarded id is empty, so one message is expected.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "appId is empty|adUnitIdInterstitial is empty|adUnitIdRewarded is empty|adUnitIdBanner is empty")]
    [InlineData(null, null, null, null, "")]
    [InlineData("a", "i", "", "b", "adUnitIdRewarded is empty")]
    [InlineData("", null, "r", "", "appId is empty|adUnitIdBanner is empty")]
    [InlineData(null, "", null, "b", "adUnitIdInterstitial is empty")]
    public void Empty_ids_are_reported_once_in_order_and_unset_ids_not_at_all(string? app, string? inter, string? rew, string? ban, string expected)
    {
        var rt = CreateRuntime(() => Wrapper(app, inter, rew, ban));
        // Long enough for three rounds of the one-second reload, so an id check repeated on each
        // round would show up as duplicate messages.
        Run(rt, 3.5f);

        // RemoveEmptyEntries turns an expected "" into an empty array; a plain split would give
        // one empty string and fail the row where no id is set.
        Assert.Equal(expected.Split('|', StringSplitOptions.RemoveEmptyEntries), Errors(rt));
        // Start-up goes on whatever the ids: the network is still called, with empty values.
        Assert.Equal($"initialise {app ?? ""}", network.Calls[0]);
        Assert.Contains($"rewarded.LoadAd {rew ?? ""}", network.Calls);
    }

    /// <summary>
    /// Pins the whole start-up sequence. Subscriptions are part of the log, so a handler attached
    /// before its ad's LoadAd, or attached twice, breaks the comparison.
    /// </summary>
    [Fact]
    public void Start_up_initialises_then_places_the_banner_then_the_interstitial_then_the_rewarded_video_each_hooked_after_its_request()
    {
        var rt = CreateRuntime(() => Wrapper("house-app", "house-interstitial", "house-rewarded", "house-banner"));
        Assert.Empty(network.Calls); // nothing happens before the object starts
        rt.Step(Frame);

        // An entry with "+" is a subscription and "request" comes from BuildRequest. The rewarded
        // ad is fetched from the network instead of being created, and its unit id is passed to
        // LoadAd.
        string[] expected =
        [
            "initialise house-app",
            "create banner house-banner SmartBanner Top", "request", "banner.LoadAd",
            "banner+OnAdLoaded", "banner+OnAdFailedToLoad", "banner+OnAdOpening", "banner+OnAdClosed", "banner+OnAdLeavingApplication",
            "create interstitial1 house-interstitial", "request", "interstitial1.LoadAd",
            "interstitial1+OnAdLoaded", "interstitial1+OnAdFailedToLoad", "interstitial1+OnAdOpening", "interstitial1+OnAdClosed", "interstitial1+OnAdLeavingApplication",
            "rewarded instance", "request", "rewarded.LoadAd house-rewarded",
            "rewarded+OnAdLoaded", "rewarded+OnAdFailedToLoad", "rewarded+OnAdOpening", "rewarded+OnAdStarted", "rewarded+OnAdRewarded", "rewarded+OnAdClosed", "rewarded+OnAdLeavingApplication",
        ];
        Assert.Equal(expected, network.Calls);
    }

    /// <summary>
    /// Without a banner, neither its creation nor its Destroy may appear; the interstitial is
    /// released in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, "banner.Destroy|interstitial1.Destroy")]
    [InlineData(false, "interstitial1.Destroy")]
    public void The_wrapper_lives_across_loads_and_on_destroy_releases_the_banner_and_the_current_interstitial(bool showBanner, string destroyed)
    {
        var rt = CreateRuntime(() => Wrapper(showBanner: showBanner));
        rt.RegisterScene("Next", () => { });
        rt.Step(Frame);
        Assert.Equal(showBanner ? 1 : 0, network.Banners.Count);
        Assert.Equal(showBanner, network.Calls.Contains("banner+OnAdLoaded"));

        rt.LoadSceneNow("Next");
        rt.Step(Frame);
        // The object is still found at the root after the load of another scene, and nothing has
        // been released yet.
        var obj = rt.FindObject("/AdmobBackground");
        Assert.NotNull(obj);
        Assert.DoesNotContain(network.Calls, c => c.EndsWith(".Destroy", StringComparison.Ordinal));

        network.Interstitials[0].Loaded = true; // no reload: the first interstitial stays current
        GameObject.Destroy(obj!);
        rt.Step(Frame);
        // The filter preserves log order, so the banner has to be destroyed before the
        // interstitial.
        Assert.Equal(destroyed.Split('|'), network.Calls.Where(c => c.EndsWith(".Destroy", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Game time stands still here, so the reload has to wait on real time, as it must when a shown
    /// ad holds the time scale at 0.
    /// </summary>
    [Fact]
    public void Keep_loaded_requests_both_ads_every_real_second_while_the_game_is_paused()
    {
        var rt = CreateRuntime(() => Wrapper());
        rt.Step(Frame);
        Time.timeScale = 0f;

        Run(rt, 3.5f);
        // One interstitial from start-up plus one from each reload at about 1, 2 and 3 seconds
        // makes four; the rewarded ad reloads at the same pace on its single object.
        Assert.Equal(4, network.Interstitials.Count);
        Assert.Equal(4, network.Calls.Count(c => c.StartsWith("rewarded.LoadAd", StringComparison.Ordinal)));

        // Loaded ads are left alone; only the interstitial that is not loaded is replaced.
        network.Interstitials[^1].Loaded = true;
        network.Rewarded.Loaded = true;
        // Two more seconds would add two requests of each kind if loaded ads were not skipped.
        Run(rt, 2f);
        Assert.Equal(4, network.Interstitials.Count);
        Assert.Equal(4, network.Calls.Count(c => c.StartsWith("rewarded.LoadAd", StringComparison.Ordinal)));
        // The reload loop must not resume a paused game.
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Walks through three states of the ads: not created, created but not loaded, and loaded.
    /// </summary>
    [Fact]
    public void Show_requests_reach_the_network_only_for_a_loaded_ad_and_a_shown_interstitial_is_replaced_within_a_second()
    {
        AdmobBackground wrapper = null!;
        var rt = CreateRuntime(() => wrapper = Wrapper());
        wrapper.ShowInterstitialAd(); // before start: no ad object yet
        wrapper.ShowRewardedAd();
        rt.Step(Frame);

        wrapper.ShowInterstitialAd();
        wrapper.ShowRewardedAd();
        // ShowCount matches by prefix, so "interstitial" covers every numbered interstitial.
        Assert.Equal(0, network.ShowCount("interstitial"));
        Assert.Equal(0, network.ShowCount("rewarded"));

        network.Interstitials[0].Loaded = true;
        network.Rewarded.Loaded = true;
        wrapper.ShowInterstitialAd();
        wrapper.ShowRewardedAd();
        Assert.Equal(1, network.ShowCount("interstitial1"));
        Assert.Equal(1, network.ShowCount("rewarded"));

        // Showing cleared Loaded on both fakes, so the next reload round replaces the interstitial
        // and requests the rewarded ad again: one start-up request plus one reload gives two of
        // each.
        Run(rt, 1.1f);
        Assert.Equal(2, network.Interstitials.Count);
        Assert.Equal(2, network.Calls.Count(c => c.StartsWith("rewarded.LoadAd", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Only the start-up interstitial has the wrapper's handlers; replacements made by the reload
    /// loop are not hooked.
    /// </summary>
    [Fact]
    public void Notifications_are_forwarded_with_their_sender_from_the_first_interstitial_only()
    {
        AdmobBackground wrapper = null!;
        var rt = CreateRuntime(() => wrapper = Wrapper());
        rt.Step(Frame);
        var senders = new List<object?>();
        wrapper.onInterstitialLoaded.AddListener((sender, _) => senders.Add(sender));
        string? failure = null;
        wrapper.onRewardedFailedToLoad.AddListener((_, args) => failure = args.Message);
        int rewards = 0;
        wrapper.onRewardedRewarded.AddListener((_, _) => rewards++);

        Run(rt, 1.1f); // a second interstitial object replaces the first
        network.Interstitials[0].RaiseLoaded();
        // Nothing subscribed to this object, so raising its notification reaches no listener and
        // adds no sender.
        network.Interstitials[1].RaiseLoaded();
        network.Rewarded.RaiseFailed("no fill");
        network.Rewarded.RaiseRewarded();

        // The sender is the fake ad itself, not the wrapper that passes the notification on.
        Assert.Equal([network.Interstitials[0]], senders);
        Assert.Equal("no fill", failure);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void The_seventeen_events_are_declared_in_order_after_their_ad_object_and_start_empty()
    {
        var rt = CreateRuntime(() => Wrapper());
        // The comparison depends on GetFields returning the fields in declaration order. The name
        // filter keeps the events and the three ad objects they belong to.
        var fields = typeof(AdmobBackground).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.Name.StartsWith("on", StringComparison.Ordinal) || f.Name is "bannerView" or "interstitialAd" or "rewardedAd")
            .Select(f => f.Name);
        string[] expected =
        [
            "bannerView", "onBannerLoaded", "onBannerFailedToLoad", "onBannerOpening", "onBannerClosed", "onBannerLeavingApplication",
            "interstitialAd", "onInterstitialLoaded", "onInterstitialFailedToLoad", "onInterstitialOpening", "onInterstitialClosed", "onInterstitialLeavingApplication",
            "rewardedAd", "onRewardedLoaded", "onRewardedFailedToLoad", "onRewardedOpening", "onRewardedStarted", "onRewardedRewarded", "onRewardedClosed", "onRewardedLeavingApplication",
        ];
        Assert.Equal(expected, fields);

        var wrapper = rt.FindComponent<AdmobBackground>()!;
        Assert.True(wrapper.showBanner);
        // ListenerCount is read by name through reflection, so the loop needs no type shared by
        // all the events.
        foreach (var f in typeof(AdmobBackground).GetFields().Where(f => f.Name.StartsWith("on", StringComparison.Ordinal)))
            Assert.Equal(0, (int)f.FieldType.GetProperty("ListenerCount")!.GetValue(f.GetValue(wrapper))!);
    }

    [Fact]
    public void Loading_the_wrappers_scene_again_keeps_one_wrapper_one_banner_and_one_reload_loop()
    {
        var rt = CreateRuntime(() => Wrapper());
        rt.Step(Frame);
        var first = AdmobBackground.Instance;

        // Runs the scene's build action again, which creates a second wrapper beside the surviving
        // one; the steps that follow let the duplicate go away.
        rt.LoadSceneNow("T");
        rt.Step(Frame);
        rt.Step(Frame);

        Assert.Same(first, AdmobBackground.Instance);
        Assert.Single(rt.Components.OfType<AdmobBackground>());
        Assert.Single(network.Banners);
        Assert.Single(network.Calls, c => c.StartsWith("initialise", StringComparison.Ordinal));
        // A single loop creates one replacement in this time, giving two interstitials; a loop
        // left running by the duplicate would create more.
        Run(rt, 1.1f);
        Assert.Equal(2, network.Interstitials.Count);
    }

    /// <summary>
    /// Calls TestRuntime.Create directly, so the fake network is not plugged in and its log plays
    /// no part here.
    /// </summary>
    [Fact]
    public void Without_a_network_from_the_host_the_wrapper_runs_against_one_that_never_fills()
    {
        AdmobBackground wrapper = null!;
        var rt = TestRuntime.Create(() => wrapper = Wrapper());
        int loads = 0;
        wrapper.onInterstitialLoaded.AddListener((_, _) => loads++);
        bool rewarded = false;

        Run(rt, 3f);
        AdsManager.ShowInterstitial();
        AdsManager.ShowRewarded(() => rewarded = true);
        Run(rt, 3f);

        Assert.Equal(0, loads);
        Assert.False(rewarded);
        // Wrapper's default ids are all non-empty, so no id error is expected, and running without
        // a network must not log one either.
        Assert.Empty(Errors(rt));
    }
}
