using System.Globalization;
using System.Text;

namespace RedPen.TestSupport;

/// <summary>The outcome of a soak run: what went wrong, what was played, and the managed heap
/// after a full collection, sampled between lessons.</summary>
public sealed class SoakReport
{
    public List<string> Violations { get; } = [];

    /// <summary>The ad stand-in's settings of each game of the run.</summary>
    public List<string> AdSettings { get; } = [];
    public BotStats Stats { get; set; } = new();
    public int Lessons { get; set; }
    public int Sessions { get; set; }
    public long Frames { get; set; }
    public TimeSpan Elapsed { get; set; }
    public long FinalMoney { get; set; }
    public int FinalLevel { get; set; }
    public long TotalPaid { get; set; }
    public long TotalSpent { get; set; }

    /// <summary>(session, lesson within the session, bytes) after a full, compacting collection.</summary>
    public List<(int Session, int Lesson, long Bytes)> Heap { get; } = [];

    /// <summary>Mean cost of one frame, bot included.</summary>
    public double MicrosecondsPerFrame => Frames == 0 ? 0 : Elapsed.TotalMicroseconds / Frames;

    public string Summary()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{Lessons} lessons in {Sessions} sessions, {Frames} frames in {Elapsed.TotalSeconds:0.0} s ({MicrosecondsPerFrame:0.0} µs per frame)\n");
        sb.Append(CultureInfo.InvariantCulture, $"level {FinalLevel}, money {FinalMoney}, paid {TotalPaid}, spent {TotalSpent}\n");
        sb.Append("ads: ").Append(string.Join("; ", AdSettings)).Append('\n');
        sb.Append(Stats).Append('\n');
        if (Heap.Count > 0)
            sb.Append("heap KB: ").Append(string.Join(" ", Heap.Select(h => (h.Bytes / 1024).ToString(CultureInfo.InvariantCulture)))).Append('\n');
        foreach (var v in Violations)
            sb.Append("  ").Append(v).Append('\n');
        return sb.ToString();
    }
}
