namespace RedPen.Game.Platform;

/// <summary>A banner view; it shows itself once loaded.</summary>
public interface IBannerView : IAdObject
{
    /// <summary>Loads in the background; the outcome arrives as a loaded or failed notification.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Removes the banner from the screen and releases it.</summary>
    void Destroy();
}
