/*
 * Logs banner load requests without setting Loaded or raising any notification.
 */
using RedPen.Game.Platform;

namespace RedPen.Game.Tests.Ads;

public sealed class FakeBanner(FakeAdNetwork network) : FakeAd(network, "banner"), IBannerView
{
    public void LoadAd(AdRequest request) => Network.Calls.Add($"{Name}.LoadAd");
}
