using RedPen.Engine.Core;
using RedPen.Game.Ads;

namespace RedPen.Game.Tests.Ads;

public class AdPacingTests : AdsTestBase
{
    public AdPacingTests() => network.FillInterstitials = true;

    /// <summary>A "Boot" scene with the started wrapper (kept), then <paramref name="menu"/> as the
    /// scene that holds the pacing objects.</summary>
    private GameRuntime Boot(Action menu)
    {
        var rt = CreateRuntime(() => Wrapper());
        rt.RegisterScene("Menu", menu);
        rt.RegisterScene("Other", () => { });
        rt.Step(Frame);
        return rt;
    }

    [Theory]
    [InlineData(null, "3,6,9")]
    [InlineData(1, "1,2,3,4,5,6,7,8,9")]
    [InlineData(2, "2,4,6,8")]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    public void Scene_loads_request_an_interstitial_at_every_nth_load_counting_the_holding_scene_as_the_first(int? scenesPerAd, string expected)
    {
        var rt = Boot(() =>
        {
            var pacing = new GameObject("Pacing").AddComponent<AdsBetweenScenes>();
            if (scenesPerAd is int n)
                pacing.scenesPerAd = n;
        });
        var requestedAt = new List<int>();
        for (int load = 1; load <= 9; load++)
        {
            int before = network.ShowCount("interstitial");
            rt.LoadSceneNow(load == 1 ? "Menu" : "Other");
            rt.Step(Frame);
            if (network.ShowCount("interstitial") > before)
                requestedAt.Add(load);
        }

        Assert.Equal(expected, string.Join(",", requestedAt));
    }

    [Fact]
    public void Loading_the_holding_scene_again_leaves_one_counter_and_one_timer()
    {
        var rt = Boot(() =>
        {
            new GameObject("Pacing").AddComponent<AdsBetweenScenes>();
            new GameObject("Timer").AddComponent<Ader>();
        });
        rt.LoadSceneNow("Menu");
        rt.Step(Frame);
        var counter = AdsBetweenScenes.Instance;
        var timer = Ader.Instance;

        rt.LoadSceneNow("Menu");
        rt.Step(Frame);
        rt.Step(Frame);

        Assert.Same(counter, AdsBetweenScenes.Instance);
        Assert.Same(timer, Ader.Instance);
        Assert.Single(rt.Components.OfType<AdsBetweenScenes>());
        Assert.Single(rt.Components.OfType<Ader>());
        // The copy did not subscribe: the second load counted once, on the survivor.
        Assert.Equal(2, counter.scenesLoaded);
    }

    [Fact]
    public void The_timer_requests_an_interstitial_every_thirty_seconds_of_game_time_only()
    {
        var rt = Boot(() => new GameObject("Timer").AddComponent<Ader>()); // default interval 30
        rt.LoadSceneNow("Menu");
        double start = Time.time;
        var requestedAt = new List<double>();
        int shows = 0;
        for (int i = 0; i < 95 * 60; i++)
        {
            rt.Step(Frame);
            if (network.ShowCount("interstitial") > shows)
            {
                shows++;
                requestedAt.Add(Time.time - start);
            }
        }

        Assert.Equal(3, requestedAt.Count);
        // Each period is the interval plus the request frame, plus one more where float steps fall short.
        for (int i = 0; i < 3; i++)
            Assert.InRange(requestedAt[i], 30.0 * (i + 1), 30.0 * (i + 1) + 2 * (i + 1) * Frame + 0.0001);

        // A paused game (a shown ad holds the time scale at 0) does not advance the timer.
        Time.timeScale = 0f;
        Run(rt, 40f);
        Assert.Equal(3, network.ShowCount("interstitial"));
    }
}
