using RedPen.Engine.Core;
using RedPen.Game.Ads;
using RedPen.Game.Platform;

namespace RedPen.Game.Tests.Ads;

/// <summary>Plugs a <see cref="FakeAdNetwork"/> into the game for one test and takes it out again.</summary>
public abstract class AdsTestBase : IDisposable
{
    protected const float Frame = FrameStep.Seconds;

    protected readonly FakeAdNetwork network = new();

    protected AdsTestBase() => GameServices.AdNetwork = network;

    public void Dispose()
    {
        GameServices.AdNetwork = null;
        GC.SuppressFinalize(this);
    }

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

    protected static void Run(GameRuntime rt, float seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
            rt.Step(Frame);
    }
}
