using RedPen.Engine.Core;

namespace RedPen.Game.Platform;

/// <summary>
/// The phone's services that the host plugs into a run before its first scene loads. Each run
/// holds its own: <see cref="AdNetwork"/> and <see cref="Analytics"/> read and write those of the
/// current run. When no ad network is set, the run plays against its own
/// <see cref="NoFillAdNetwork"/>, which never has an ad; when no analytics is set, nothing is
/// initialised.
/// </summary>
public static class GameServices
{
    private static readonly RunLocal<IAdNetwork> adNetwork = new();
    private static readonly RunLocal<IAnalytics> analytics = new();
    private static readonly RunLocal<NoFillAdNetwork> noFill = new();

    /// <summary>Gives <paramref name="run"/> its ad network and analytics (null for none).</summary>
    public static void PlugIn(GameRuntime run, IAdNetwork? ads, IAnalytics? analyticsService)
    {
        adNetwork.Set(run, ads);
        analytics.Set(run, analyticsService);
    }

    public static IAdNetwork? AdNetwork
    {
        get => adNetwork.Value;
        set => adNetwork.Value = value;
    }

    public static IAnalytics? Analytics
    {
        get => analytics.Value;
        set => analytics.Value = value;
    }

    /// <summary>The network to talk to: the host's, or the run's built-in one without ads.</summary>
    public static IAdNetwork AdNetworkOrNoFill => AdNetwork ?? (noFill.Value ??= new NoFillAdNetwork());
}
