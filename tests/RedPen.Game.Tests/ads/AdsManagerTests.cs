/*
 * Checks how AdsManager turns static show requests into network calls, panel animations and reward
 * callbacks. The constructor builds one scene for each test, with a live wrapper, a manager and
 * two hidden panels, and steps it once so that everything has started. Tests then call
 * ShowRewarded or ShowInterstitial, raise the reward on the fake network, and look at the panels'
 * clips, the callback and the listener counts. Raising a reward does not require that an ad was
 * shown first.
 */
using System.Numerics;
using RedPen.Engine.Animation;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Menus;
using RedPen.Game.Kit;

namespace RedPen.Game.Tests.Ads;

public class AdsManagerTests : AdsTestBase
{
    /// <summary>
    /// Assigned inside the build action, which runs while the runtime is created. After another
    /// scene is loaded they still refer to objects of the old one.
    /// </summary>
    private AdsManager manager = null!;
    private Button close = null!;
    private readonly GameRuntime rt;

    public AdsManagerTests()
    {
        rt = CreateRuntime(() =>
        {
            Wrapper();
            var canvas = Canvas.Create("Overlay", 10);
            manager = new GameObject("Ads", canvas.Transform).AddComponent<AdsManager>();
            manager.useWaitPanel = true;
            manager.waitPanel = Panel(canvas.Transform, "WaitPanel");
            // The button is not assigned to the manager, yet the manager is expected to put its
            // own listener on it, so it has to stay under the wait panel.
            close = UiKit.LabelledButton(manager.waitPanel.Transform, "Close", "Close", "button_blue", UiKit.Center, Vector2.Zero, new Vector2(400f, 140f));
            manager.useRewardPanel = true;
            manager.rewardPanel = Panel(canvas.Transform, "RewardPanel");
        });
        rt.Step(Frame);
    }

    /// <summary>
    /// The panel is hidden before the build action ends, so its probe records nothing until the
    /// manager shows it; tests rely on exactly one recorded scale.
    /// </summary>
    private static Animator Panel(Transform parent, string name)
    {
        var obj = UiKit.Fill(parent, name);
        obj.AddComponent<ScaleProbe>();
        obj.AddComponent<FuncAnim>();
        var animator = UiKit.AnimatedPanel(obj);
        obj.SetActive(false);
        return animator;
    }

    private static AdmobBackground LiveWrapper => AdmobBackground.Instance;

    [Fact]
    public void Only_the_latest_callback_runs_and_authored_reward_listeners_stay()
    {
        int authored = 0;
        LiveWrapper.onRewardedRewarded.AddListener((_, _) => authored++);
        var ran = new List<string>();

        AdsManager.ShowRewarded(() => ran.Add("A"));
        AdsManager.ShowRewarded(() => ran.Add("B"));
        network.Rewarded.RaiseRewarded();

        Assert.Equal(["B"], ran);
        Assert.Equal(1, authored);
        // The authored listener plus the manager's one. The second request replaced the manager's
        // listener instead of adding another.
        Assert.Equal(2, LiveWrapper.onRewardedRewarded.ListenerCount);

        // The listener is not removed after it runs: a second reward runs B again.
        network.Rewarded.RaiseRewarded();
        Assert.Equal(["B", "B"], ran);
    }

    [Fact]
    public void A_rewarded_request_with_no_ad_shows_the_wait_panel_from_a_wide_flat_scale_and_close_only_hides_it()
    {
        bool ran = false;
        var wait = manager.waitPanel!;

        AdsManager.ShowRewarded(() => ran = true);

        Assert.Equal(0, network.ShowCount("rewarded"));
        Assert.True(wait.GameObject.ActiveSelf);
        // The probe reads the scale in OnEnable, so the manager has to set the start scale before
        // it activates the panel.
        Assert.Equal([new Vector2(1.6f, 0.5f)], wait.GetComponent<ScaleProbe>()!.ScalesOnEnable);
        Assert.Equal("Show", wait.CurrentClip);

        // A second request replaces, rather than adds to, the close button's listener.
        AdsManager.ShowRewarded(() => ran = true);
        Assert.Equal(1, close.OnClick.ListenerCount);

        close.OnPointerClick();
        Assert.Equal("Hide", wait.CurrentClip);
        // Gives the Hide clip time to finish, after which the panel is inactive.
        Run(rt, 0.5f);
        Assert.False(wait.GameObject.ActiveSelf);
        Assert.False(ran);
        Assert.False(manager.rewardPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_hides_the_wait_panel_shows_the_reward_panel_and_then_runs_the_callback()
    {
        network.Rewarded.Loaded = true;
        var order = new List<string>();
        // The callback records both clips at the moment it runs, which proves that the panels had
        // already switched.
        AdsManager.ShowRewarded(() => order.Add($"callback wait={manager.waitPanel!.CurrentClip} reward={manager.rewardPanel!.CurrentClip}"));
        Assert.Equal(1, network.ShowCount("rewarded"));

        network.Rewarded.RaiseRewarded();

        Assert.Equal(["callback wait=Hide reward=Show"], order);
        Assert.Equal([new Vector2(1.6f, 0.5f)], manager.rewardPanel!.GetComponent<ScaleProbe>()!.ScalesOnEnable);
    }

    [Fact]
    public void A_reward_after_the_wait_panel_was_hidden_fires_no_second_hide_but_still_rewards()
    {
        int ran = 0;
        var wait = manager.waitPanel!;
        AdsManager.ShowRewarded(() => ran++);
        close.OnPointerClick();
        Run(rt, 0.5f);
        Assert.False(wait.GameObject.ActiveSelf);

        network.Rewarded.RaiseRewarded();

        // A Hide started on the inactive panel would leave the animator playing.
        Assert.False(wait.IsPlaying);
        Assert.False(wait.GameObject.ActiveSelf);
        Assert.True(manager.rewardPanel!.GameObject.ActiveSelf);
        Assert.Equal("Show", manager.rewardPanel.CurrentClip);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// A null callback is a valid request: the reward must still hide one panel and show the other.
    /// </summary>
    [Fact]
    public void A_null_callback_leaves_only_the_panels_to_react()
    {
        AdsManager.ShowRewarded(null);
        network.Rewarded.RaiseRewarded();

        Assert.Equal("Hide", manager.waitPanel!.CurrentClip);
        Assert.True(manager.rewardPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Interstitial_requests_are_forwarded_at_once_and_do_nothing_without_a_loaded_ad()
    {
        AdsManager.ShowInterstitial();
        Assert.Equal(0, network.ShowCount("interstitial"));
        // The wait panel belongs to rewarded requests; an interstitial that is not available fails
        // silently.
        Assert.False(manager.waitPanel!.GameObject.ActiveSelf);

        network.Interstitials[0].Loaded = true;
        AdsManager.ShowInterstitial();
        AdsManager.ShowInterstitial(); // the fake reports not loaded once shown
        Assert.Equal(1, network.ShowCount("interstitial1"));
        Assert.False(manager.waitPanel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The wrapper outlives the scene but the manager does not, so the old manager's listener is
    /// still on the wrapper's event when a new manager takes over.
    /// </summary>
    [Fact]
    public void A_manager_created_on_first_use_touches_no_panel_and_replaces_the_listener_of_the_unloaded_scene()
    {
        bool oldRan = false;
        AdsManager.ShowRewarded(() => oldRan = true);
        rt.RegisterScene("Bare", () => { });
        rt.LoadSceneNow("Bare");
        rt.Step(Frame);
        int ran = 0;

        AdsManager.ShowRewarded(() => ran++);
        network.Rewarded.RaiseRewarded();

        // The new manager sits at the root under this exact name, with both panel switches off, so
        // it needs no panels assigned.
        var created = rt.FindObject("/(singleton) AdsManager")?.GetComponent<AdsManager>();
        Assert.NotNull(created);
        Assert.False(created!.useWaitPanel);
        Assert.False(created.useRewardPanel);
        Assert.Equal(1, ran);
        Assert.False(oldRan);
        // A count of one shows that the old listener was removed, not merely that its callback
        // stayed quiet.
        Assert.Equal(1, LiveWrapper.onRewardedRewarded.ListenerCount);
    }
}
