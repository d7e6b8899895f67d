using RedPen.Engine.Core;
using RedPen.Game.Ads;

namespace RedPen.Game.Tests.Ads;

/// <summary>Gives each test a <see cref="FakeAdNetwork"/> to plug into the runs it makes.</summary>
public abstract class AdsTestBase
{
    protected const float Frame = FrameStep.Seconds;

    protected readonly FakeAdNetwork network = new();

    /// <summary>A test runtime (<see cref="TestRuntime.Create"/>) with this test's network plugged in.</summary>
    protected GameRuntime CreateRuntime(Action build) => TestRuntime.Create(build, ads: network);

    /// <summary>A wrapper object with the given ids (null leaves an id unset).</summary>
    protected static AdmobBackground Wrapper(string? appId = "app", string? interstitial = "inter", string? rewarded = "rew", string? banner = "ban", bool showBanner = true)
    {
        var wrapper = new GameObject("AdmobBackground").AddComponent<AdmobBackground>();
        wrapper.appId = appId;
        wrapper.adUnitIdInterstitial = interstitial;
        wrapper.adUnitIdRewarded = rewarded;
        wrapper.adUnitIdBanner = banner;
        wrapper.showBanner = showBanner;
        return wrapper;
    }

    protected static void Run(GameRuntime rt, float seconds) => rt.RunFor(seconds, Frame);
}
