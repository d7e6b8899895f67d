namespace RedPen.Game.Platform;

/// <summary>
/// The phone's services that the host plugs in before the first scene loads. When no ad network
/// is set, the game runs against <see cref="NoFillAdNetwork"/>, which never has an ad; when no
/// analytics is set, nothing is initialised.
/// </summary>
public static class GameServices
{
    private static readonly NoFillAdNetwork noFill = new();

    public static IAdNetwork? AdNetwork { get; set; }

    public static IAnalytics? Analytics { get; set; }

    /// <summary>The network to talk to: the host's, or the built-in one without ads.</summary>
    public static IAdNetwork AdNetworkOrNoFill => AdNetwork ?? noFill;
}
