/*
 * Logs loads and shows; FillInterstitials decides whether a load fills at once and whether a show
 * uses the ad up.
 */
using RedPen.Game.Platform;

namespace RedPen.Game.Tests.Ads;

public sealed class FakeInterstitial(FakeAdNetwork network, string name) : FakeAd(network, name), IInterstitialAd
{
    public void LoadAd(AdRequest request)
    {
        Network.Calls.Add($"{Name}.LoadAd");
        if (Network.FillInterstitials)
            Loaded = true;
    }

    public void Show()
    {
        Network.Calls.Add($"{Name}.Show");
        if (!Network.FillInterstitials)
            Loaded = false;
    }
}
