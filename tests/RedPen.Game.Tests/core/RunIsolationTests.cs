using RedPen.Engine.Core;
using RedPen.Game.Ads;
using RedPen.Game.Core;
using RedPen.Game.Menus;
using RedPen.Game.Platform;
using RedPen.Game.Tests.Ads;
using RedPen.Game.Texts;

namespace RedPen.Game.Tests.Core;

/// <summary>
/// Two runs in one process, entered in turn on one thread: each resolves the Instance references,
/// Singleton's find-or-create, the first-copy rules and the services to what woke or was plugged
/// in in that run, never to the other's.
/// </summary>
public class RunIsolationTests
{
    private const float Frame = 1 / 60f;

    /// <summary>A run holding a keyed text table, a store layer with <paramref name="prefix"/>,
    /// the ad wrapper and the pacing objects, with <paramref name="network"/> plugged in.</summary>
    private static GameRuntime Run(string prefix, FakeAdNetwork network)
    {
        var rt = TestRuntime.Create(() =>
        {
            new GameObject("Texts").AddComponent<LocalizationBase>().elements.Add(new LocElement(KeyOf(prefix)));
            new GameObject("Save").AddComponent<SaveManager>().keyPrefix = prefix;
            new GameObject("AdmobBackground").AddComponent<AdmobBackground>();
            new GameObject("Pacing").AddComponent<AdsBetweenScenes>();
            new GameObject("Timer").AddComponent<Ader>();
        }, ads: network);
        rt.RegisterScene("Again", () => new GameObject("Save").AddComponent<SaveManager>().keyPrefix = "copy_");
        return rt;
    }

    /// <summary>The one key the keyed table of the run with <paramref name="prefix"/> holds.</summary>
    private static string KeyOf(string prefix) => prefix == "a_" ? "Easy" : "Hard";

    private readonly FakeAdNetwork netA = new(), netB = new();

    /// <summary>Run A with prefix "a_" and network A, run B likewise, each stepped once in turn.</summary>
    private (GameRuntime A, GameRuntime B) TwoRuns()
    {
        var a = Run("a_", netA);
        var b = Run("b_", netB);
        a.Step(Frame);
        b.Step(Frame);
        return (a, b);
    }

    [Fact]
    public void Each_run_sees_its_own_instances_singletons_first_copies_and_services()
    {
        var (a, b) = TwoRuns();

        foreach (var (rt, prefix, network) in new[] { (a, "a_", netA), (b, "b_", netB) })
        {
            rt.MakeCurrent();
            Assert.Same(rt.FindComponent<LocalizationBase>(), LocalizationBase.Instance);
            Assert.Equal(TextTable.Get(KeyOf(prefix)), LocalizationBase.GetText(KeyOf(prefix)));
            Assert.Null(LocalizationBase.GetText(KeyOf(prefix == "a_" ? "b_" : "a_")));
            Assert.Equal(prefix, SaveManager.GetKeyPrefix());
            Assert.Same(rt.FindComponent<AdmobBackground>(), AdmobBackground.Instance);
            Assert.Same(network, GameServices.AdNetwork);
            Assert.Single(network.Calls, c => c.StartsWith("initialise", StringComparison.Ordinal));
            // Each run's first pacing objects are its live ones, not copies of the other run's.
            Assert.Same(rt.FindComponent<AdsBetweenScenes>(), AdsBetweenScenes.Instance);
            Assert.Same(rt.FindComponent<Ader>(), Ader.Instance);
            Assert.Single(rt.Components.OfType<SaveManager>());
            Assert.Single(rt.Components.OfType<Ader>());
        }

        // A later scene of run B brings a second store layer: it is a copy in run B only.
        b.LoadSceneNow("Again");
        b.Step(Frame);
        a.LoadSceneNow("Again");
        a.Step(Frame);
        foreach (var (rt, prefix) in new[] { (a, "a_"), (b, "b_") })
        {
            rt.MakeCurrent();
            Assert.Equal(prefix, SaveManager.GetKeyPrefix());
            Assert.Single(rt.Components.OfType<SaveManager>());
        }
    }

    [Fact]
    public void A_rewarded_request_in_another_run_does_not_keep_this_runs_earlier_callback_alive()
    {
        var (a, b) = TwoRuns();
        var ran = new List<string>();

        a.MakeCurrent();
        AdsManager.ShowRewarded(() => ran.Add("a1"));
        b.MakeCurrent();
        AdsManager.ShowRewarded(() => ran.Add("b1"));
        a.MakeCurrent();
        AdsManager.ShowRewarded(() => ran.Add("a2"));
        netA.Rewarded.RaiseRewarded();
        netB.Rewarded.RaiseRewarded();

        Assert.Equal(["a2", "b1"], ran);
    }
}
