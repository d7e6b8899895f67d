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
    /// <summary>The figures of the last <paramref name="frames"/> recorded frames of a run.</summary>
    public static FrameRun From(ProbeRecord record, int frames)
    {
        int n = Math.Min(frames, record.CpuNs.Length);
        int first = record.CpuNs.Length - n;
        var cpu = record.CpuNs.Skip(first).Select(v => v / 1000.0).ToArray();
        var wall = record.WallNs.Skip(first).Select(v => v / 1000.0).ToArray();
        var bytes = record.AllocatedBytes.Skip(first).ToArray();
        var draws = record.DrawCalls.Skip(first).Select(v => (double)v).ToArray();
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
