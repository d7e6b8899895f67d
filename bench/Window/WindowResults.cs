using RedPen.Bench.Headless;

namespace RedPen.Bench.Window;

/// <summary>Everything the window benchmarks measured, for both programs.</summary>
public sealed record WindowResults(
    IReadOnlyList<double> GameStartupMs,
    IReadOnlyList<double> BareStartupMs,
    double GameColdStartupMs,
    double BareColdStartupMs,
    IReadOnlyList<FrameRun> GameFrames,
    IReadOnlyList<FrameRun> BareFrames,
    int MeasuredFrames,
    DrawCensus Census,
    string Machine,
    IReadOnlyList<double> PublishedStartupMs)
{
    public double GameStartupMedianMs => Stats.Median(GameStartupMs);
    public double BareStartupMedianMs => Stats.Median(BareStartupMs);
}
