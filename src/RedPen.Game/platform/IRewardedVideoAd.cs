namespace RedPen.Game.Platform;

/// <summary>The network's one rewarded-video object, shared by the whole application.</summary>
public interface IRewardedVideoAd : IAdObject
{
    event EventHandler<EventArgs>? OnAdStarted;
    event EventHandler<Reward>? OnAdRewarded;

    /// <summary>Loads in the background; the outcome arrives as a loaded or failed notification.</summary>
    void LoadAd(AdRequest request, string adUnitId);

    /// <summary>True only while a video is ready to show.</summary>
    bool IsLoaded();

    /// <summary>Presents the video over the game (when loaded).</summary>
    void Show();
}
