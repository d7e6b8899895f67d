using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace RedPen.Host.Window;

/// <summary>
/// The measuring protocol shared by the game's window and the bare MonoGame reference, so both
/// are timed by the same code. It is off unless the environment variable
/// <c>REDPEN_PROBE</c> names a file. Then <see cref="FrameEnd"/>, called on the main thread right
/// after each frame has been presented, records per frame the main thread's CPU time, the wall
/// time, the bytes the main thread allocated and the draw calls the frame made (when the caller
/// passes them); the wall-clock time of the end of the first
/// presented frame is kept as the end of start-up. When the process exits, a small JSON file with
/// these figures and the peak resident memory is written to that file.
/// </summary>
/// <remarks>
/// Recording allocates nothing per frame: the arrays are made once, large enough for
/// <c>REDPEN_PROBE_CAPACITY</c> frames (default 20,000); later frames are counted only.
/// </remarks>
public static class FrameProbe
{
    private const int ClockThreadCpuTime = 3;

    private static readonly string? outputPath = Environment.GetEnvironmentVariable("REDPEN_PROBE");
    private static long[] cpuNs = [];
    private static long[] wallNs = [];
    private static long[] allocated = [];
    private static long[] drawCalls = [];
    private static int frames;
    private static int recorded;
    private static long firstFrameUnixUs;
    private static long lastCpuNs;
    private static long lastWall;
    private static long lastAllocated;
    private static bool written;
    private static bool threadClockWorks = OperatingSystem.IsLinux();

    /// <summary>True when a probe file was asked for.</summary>
    public static bool Active { get; } = !string.IsNullOrEmpty(outputPath);

    static FrameProbe()
    {
        if (!Active)
            return;
        int capacity = 20_000;
        if (int.TryParse(Environment.GetEnvironmentVariable("REDPEN_PROBE_CAPACITY"), NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c > 0)
            capacity = c;
        cpuNs = new long[capacity];
        wallNs = new long[capacity];
        allocated = new long[capacity];
        drawCalls = new long[capacity];
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Write();
    }

    /// <summary>Call on the main thread right after a frame was presented (after the swap), with
    /// the frame's draw calls when known (MonoGame's <c>GraphicsDevice.Metrics.DrawCount</c>, read
    /// before the swap resets it).</summary>
    public static void FrameEnd(long frameDrawCalls = -1)
    {
        if (!Active)
            return;
        long now = Stopwatch.GetTimestamp();
        long cpu = ThreadCpuNs();
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        if (frames == 0)
        {
            firstFrameUnixUs = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10;
        }
        else if (recorded < cpuNs.Length)
        {
            cpuNs[recorded] = cpu - lastCpuNs;
            wallNs[recorded] = (long)((now - lastWall) * (1e9 / Stopwatch.Frequency));
            allocated[recorded] = alloc - lastAllocated;
            drawCalls[recorded] = frameDrawCalls;
            recorded++;
        }
        frames++;
        lastWall = now;
        // Read after the bookkeeping, so the probe's own work is not charged to the next frame.
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        lastCpuNs = ThreadCpuNs();
    }

    /// <summary>Writes the probe file now (also done on process exit); later calls do nothing.</summary>
    public static void Write()
    {
        if (!Active || written)
            return;
        written = true;
        var sb = new StringBuilder(64 + recorded * 40);
        var inv = CultureInfo.InvariantCulture;
        sb.Append('{');
        sb.Append(inv, $"\"frames\":{frames},");
        sb.Append(inv, $"\"firstFrameUnixUs\":{firstFrameUnixUs},");
        sb.Append(inv, $"\"peakRssKb\":{StatusKb("VmHWM:")},");
        sb.Append(inv, $"\"rssKb\":{StatusKb("VmRSS:")},");
        sb.Append(inv, $"\"totalAllocatedBytes\":{GC.GetTotalAllocatedBytes(false)},");
        var gc = GC.GetGCMemoryInfo();
        sb.Append(inv, $"\"gcHeapBytes\":{gc.HeapSizeBytes},\"gcCommittedBytes\":{gc.TotalCommittedBytes},");
        sb.Append(inv, $"\"gen0\":{GC.CollectionCount(0)},\"gen1\":{GC.CollectionCount(1)},\"gen2\":{GC.CollectionCount(2)},");
        sb.Append(inv, $"\"threadCpu\":{(threadClockWorks ? "true" : "false")},");
        AppendArray(sb, "cpuNs", cpuNs);
        sb.Append(',');
        AppendArray(sb, "wallNs", wallNs);
        sb.Append(',');
        AppendArray(sb, "allocatedBytes", allocated);
        sb.Append(',');
        AppendArray(sb, "drawCalls", drawCalls);
        sb.Append('}');
        try
        {
            File.WriteAllText(outputPath!, sb.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"frame probe: cannot write {outputPath}: {e.Message}");
        }
    }

    private static void AppendArray(StringBuilder sb, string name, long[] values)
    {
        sb.Append('"').Append(name).Append("\":[");
        for (int i = 0; i < recorded; i++)
        {
            if (i > 0)
                sb.Append(',');
            sb.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        sb.Append(']');
    }

    /// <summary>A size line of /proc/self/status in kB, or -1 where there is none.</summary>
    private static long StatusKb(string key)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(key, StringComparison.Ordinal))
                    continue;
                string v = line[key.Length..].Trim();
                int space = v.IndexOf(' ');
                return long.Parse(space < 0 ? v : v[..space], CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return -1;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time of the calling thread in nanoseconds (Linux); elsewhere the process's.</summary>
    private static long ThreadCpuNs()
    {
        if (threadClockWorks)
        {
            try
            {
                if (ClockGetTime(ClockThreadCpuTime, out var t) == 0)
                    return t.Seconds * 1_000_000_000L + t.Nanoseconds;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
            threadClockWorks = false;
        }
        return Environment.CpuUsage.TotalTime.Ticks * 100;
    }
}
