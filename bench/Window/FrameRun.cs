namespace RedPen.Bench.Window;

/// <summary>The figures of one frame-benchmark run of one program, over its measured frames.</summary>
public sealed record FrameRun(
    double MedianCpuUs,
    double P99CpuUs,
    double MedianWallUs,
    double BytesPerFrame,
    long MaxBytesInAFrame,
    int FramesThatAllocated,
    double PeakRssMb,
    int Gen0Collections,
    double MedianDrawCalls)
{
    /// <summary>The figures of the last <paramref name="frames"/> recorded frames of a run,
    /// leaving out the very last one: in the game that is the frame in which the driving script
    /// ends (its last checks run and the quit is asked), work no player's frame does. The bare
    /// programs' last frame is left out the same way.</summary>
    public static FrameRun From(ProbeRecord record, int frames)
    {
        int end = Math.Max(0, record.CpuNs.Length - 1);
        int n = Math.Min(frames, end);
        int first = end - n;
        var cpu = record.CpuNs[first..end].Select(v => v / 1000.0).ToArray();
        var wall = record.WallNs[first..end].Select(v => v / 1000.0).ToArray();
        var bytes = record.AllocatedBytes[first..end];
        var draws = record.DrawCalls.Length >= end ? record.DrawCalls[first..end].Select(v => (double)v).ToArray() : [];
        return new FrameRun(
            Stats.Median(cpu),
            Stats.Percentile(cpu, 99),
            Stats.Median(wall),
            bytes.Length == 0 ? 0 : bytes.Average(),
            bytes.Length == 0 ? 0 : bytes.Max(),
            bytes.Count(b => b > 0),
            record.PeakRssKb / 1024.0,
            record.Gen0,
            draws.Length == 0 ? -1 : Stats.Median(draws));
    }
}
