using System.Numerics;
using RedPen.Desktop.StandIns;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Platform;

namespace RedPen.Desktop.Tests.StandIns;

/// <summary>
/// xUnit builds a new instance for each test case, so a case starts with its own runtime and an
/// empty event list.
/// </summary>
public class HouseAdNetworkTests
{
    private const float Frame = FrameStep.Seconds;

    private readonly GameRuntime rt;
    /// <summary>
    /// Rewarded video events in the order they were raised. Tests compare the whole list, so a
    /// repeated or misplaced event fails them as surely as a missing one.
    /// </summary>
    private readonly List<string> notes = [];

    public HouseAdNetworkTests()
    {
        rt = TestRuntime.Create(() => { });
        rt.Step(Frame);
    }

    /// <summary>
    /// Advances the runtime in steps of one frame. Nothing in these tests moves on between calls,
    /// so waiting for a latency or countdown means calling this.
    /// </summary>
    private void Run(float seconds) => rt.RunFor(seconds, Frame);

    /// <summary>
    /// Real time keeps advancing while the time scale is zero, so it can measure a load made in a
    /// paused game.
    /// </summary>
    private double Now => rt.Time.RealTime;

    /// <summary>
    /// Subscribes before the caller requests an ad, so that no event is missed. Call it once per
    /// network: a second call on the same video object would note each event twice.
    /// </summary>
    private IRewardedVideoAd Video(HouseAdNetwork network)
    {
        var video = network.RewardedVideoInstance;
        video.OnAdLoaded += (_, _) => notes.Add("loaded");
        video.OnAdFailedToLoad += (_, e) => notes.Add("failed " + e.Message);
        video.OnAdOpening += (_, _) => notes.Add("opening");
        video.OnAdStarted += (_, _) => notes.Add("started");
        video.OnAdRewarded += (_, _) => notes.Add("rewarded");
        video.OnAdClosed += (_, _) => notes.Add("closed");
        return video;
    }

    /// <summary>A loaded rewarded video, shown.</summary>
    private (HouseAdNetwork, IRewardedVideoAd) ShownVideo()
    {
        // The run of 0.6 s is just longer than the 0.5 s latency, so the load has completed by the
        // time the video is shown. No step follows the show, which leaves the caller at the very
        // start of the countdown.
        var network = new HouseAdNetwork(new HouseAdSettings(Latency: 0.5f));
        var video = Video(network);
        video.LoadAd(network.BuildRequest(), "house-rewarded");
        Run(0.6f);
        Assert.True(video.IsLoaded());
        video.Show();
        return (network, video);
    }

    /// <summary>
    /// Also finds hidden children, which is how tests can assert that Close or Skip is not yet
    /// active. The ad screen must have been shown once, or the lookup gives null despite the
    /// null-forgiving mark.
    /// </summary>
    private GameObject Screen(string child) => rt.FindObject("/HouseAdScreen/" + child)!;

    /// <summary>
    /// Presses at the centre of the target's rectangle, converted from canvas to screen
    /// coordinates: X 100 and width 40 give 120. The press goes to whatever lies on top at that
    /// point, not necessarily to the target. Down and up are both queued before the single step
    /// that handles them.
    /// </summary>
    private void Press(GameObject target)
    {
        var r = target.Rect!.CanvasRect;
        var p = rt.Screen.CanvasToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        rt.PointerDown(p);
        rt.PointerUp(p);
        rt.Step(Frame);
    }

    /// <summary>
    /// With a request about each second and the default latency of 0.8 s, roughly 11 requests fit
    /// into 10.5 s and the last is still unanswered, which leaves about 10 failures. The ranges
    /// allow one either way.
    /// </summary>
    [Fact]
    public void With_no_fill_the_game_asks_every_second_and_never_gets_an_ad()
    {
        var network = new HouseAdNetwork(HouseAdSettings.Parse("fill=0"));
        // The network is set before the scene loads, so that the component the scene creates has
        // it from the start. The listeners below come after the load because they need that
        // component's instance.
        GameServices.AdNetwork = network;
        rt.RegisterScene("Menu", () => new GameObject("AdmobBackground").AddComponent<AdmobBackground>());
        rt.LoadSceneNow("Menu");
        int loaded = 0, failed = 0;
        AdmobBackground.Instance.onInterstitialLoaded.AddListener((_, _) => loaded++);
        AdmobBackground.Instance.onRewardedLoaded.AddListener((_, _) => loaded++);
        AdmobBackground.Instance.onRewardedFailedToLoad.AddListener((_, e) => failed++);

        Run(10.5f);
        // The reward callback adds 100 to the same counter as the load events, so the single check
        // for zero covers both and a failure shows which of them happened.
        AdsManager.ShowRewarded(() => loaded += 100);

        Assert.Equal(0, loaded);
        Assert.InRange(failed, 9, 11);
        Assert.False(network.InterstitialState.Loaded);
        Assert.False(network.RewardedState.Loaded);
        Assert.InRange(network.InterstitialState.Requests, 10, 12);
        Assert.InRange(network.RewardedState.Requests, 10, 12);
        Assert.False(network.IsShowing);
        Assert.False(network.BannerShown);
    }

    [Fact]
    public void A_network_belongs_to_the_run_it_first_serves_and_refuses_another()
    {
        // Creating the interstitial ties the network to the current runtime. Constructing the
        // second runtime below makes that one current, so the next creation is refused, and the
        // refusal must leave no ad object behind in it.
        var network = new HouseAdNetwork(new HouseAdSettings(Latency: 0.5f));
        var ad = network.CreateInterstitial("house-interstitial");
        ad.LoadAd(network.BuildRequest());

        var other = new GameRuntime(new MemorySettingsStore(), new HeadlessPlatform(), new SoundLog(), seed: 2);
        Assert.Throws<InvalidOperationException>(() => network.CreateInterstitial("house-interstitial"));
        Assert.Null(other.FindObject("/HouseAds"));

        // The first run's load is untouched and completes in that run.
        Run(0.6f);
        Assert.True(ad.IsLoaded());
        Assert.NotNull(rt.FindObject("/HouseAds"));
    }

    /// <summary>
    /// The zero case matters too: even without latency the ad is not loaded when the request
    /// returns, only after a later step.
    /// </summary>
    [Theory]
    [InlineData(0.8f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_load_completes_after_the_latency_in_runtime_real_time_even_when_paused(float latency)
    {
        var network = new HouseAdNetwork(new HouseAdSettings(Latency: latency));
        var ad = network.CreateInterstitial("house-interstitial");
        double loadedAt = -1;
        ad.OnAdLoaded += (_, _) => loadedAt = Now;
        rt.Time.TimeScale = 0f;
        double requestedAt = Now;

        ad.LoadAd(network.BuildRequest());
        Assert.False(ad.IsLoaded());
        Run(latency + 0.5f);

        Assert.True(ad.IsLoaded());
        // A load can only be noticed on a frame step, so it may come up to one frame late but
        // never early. The last term absorbs rounding.
        Assert.InRange(loadedAt - requestedAt, latency, latency + Frame + 1e-4);
    }

    /// <summary>
    /// Forty loads with a fixed seed give the same result on each run. At fill 0.5 about 20 loads
    /// are expected, and 12 to 28 leaves room for chance. With fail=1 the message is "network
    /// error" although fill keeps its default of 1.
    /// </summary>
    [Theory]
    [InlineData("fail=1", 0, 0, "network error")]
    [InlineData("fill=0", 0, 0, "no fill")]
    [InlineData("fill=1", 40, 40, null)]
    [InlineData("fill=0.5", 12, 28, "no fill")]
    public void Fill_and_failure_rates_decide_each_load(string settings, int minLoaded, int maxLoaded, string? failure)
    {
        var network = new HouseAdNetwork(HouseAdSettings.Parse(settings + ",latency=0"), seed: 7);
        int loaded = 0;
        var failures = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var ad = network.CreateInterstitial("x");
            ad.OnAdLoaded += (_, _) => loaded++;
            ad.OnAdFailedToLoad += (_, e) => failures.Add(e.Message);
            ad.LoadAd(network.BuildRequest());
            rt.Step(Frame);
        }

        Assert.InRange(loaded, minLoaded, maxLoaded);
        // The set keeps distinct messages only, so a rate that yields two kinds of failure would
        // not pass. A null expectation means no load may fail.
        Assert.Equal(failure is null ? [] : [failure], failures);
    }

    [Fact]
    public void A_rewarded_video_counts_down_and_grants_its_reward_only_after_five_seconds_then_offers_close()
    {
        var (network, _) = ShownVideo();
        Assert.Equal(["loaded", "opening", "started"], notes);
        Assert.Equal("5", Screen("Countdown/Text").GetComponent<Label>()!.Text);

        // At 4.9 s of 5 the countdown still reads "1" because the remaining 0.1 s is rounded up,
        // and the bar stands at 4.9 / 5 = 0.98.
        Run(4.9f);
        Assert.DoesNotContain("rewarded", notes);
        Assert.Equal("1", Screen("Countdown/Text").GetComponent<Label>()!.Text);
        Assert.InRange(Screen("Progress/Fill").GetComponent<Image>()!.FillAmount, 0.95f, 0.99f);
        Assert.False(Screen("Close").ActiveSelf);

        // Now at 5.1 s, just past the end. The reward comes on its own, but "closed" must wait for
        // the player's press.
        Run(0.2f);
        Assert.Single(notes, "rewarded");
        Assert.True(Screen("Close").ActiveSelf);
        Assert.False(Screen("Skip").ActiveSelf);
        Assert.True(network.IsShowing); // the player closes it

        Press(Screen("Close"));
        Assert.Equal(["loaded", "opening", "started", "rewarded", "closed"], notes);
        Assert.False(network.IsShowing);
        Assert.Equal(1f, rt.Time.TimeScale);
        Assert.Equal(1, network.RewardedState.Rewards);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_a_video_early_grants_nothing(bool bySkipButton)
    {
        var (network, video) = ShownVideo();
        Run(1.5f);
        Assert.False(Screen("Skip").ActiveSelf); // the player must watch two seconds first
        Run(1f);
        Assert.True(Screen("Skip").ActiveSelf);

        if (bySkipButton)
            Press(Screen("Skip"));
        else
            Assert.True(network.Close(out _));
        // Brings the total to 7.5 s, well past the five-second mark, so a countdown that kept
        // running after the close would show up as a reward.
        Run(5f);

        Assert.DoesNotContain("rewarded", notes);
        Assert.Equal("closed", notes[^1]);
        Assert.False(video.IsLoaded()); // a shown video must be requested again
        Assert.Equal(0, network.RewardedState.Rewards);
    }

    /// <summary>
    /// The 0.5 case tells restoring the previous scale from simply setting it to 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_shown_ad_holds_the_game_at_time_scale_zero_and_gives_back_the_previous_scale(float before)
    {
        var network = new HouseAdNetwork(new HouseAdSettings(Latency: 0f));
        var ad = network.CreateInterstitial("x");
        float scaleWhenClosed = -1f;
        // Captures the scale inside the event, which proves it is restored before the game hears
        // that the ad closed.
        ad.OnAdClosed += (_, _) => scaleWhenClosed = rt.Time.TimeScale;
        ad.LoadAd(network.BuildRequest());
        rt.Step(Frame);
        rt.Time.TimeScale = before;

        ad.Show();
        // Close is hidden at 1 s and visible at 2.1 s although the time scale is zero, so the ad
        // must count its delay in real time.
        Run(1f);
        Assert.Equal(0f, rt.Time.TimeScale);
        Assert.False(Screen("Close").ActiveSelf);
        Run(1.1f);
        Assert.True(Screen("Close").ActiveSelf);
        Press(Screen("Close"));

        Assert.Equal(before, rt.Time.TimeScale);
        Assert.Equal(before, scaleWhenClosed);
    }

    [Fact]
    public void A_shown_ad_takes_every_press_so_nothing_reaches_the_game()
    {
        var canvas = Canvas.Create("Game", 0);
        var obj = new GameObject("Play", canvas.Transform);
        // The button fills the canvas, so its centre is a sure hit. The click counted after the ad
        // closes shows that only the ad blocked the first press.
        obj.Rect!.Stretch();
        obj.AddComponent<Image>();
        var play = obj.AddComponent<Button>();
        var network = new HouseAdNetwork(new HouseAdSettings(Latency: 0f));
        var ad = network.CreateInterstitial("x");
        ad.LoadAd(network.BuildRequest());
        rt.Step(Frame);

        ad.Show();
        Run(0.5f);
        Press(obj);
        Assert.Equal(0, play.ClickCount);

        network.Close(out _);
        Press(obj);
        Assert.Equal(1, play.ClickCount);
    }

    /// <summary>A loaded interstitial of a fresh network with no latency.</summary>
    private (HouseAdNetwork, IInterstitialAd) LoadedInterstitial()
    {
        var network = new HouseAdNetwork(new HouseAdSettings(Latency: 0f));
        var ad = network.CreateInterstitial("x");
        ad.LoadAd(network.BuildRequest());
        rt.Step(Frame);
        return (network, ad);
    }

    /// <summary>
    /// The two delays lie on either side of the two seconds after which Close appears. When Escape
    /// comes too early the ad stays and the time scale remains zero.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)]
    public void Escape_closes_an_interstitial_once_its_close_button_shows(float after, bool closes)
    {
        var (network, ad) = LoadedInterstitial();
        ad.Show();
        Run(after);
        rt.KeyDown(Key.Escape);
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.Equal(!closes, network.IsShowing);
        Assert.Equal(closes ? 1f : 0f, rt.Time.TimeScale);
    }

    [Theory]
    [InlineData(SystemLanguage.English, new[] { "Star Notebook", "Chalk Quest", "Word Train", "Number Kitchen", "Star Notebook" })]
    [InlineData(SystemLanguage.Russian, new[] { "Звёздный блокнот", "Меловой поход", "Поезд слов", "Кухня чисел", "Звёздный блокнот" })]
    public void Interstitials_take_turns_among_four_creatives_in_the_games_language(SystemLanguage language, string[] names)
    {
        ((HeadlessPlatform)rt.Platform).SystemLanguage = language;
        var network = new HouseAdNetwork(new HouseAdSettings(Latency: 0f));
        var shown = new List<string>();
        // Each round uses a new ad object, so the turn has to be kept by the network. The fifth
        // round must come back to the first creative.
        for (int n = 0; n < names.Length; n++)
        {
            var ad = network.CreateInterstitial("x");
            ad.LoadAd(network.BuildRequest());
            rt.Step(Frame);
            ad.Show();
            shown.Add(rt.FindObject("/HouseAdScreen/Words/Name")!.GetComponent<Label>()!.Text);
            shown.Add(rt.FindObject("/HouseAdScreen/Poster")!.GetComponent<Image>()!.Sprite!.Name);
            network.Close(out _);
        }
        // Names and posters were added alternately, so even indexes hold names and odd ones sprite
        // names.
        Assert.Equal(names, shown.Where((_, i) => i % 2 == 0));
        Assert.Equal(["ad_interstitial_1", "ad_interstitial_2", "ad_interstitial_3", "ad_interstitial_4", "ad_interstitial_1"], shown.Where((_, i) => i % 2 == 1));
    }

    [Fact]
    public void A_press_held_down_before_an_interstitial_shows_does_nothing_on_it()
    {
        var (network, first) = LoadedInterstitial();
        first.Show(); // the ad screen is made at the first show
        network.Close(out _);
        var ad = network.CreateInterstitial("x");
        ad.LoadAd(network.BuildRequest());
        rt.Step(Frame);
        var close = Screen("Close");
        // The press goes down where the close button will be, before the ad is up.
        var r = close.Rect!.CanvasRect;
        var p = rt.Screen.CanvasToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        rt.PointerDown(p);
        rt.Step(Frame);
        ad.Show();
        // The 2.5 s outlast the two-second delay, so the release lands on a visible Close button.
        // It must still not count, because the press began before the ad was up.
        Run(2.5f);
        Assert.True(close.ActiveSelf);
        rt.PointerUp(p);
        rt.Step(Frame);
        Assert.True(network.IsShowing);

        Press(close); // a press that begins while the ad is up closes it
        Assert.False(network.IsShowing);
    }

    [Fact]
    public void Watching_to_the_end_from_the_driver_grants_the_reward_and_closes_at_once()
    {
        var (network, _) = ShownVideo();
        // No time is run here: the call itself must finish the video, grant the reward and close
        // it. With nothing showing it returns false and names the problem.
        Assert.True(network.Watch(out var problem));
        Assert.Null(problem);
        Assert.Equal(["loaded", "opening", "started", "rewarded", "closed"], notes);
        Assert.Equal(1f, rt.Time.TimeScale);

        Assert.False(network.Watch(out problem));
        Assert.Equal("no full-screen ad is showing", problem);
        Assert.False(network.Close(out _));
    }

    [Fact]
    public void The_banner_strip_appears_once_loaded_and_goes_when_destroyed_and_the_dump_tells_it_all()
    {
        var network = new HouseAdNetwork(new HouseAdSettings(Latency: 0.2f));
        var banner = network.CreateBannerView("house-banner", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(network.BuildRequest());
        Assert.False(network.BannerShown);
        Run(0.3f);
        Assert.True(network.BannerShown);
        Assert.True(rt.FindObject("/HouseAdBanner/Banner")!.ActiveInHierarchy);

        network.RewardedVideoInstance.LoadAd(network.BuildRequest(), "r");
        Run(0.3f);
        network.RewardedVideoInstance.Show();
        var dump = (Dictionary<string, object>)network.GetAdsDump()!;
        var rewarded = (Dictionary<string, object>)dump["rewarded"];
        Assert.Equal(true, dump["banner"]);
        // Showing uses up the load, so the video is reported as showing but no longer loaded, with
        // one show and one request.
        Assert.Equal((false, true, 1, 1), ((bool)rewarded["loaded"], (bool)rewarded["showing"], (int)rewarded["shown"], (int)rewarded["requests"]));

        // The banner goes at once, without a step, and even while the video is still on screen.
        banner.Destroy();
        Assert.False(network.BannerShown);
    }

    /// <summary>The strip lives for the whole run, so its words (tag, name, slogan, button) follow
    /// a language switch in the settings rather than keeping the language it was made in.</summary>
    [Fact]
    public void The_banner_strip_follows_a_language_switch()
    {
        var network = new HouseAdNetwork(new HouseAdSettings(Latency: 0.2f));
        network.CreateBannerView("house-banner", AdSize.SmartBanner, AdPosition.Top).LoadAd(network.BuildRequest());
        Run(0.3f);
        // Text keys and label paths are matched by position, so both lists must keep the same
        // order.
        string[] Keys = ["AdTag", "HouseAd2Name", "HouseAd2Slogan", "HouseAd2Action"];
        string[] Words() => [.. new[] { "AdTag/Text", "Name", "Slogan", "Action/Text" }
            .Select(p => rt.FindObject("/HouseAdBanner/" + p)!.GetComponent<Label>()!.Text)];
        RedPen.Game.Texts.LanguageChoice.Set(RedPen.Game.Texts.LanguageSetting.English);
        Run(0.1f);
        Assert.Equal(Keys.Select(k => RedPen.Game.Texts.TextTable.Get(k, SystemLanguage.English)), Words());
        // Setting English and then Russian guarantees at least one real change, whatever language
        // the run started in.
        RedPen.Game.Texts.LanguageChoice.Set(RedPen.Game.Texts.LanguageSetting.Russian);
        Run(0.1f);
        Assert.Equal(Keys.Select(k => RedPen.Game.Texts.TextTable.Get(k, SystemLanguage.Russian)), Words());
    }
}
