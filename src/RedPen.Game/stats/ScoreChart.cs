namespace RedPen.Game.Stats;

/// <summary>One lesson's bar of the score chart: its score and its target as fractions (0..1) of
/// the chart's height, and how it is drawn.</summary>
public readonly record struct ChartBar(int Number, int Score, int Target, float ScoreHeight, float TargetHeight, ChartBarKind Kind);

/// <summary>How a lesson's bar is drawn: reached its target, stayed below it, or left before the bell (no score).</summary>
public enum ChartBarKind
{
    Reached,
    Below,
    Left,
}

/// <summary>
/// The chart of the last lessons' scores against their targets: one bar per lesson, oldest on the
/// left, all on one scale that reaches a round number at or above the highest score or target.
/// </summary>
public static class ScoreChart
{
    /// <summary>The round number the chart's top stands for: 1, 1.2, 1.5, 2, 2.5, 3, 4, 5, 6 or 8
    /// times a power of ten, the first at least <paramref name="highest"/> (10 for an empty chart),
    /// so the highest bar reaches at least two thirds of the way up.</summary>
    public static int Scale(int highest)
    {
        if (highest <= 10)
            return 10;
        long step = 1;
        while (true)
        {
            foreach (long m in (ReadOnlySpan<long>)[10, 12, 15, 20, 25, 30, 40, 50, 60, 80])
                if (step * m >= highest)
                    return (int)Math.Min(step * m, int.MaxValue);
            step *= 10;
        }
    }

    /// <summary>The scale for <paramref name="recent"/>: above every score and target in it.</summary>
    public static int Scale(IReadOnlyList<LessonRecord> recent)
    {
        int highest = 0;
        foreach (var r in recent)
            highest = Math.Max(highest, Math.Max(r.Ended ? r.Score : 0, r.Target));
        return Scale(highest);
    }

    /// <summary>The bars of the last <see cref="Statistics.RecentLessons"/> lessons of
    /// <paramref name="recent"/>, oldest first.</summary>
    public static List<ChartBar> Bars(IReadOnlyList<LessonRecord> recent)
    {
        int first = Math.Max(0, recent.Count - Statistics.RecentLessons);
        int scale = Scale(recent);
        var bars = new List<ChartBar>(recent.Count - first);
        for (int i = first; i < recent.Count; i++)
        {
            var r = recent[i];
            int score = r.Ended ? Math.Max(0, r.Score) : 0;
            var kind = !r.Ended ? ChartBarKind.Left : score >= r.Target ? ChartBarKind.Reached : ChartBarKind.Below;
            bars.Add(new ChartBar(r.Number, score, r.Target, Math.Clamp((float)score / scale, 0f, 1f), Math.Clamp((float)r.Target / scale, 0f, 1f), kind));
        }
        return bars;
    }
}
