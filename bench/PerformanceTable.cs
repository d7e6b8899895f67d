using System.Globalization;
using System.Text;
using RedPen.Bench.Headless;
using RedPen.Bench.Window;

namespace RedPen.Bench;

/// <summary>The README's table of figures, in Markdown, with each target and whether it is met.</summary>
public static class PerformanceTable
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Full(WindowResults window, IReadOnlyList<BenchmarkResult> headless)
    {
        var sb = new StringBuilder();
        sb.AppendLine(Header());
        WindowRows(sb, window);
        HeadlessRows(sb, headless);
        sb.AppendLine();
        sb.AppendLine(Footnote(window));
        return sb.ToString();
    }

    public static string Window(WindowResults window)
    {
        var sb = new StringBuilder();
        sb.AppendLine(Header());
        WindowRows(sb, window);
        sb.AppendLine();
        sb.AppendLine(Footnote(window));
        return sb.ToString();
    }

    public static string Headless(IReadOnlyList<BenchmarkResult> headless)
    {
        var sb = new StringBuilder();
        sb.AppendLine(Header());
        HeadlessRows(sb, headless);
        return sb.ToString();
    }

    private static string Header() =>
        "| Measurement | Red Pen | Bare MonoGame | Ratio | Target | Met |\n" +
        "|---|---:|---:|---:|---|:-:|";

    private static void WindowRows(StringBuilder sb, WindowResults w)
    {
        double gs = w.GameStartupMedianMs, bs = w.BareStartupMedianMs;
        Row(sb, $"Start-up to the first presented frame (menu), median of {w.GameStartupMs.Count}", Ms(gs), Ms(bs), Ratio(gs, bs), "≤ 1.3x", gs <= 1.3 * bs);
        if (w.PublishedStartupMs.Count > 0)
        {
            double ps = Stats.Median(w.PublishedStartupMs);
            Row(sb, $"Start-up, published build (self-contained, ReadyToRun), median of {w.PublishedStartupMs.Count}", Ms(ps), Ms(bs), Ratio(ps, bs), "≤ 1.3x", ps <= 1.3 * bs);
        }
        Row(sb, "Start-up, first run (cold caches)", Ms(w.GameColdStartupMs), Ms(w.BareColdStartupMs), Ratio(w.GameColdStartupMs, w.BareColdStartupMs), "–", null);
        double gm = Med(w.GameFrames, r => r.MedianCpuUs), bm = Med(w.BareFrames, r => r.MedianCpuUs);
        double gp = Med(w.GameFrames, r => r.P99CpuUs), bp = Med(w.BareFrames, r => r.P99CpuUs);
        Row(sb, $"Main-thread CPU per frame, median ({w.MeasuredFrames} frames)", Us(gm), Us(bm), Ratio(gm, bm), "≤ 1.3x", gm <= 1.3 * bm);
        Row(sb, "Main-thread CPU per frame, p99", Us(gp), Us(bp), string.Format(Inv, "{0:F2}x median", gp / gm), "< 4x median", gp < 4 * gm);
        double gd = Med(w.GameFrames, r => r.MedianDrawCalls), bd = Med(w.BareFrames, r => r.MedianDrawCalls);
        if (gd >= 0 && bd >= 0)
            Row(sb, "Draw calls per frame, median", Count(gd), Count(bd), Ratio(gd, bd), "–", null);
        double ga = Med(w.GameFrames, r => r.BytesPerFrame), ba = Med(w.BareFrames, r => r.BytesPerFrame);
        Row(sb, "Bytes allocated per frame (main thread, mean)", Bytes(ga), Bytes(ba), "–", "0 B", ga == 0);
        double gr = Med(w.GameFrames, r => r.PeakRssMb), br = Med(w.BareFrames, r => r.PeakRssMb);
        Row(sb, "Peak resident memory (frame run)", Mb(gr), Mb(br), Ratio(gr, br), "≤ 1.3x", gr <= 1.3 * br);
    }

    private static void HeadlessRows(StringBuilder sb, IReadOnlyList<BenchmarkResult> results)
    {
        foreach (var r in results)
        {
            string bytes = r.BytesPerOp is long b ? Bytes(b) : "?";
            bool isLesson = r.Name.Contains("whole", StringComparison.OrdinalIgnoreCase);
            bool isIdle = r.Name.Contains("idle", StringComparison.OrdinalIgnoreCase);
            string time = isLesson ? Ms(r.MedianNs / 1e6) : Us(r.MedianNs / 1e3, 2);
            if (isLesson)
                Row(sb, $"Headless: {r.Name}, median (allocated)", $"{time} ({bytes})", "–", "–", "< 60 ms", r.MedianNs < 60e6);
            else if (isIdle)
                Row(sb, $"Headless: {r.Name}, median (allocated)", $"{time} ({bytes})", "–", "–", "0 B", r.BytesPerOp == 0);
            else
                Row(sb, $"Headless: {r.Name}, median (allocated)", $"{time} ({bytes})", "–", "–", "< 25 µs, 0 B", r.MedianNs < 25e3 && r.BytesPerOp == 0);
        }
    }

    private static string Footnote(WindowResults w) =>
        $"Lesson frame: {w.Census.Sprites} pictures, {w.Census.Rects} boxes and {w.Census.Glyphs} glyphs ({w.Census.Labels} texts) on screen; " +
        $"the bare program draws as many. Machine: {w.Machine}.";

    private static void Row(StringBuilder sb, string what, string game, string bare, string ratio, string target, bool? met) =>
        sb.Append("| ").Append(what).Append(" | ").Append(game).Append(" | ").Append(bare).Append(" | ").Append(ratio)
          .Append(" | ").Append(target).Append(" | ").Append(met is null ? "" : met.Value ? "yes" : "**no**").AppendLine(" |");

    private static double Med(IEnumerable<FrameRun> runs, Func<FrameRun, double> pick) => Stats.Median(runs.Select(pick));

    private static string Ratio(double a, double b) => b > 0 ? string.Format(Inv, "{0:F2}x", a / b) : "–";
    private static string Ms(double v) => string.Format(Inv, "{0:F0} ms", v);
    private static string Us(double v, int digits = 0) => string.Format(Inv, digits == 0 ? "{0:F0} µs" : "{0:F2} µs", v);
    private static string Count(double v) => v.ToString("F0", Inv);
    private static string Mb(double v) => string.Format(Inv, "{0:F0} MB", v);
    private static string Bytes(double v) => string.Format(Inv, v == Math.Floor(v) ? "{0:F0} B" : "{0:F1} B", v);
}
