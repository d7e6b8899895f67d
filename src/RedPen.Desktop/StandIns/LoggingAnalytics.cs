using RedPen.Engine.Core;
using RedPen.Game.Platform;

namespace RedPen.Desktop.StandIns;

/// <summary>The desktop's analytics: there is no service to report to, so initialising it only
/// notes in the game's log that it happened.</summary>
public sealed class LoggingAnalytics : IAnalytics
{
    public int InitializeCount { get; private set; }

    public void Initialize()
    {
        InitializeCount++;
        Log.Info("analytics: initialised (desktop stand-in, nothing is sent)");
    }
}
