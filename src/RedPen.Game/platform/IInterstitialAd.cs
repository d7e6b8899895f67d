namespace RedPen.Game.Platform;

/// <summary>One interstitial; a fresh object is made for every request.</summary>
public interface IInterstitialAd : IAdObject
{
    /// <summary>Loads in the background; the outcome arrives as a loaded or failed notification.</summary>
    void LoadAd(AdRequest request);

    /// <summary>True only while an ad is ready to show.</summary>
    bool IsLoaded();

    /// <summary>Presents the ad over the game (when loaded).</summary>
    void Show();

    void Destroy();
}
