using RedPen.Game.Platform;

namespace RedPen.Desktop.StandIns;

/// <summary>A house interstitial: a poster over the whole game that can be closed after two
/// seconds.</summary>
internal sealed class HouseInterstitialAd(HouseAdNetwork network, string adUnitId)
    : HouseAd(network, adUnitId), IInterstitialAd
{
    public void LoadAd(AdRequest request) => BeginLoad();

    public void Show()
    {
        if (State == HouseAdState.Loaded)
            Network.Present(this, HouseAdKind.Interstitial);
    }

    public void Destroy()
    {
        if (State == HouseAdState.Destroyed)
            return;
        Network.Release(this);
        State = HouseAdState.Destroyed;
    }
}
