namespace RedPen.Game.Platform;

/// <summary>Banner sizes the ad network offers.</summary>
public enum AdSize
{
    /// <summary>Full screen width, height chosen by the network for the device.</summary>
    SmartBanner,

    /// <summary>The fixed 320 x 50 banner.</summary>
    Banner,
}
