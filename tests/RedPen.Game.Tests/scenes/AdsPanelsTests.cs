/*
 * Runs the ads panels against a fake ad network and checks what the player sees, then checks that
 * the menu's ad services are not doubled by a second load. Lesson builds a scene with the panels
 * and hands out its AdsManager; a test asks for a video through the static ShowRewarded, lets time
 * pass with Run and closes panels through Press. The network's Loaded flag decides which path a
 * request takes, so it has to be set before the call.
 */
using RedPen.Game.Texts;
using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Menus;
using RedPen.Game.Scenes;
using RedPen.Game.Tests.Ads;
using RedPen.Game.Platform;

namespace RedPen.Game.Tests.Scenes;

public class AdsPanelsTests : AdsTestBase
{
    /// <summary>
    /// The panels are made inside the scene builder, so the manager reaches the test through the
    /// built callback. A caller can also add objects there that must exist before the first frame.
    /// </summary>
    private GameRuntime Lesson(SystemLanguage language, Action<AdsManager> built)
    {
        var rt = TestRuntime.Create(() =>
        {
            Wrapper();
            built(AdsPanels.Build(Canvas.Create("Overlay", 10).Transform));
        }, ads: network, language: language, scene: "Main");
        rt.Step(Frame);
        return rt;
    }

    /// <summary>
    /// The rect is in canvas units, so its centre (X 100 and width 40 give 120) is converted to a
    /// screen position before the pointer goes down. The target must have a Rect.
    /// </summary>
    private static void Press(GameRuntime rt, GameObject target)
    {
        var r = target.Rect!.CanvasRect;
        var p = rt.Screen.CanvasToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        rt.PointerDown(p);
        rt.PointerUp(p);
        rt.Step(Frame);
    }

    private static string Message(Engine.Animation.Animator panel) =>
        panel.Transform.Find("Card")!.Find("Message")!.GameObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// The German row expects the English wording, which pins the fallback language.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "The video is loading… Try again in a moment.", "Reward received!")]
    [InlineData(SystemLanguage.German, "The video is loading… Try again in a moment.", "Reward received!")]
    [InlineData(SystemLanguage.Russian, "Видео загружается… Попробуйте ещё раз чуть позже.", "Награда получена!")]
    public void The_lesson_ads_manager_has_both_panels_inactive_with_texts_in_the_players_language(SystemLanguage language, string wait, string reward)
    {
        AdsManager manager = null!;
        Lesson(language, m => manager = m);

        Assert.True(manager.useWaitPanel);
        Assert.True(manager.useRewardPanel);
        Assert.False(manager.waitPanel!.GameObject.ActiveSelf);
        Assert.False(manager.rewardPanel!.GameObject.ActiveSelf);
        Assert.Equal(wait, Message(manager.waitPanel));
        Assert.Equal(reward, Message(manager.rewardPanel));
        Assert.NotNull(manager.waitPanel.Transform.Find("Close")?.GameObject.GetComponent<Button>());
    }

    [Fact]
    public void Pressing_close_on_the_wait_panel_hides_it_until_its_hide_animation_deactivates_it()
    {
        AdsManager manager = null!;
        var rt = Lesson(SystemLanguage.English, m => manager = m);
        var wait = manager.waitPanel!;

        // No video has been marked as loaded, so the request opens the wait panel.
        AdsManager.ShowRewarded(() => { });
        Run(rt, 0.3f);
        Assert.True(wait.GameObject.ActiveSelf);

        Press(rt, wait.Transform.Find("Close")!.GameObject);
        // The press only starts the Hide clip; the object is checked as inactive after another 0.3
        // s, when the clip has run out.
        Assert.Equal("Hide", wait.CurrentClip);
        Run(rt, 0.3f);
        Assert.False(wait.GameObject.ActiveSelf);
    }

    /// <summary>With no video to show the wait panel says the video is loading; when a video was
    /// shown, the panel is seen only once it closed without its reward, and says the reward needs
    /// the whole video. Texts come from the keyed table in the player's language.</summary>
    [Theory]
    [InlineData(SystemLanguage.English, "The video is loading… Try again in a moment.", "The reward needs the whole video: watch it to the end.")]
    [InlineData(SystemLanguage.Russian, "Видео загружается… Попробуйте ещё раз чуть позже.", "Награда — только за всё видео: досмотрите его до конца.")]
    public void The_wait_panel_says_loading_without_a_video_and_that_the_reward_needs_the_whole_video_after_an_early_close(SystemLanguage language, string loading, string notWatched)
    {
        AdsManager manager = null!;
        var rt = Lesson(language, m =>
        {
            manager = m;
            new GameObject("Localization").AddComponent<LocalizationBase>().elements = LocalizationBase.TableElements();
        });
        var wait = manager.waitPanel!;
        bool rewarded = false;

        network.Rewarded.Loaded = true;
        AdsManager.ShowRewarded(() => rewarded = true);
        // The call list proves that the request reached the network and did not merely open the
        // panel.
        Assert.Contains("rewarded.Show", network.Calls);
        // The player closes the video early: no reward, and the panel under it is seen.
        Run(rt, 0.3f);
        Assert.True(wait.GameObject.ActiveSelf);
        Assert.Equal(notWatched, Message(wait));
        Assert.False(rewarded);

        Press(rt, wait.Transform.Find("Close")!.GameObject);
        Run(rt, 0.3f);
        // Showing used up the video: the test never clears Loaded itself, yet it is false. The
        // second request therefore has nothing to show, and the message must change back to
        // loading.
        Assert.False(network.Rewarded.Loaded);
        AdsManager.ShowRewarded(() => rewarded = true);
        Run(rt, 0.3f);
        Assert.True(wait.GameObject.ActiveSelf);
        Assert.Equal(loading, Message(wait));
    }

    [Fact]
    public void The_reward_panel_closes_with_its_own_button()
    {
        AdsManager manager = null!;
        var rt = Lesson(SystemLanguage.English, m => manager = m);
        network.Rewarded.Loaded = true;
        // A null callback is accepted: the panel opens on the network's reward event, which the
        // test raises by hand, whether or not the caller wants to be told.
        AdsManager.ShowRewarded(null);
        network.Rewarded.RaiseRewarded();
        var reward = manager.rewardPanel!;
        Run(rt, 0.3f);
        Assert.True(reward.GameObject.ActiveSelf);

        Press(rt, reward.Transform.Find("Close")!.GameObject);
        Run(rt, 0.3f);
        Assert.False(reward.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_menus_persistent_services_carry_the_house_ids_and_stay_single_when_the_menu_loads_again()
    {
        var rt = TestRuntime.Create(() => AdsPanels.AddPersistentServices(), ads: network, scene: "Menu");
        rt.Step(Frame);

        var wrapper = AdmobBackground.Instance;
        Assert.Equal(("house-app", "house-interstitial", "house-rewarded", "house-banner"),
            (wrapper.appId, wrapper.adUnitIdInterstitial, wrapper.adUnitIdRewarded, wrapper.adUnitIdBanner));
        // Index 0 matters: the app id must be initialised before any other call to the network.
        Assert.Equal("initialise house-app", network.Calls[0]);

        // Loading the menu again runs its builder a second time, so AddPersistentServices is
        // called while the first services are still there. It must leave one of each, and the
        // network must have been asked for one banner only.
        rt.LoadSceneNow("Menu");
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.Single(rt.Components.OfType<AdmobBackground>());
        Assert.Single(rt.Components.OfType<AdsBetweenScenes>());
        Assert.Single(rt.Components.OfType<Ader>());
        Assert.Single(network.Banners);
    }
}
