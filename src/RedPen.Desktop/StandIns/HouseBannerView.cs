using RedPen.Game.Platform;

namespace RedPen.Desktop.StandIns;

/// <summary>A house banner: once loaded it shows the banner strip at the top of the screen.</summary>
internal sealed class HouseBannerView(HouseAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    : HouseAd(network, adUnitId), IBannerView
{
    public AdSize Size { get; } = size;
    public AdPosition Position { get; } = position;

    public void LoadAd(AdRequest request) => BeginLoad();

    public override void Resolve(string? failure)
    {
        base.Resolve(failure);
        if (State == HouseAdState.Loaded)
            Network.ShowBanner(this);
    }

    public void Destroy()
    {
        if (State == HouseAdState.Destroyed)
            return;
        State = HouseAdState.Destroyed;
        Network.ReleaseBanner(this);
    }
}
