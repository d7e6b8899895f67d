using RedPen.Desktop.StandIns;
using RedPen.Engine.Core;

namespace RedPen.Desktop.Tests.StandIns;

public class LoggingAnalyticsTests
{
    [Fact]
    public void Initialising_writes_one_line_to_the_games_log()
    {
        var rt = new GameRuntime();
        // Creating the runtime may log too, so only later entries count.
        int before = rt.Logger.Entries.Count;

        new LoggingAnalytics().Initialize();

        var line = Assert.Single(rt.Logger.Entries.Skip(before));
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("analytics", line.Message);
    }
}
