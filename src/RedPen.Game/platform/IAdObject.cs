namespace RedPen.Game.Platform;

/// <summary>
/// The notifications every ad object of the network sends. The network raises them on the game's
/// main thread, from its frame step, with the ad object as the sender.
/// </summary>
public interface IAdObject
{
    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<EventArgs>? OnAdClosed;
    event EventHandler<EventArgs>? OnAdLeavingApplication;
}
