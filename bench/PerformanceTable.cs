/*
 * Turns measured figures into the Markdown report: a heading, one table and, when there are window
 * results, a footnote on how they were taken. Full, Window and Headless choose the sections;
 * WindowRows and HeadlessRows work out values and verdicts, and the rows end in Line, which writes
 * the nine cells that Header names. Figures are looked up by a name such as "startup-warm"
 * together with a program key, so these strings must match the ones the measurements were stored
 * under. A missing figure travels as NaN or an unknown ratio and mostly ends as a dash, and a
 * verdict of null leaves the last cell blank.
 */
using System.Globalization;
using System.Text;
using RedPen.Bench.Headless;
using RedPen.Bench.Window;

namespace RedPen.Bench;

/// <summary>
/// The README's table of figures, in Markdown. A window row gives the game's median over the
/// rounds and each reference's, and the median and [min–max] of the per-round ratios
/// (game / reference), with the target and whether the median ratio meets it. The commit and
/// the machine the figures come from head the table.
/// </summary>
public static class PerformanceTable
{
    /// <summary>
    /// Keeps the decimal point the same whatever the machine's language is.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The blank line after the heading lets Markdown see the table, and the one after the rows
    /// ends it. Between the header and the last row there must be none, so both row writers append
    /// straight after each other.
    /// </summary>
    public static string Full(WindowResults window, IReadOnlyList<BenchmarkResult> headless)
    {
        var sb = new StringBuilder();
        sb.AppendLine(Heading(window.Commit, window.Machine)).AppendLine();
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
        sb.AppendLine(Heading(window.Commit, window.Machine)).AppendLine();
        sb.AppendLine(Header());
        WindowRows(sb, window);
        sb.AppendLine();
        sb.AppendLine(Footnote(window));
        return sb.ToString();
    }

    /// <summary>
    /// Takes the commit and machine as arguments because there are no window results to read them
    /// from; for the same reason it has no footnote.
    /// </summary>
    public static string Headless(IReadOnlyList<BenchmarkResult> headless, string commit, string machine)
    {
        var sb = new StringBuilder();
        sb.AppendLine(Heading(commit, machine)).AppendLine();
        sb.AppendLine(Header());
        HeadlessRows(sb, headless);
        return sb.ToString();
    }

    private static string Heading(string commit, string machine) => $"Measured at commit {commit}. Machine: {machine}.";

    /// <summary>
    /// The second line sets the alignment and must keep as many columns as the first and as Line
    /// writes.
    /// </summary>
    private static string Header() =>
        "| Measurement | Build | Red Pen | Bare MonoGame | ÷ bare, median [min–max] | Empty window | ÷ empty, median [min–max] | Target | Met |\n" +
        "|---|---|---:|---:|---:|---:|---:|---|:-:|";

    private static void WindowRows(StringBuilder sb, WindowResults w)
    {
        // Rows for the published build appear only when it was measured; the development build
        // comes first in each pair.
        var builds = w.HasPublished ? new[] { WindowHarness.Game, WindowHarness.Published } : [WindowHarness.Game];
        var f = w.Figures;
        string[] caches = ["warm", "cold"];
        foreach (string cache in caches)
            foreach (string b in builds)
                RatioRow(sb, f, $"Start-up to the first presented frame (menu), {cache}", b, "startup-" + cache, Ms, cache == "warm" ? 1.2 : 1.5);
        foreach (string cache in caches)
            foreach (string b in builds)
                RatioRow(sb, f, $"Main-thread CPU per frame, median, {cache}", b, "cpu-median-" + cache, Us, 1.1);
        foreach (string cache in caches)
            foreach (string b in builds)
            {
                // The target is on the game's own spread: its p99 against its median.
                double share = Median(f, "cpu-p99-" + cache, b) / Median(f, "cpu-median-" + cache, b);
                Row(sb, $"Main-thread CPU per frame, p99, {cache}", b, f, "cpu-p99-" + cache, Us,
                    string.Format(Inv, "< 3x its median ({0:F2}x)", share), share < 3);
            }
        foreach (string cache in caches)
            foreach (string b in builds)
            {
                double draws = Median(f, "draws-" + cache, b);
                // Without a figure the verdict is left blank, since a comparison with NaN would
                // come out false and read as a missed target.
                Row(sb, $"Draw calls per frame, median, {cache}", b, f, "draws-" + cache, Count, "≤ 2", double.IsNaN(draws) ? null : draws <= 2);
            }
        foreach (string cache in caches)
            foreach (string b in builds)
                RatioRow(sb, f, $"Peak resident memory (frame run), {cache}", b, "rss-" + cache, Mb, cache == "warm" ? 1.25 : 1.4);
        foreach (string cache in caches)
            foreach (string b in builds)
            {
                var bytes = f.Get("bytes-" + cache, b);
                // The verdict looks at the rounds and not at the median shown: 0, 0, 0, 0 and 64
                // bytes print as 0 B but fail. The count is checked because All is true for an
                // empty list.
                Row(sb, $"Bytes allocated per frame (main thread, mean), {cache}", b, f, "bytes-" + cache, Bytes, "0 B in every round", bytes.Count > 0 && bytes.All(v => v == 0));
            }
        GrowthRows(sb, w);
        foreach (string b in builds)
        {
            // This figure has no bare or empty counterpart, so it bypasses Row and fills those
            // cells with dashes. The range shown is that of the rounds' values, not of ratios.
            var lesson = f.Get("first-lesson", b);
            if (lesson.Count == 0)
                continue;
            Line(sb, $"First headless lesson in a fresh process (driver: whole-lesson run less menu-only run, fastest of {WindowHarness.LessonTries} each a round)", Build(b),
                string.Format(Inv, "{0:F0} ms [{1:F0}–{2:F0}]", Stats.Median(lesson), lesson.Min(), lesson.Max()), "–", "–", "–", "–",
                "< 60 ms", Stats.Median(lesson) < 60);
        }
        // The same idle measurement on two displays, stored under two prefixes; the second is the
        // one with the openbox window manager.
        foreach (var (figure, display) in new[] { ("idle", w.IdleDisplay), ("idle-wm", "openbox") })
        {
            foreach (string b in builds)
            {
                var ratio = RoundRatios.Of(f.Get(figure + "-cpu", b), f.Get(figure + "-cpu", WindowHarness.Bare));
                // The row exists for its ratio to the bare program, so a display or build without
                // one gets no row at all.
                if (!ratio.Known)
                    continue;
                Line(sb, $"Idle menu, CPU seconds per second (all threads), {display}", Build(b),
                    Cores(Median(f, figure + "-cpu", b)), Cores(Median(f, figure + "-cpu", WindowHarness.Bare)), Spread(ratio), "–", "–",
                    "≤ 1.2x bare", ratio.Median <= 1.2);
            }
        }
    }

    /// <summary>The growth series: the frame's CPU at each scale of the room's seats, then the
    /// slope per picture (least squares over the scales, in each round) of the game and of the
    /// bare program drawing the same counts.</summary>
    private static void GrowthRows(StringBuilder sb, WindowResults w)
    {
        var f = w.Figures;
        // The count is tested first, because the second test reads the first growth point. Without
        // bare figures there is nothing to compare with, and the whole series is left out.
        if (w.Growth.Count == 0 || !f.Has($"growth-{w.Growth[0].Scale}", WindowHarness.Bare))
            return;
        foreach (var p in w.Growth)
        {
            string figure = $"growth-{p.Scale}";
            var ratio = RoundRatios.Of(f.Get(figure, WindowHarness.Game), f.Get(figure, WindowHarness.Bare));
            // These rows are there to show the trend, so they carry no target and no verdict; the
            // slope row below is the one that is judged.
            Line(sb, $"Main-thread CPU per frame, median, warm, lesson with {p.Scale}x the large room's seats ({p.Census.Sprites} pictures, {p.Census.Rects} boxes, {p.Census.Glyphs} glyphs)", "development",
                Us(Median(f, figure, WindowHarness.Game)), Us(Median(f, figure, WindowHarness.Bare)), Spread(ratio), "–", "–", "–", null);
        }
        // The round count comes from the bare program at the first scale and is used for both
        // programs, so the other growth figures need as many rounds.
        int rounds = f.Get($"growth-{w.Growth[0].Scale}", WindowHarness.Bare).Count;
        // Each entry is one round's fitted slope, and the same index means the same round in both
        // lists, which is what lets them be divided pair by pair.
        var game = Enumerable.Range(0, rounds).Select(r => WindowHarness.GrowthSlope(f, w.Growth, WindowHarness.Game, r)).ToList();
        var bare = Enumerable.Range(0, rounds).Select(r => WindowHarness.GrowthSlope(f, w.Growth, WindowHarness.Bare, r)).ToList();
        // The median of the ratios is judged, not the ratio of the medians. Slopes of 12, 20 and
        // 33 against 10, 20 and 30 give 1.2, 1.0 and 1.1, so 1.1, although both medians are 20.
        var slope = RoundRatios.Of(game, bare);
        Line(sb, $"Frame CPU added per picture on screen, {w.Growth[0].Scale}x–{w.Growth[^1].Scale}x seats (least-squares slope in each round)", "development",
            Us(Stats.Median(game), 2), Us(Stats.Median(bare), 2), Spread(slope), "–", "–", "≤ 1.2x bare", slope.Known ? slope.Median <= 1.2 : null);
    }

    /// <summary>A row whose target is a ratio to the bare program.</summary>
    private static void RatioRow(StringBuilder sb, Measurements f, string what, string build, string figure, Func<double, string> format, double limit)
    {
        var ratio = RoundRatios.Of(f.Get(figure, build), f.Get(figure, WindowHarness.Bare));
        Row(sb, what, build, f, figure, format, string.Format(Inv, "≤ {0:0.0#}x bare", limit), ratio.Known ? ratio.Median <= limit : null);
    }

    /// <summary>
    /// Sets the game's figure beside both references, each with its own ratio. The target text and
    /// verdict come from the caller, as not every target is a ratio; null means there was nothing
    /// to judge.
    /// </summary>
    private static void Row(StringBuilder sb, string what, string build, Measurements f, string figure, Func<double, string> format, string target, bool? met)
    {
        var bare = RoundRatios.Of(f.Get(figure, build), f.Get(figure, WindowHarness.Bare));
        var empty = RoundRatios.Of(f.Get(figure, build), f.Get(figure, WindowHarness.Empty));
        Line(sb, what, Build(build),
            Value(Median(f, figure, build), format), Value(Median(f, figure, WindowHarness.Bare), format), Spread(bare),
            Value(Median(f, figure, WindowHarness.Empty), format), Spread(empty), target, met);
    }

    private static void HeadlessRows(StringBuilder sb, IReadOnlyList<BenchmarkResult> results)
    {
        foreach (var r in results)
        {
            string bytes = r.BytesPerOp is long b ? Bytes(b) : "?";
            // The kind of row, and with it the unit and target, is read from words in the
            // benchmark's description. A name with neither "whole" nor "idle" is judged as a
            // lesson frame, so rewording a description can change its target.
            bool isLesson = r.Name.Contains("whole", StringComparison.OrdinalIgnoreCase);
            bool isIdle = r.Name.Contains("idle", StringComparison.OrdinalIgnoreCase);
            // Medians arrive in nanoseconds: 45,000,000 prints as 45 ms and 12,340 as 12.34 µs.
            // The limits below are in nanoseconds too, 60e6 being 60 ms and 25e3 being 25 µs.
            string time = isLesson ? Ms(r.MedianNs / 1e6) : Us(r.MedianNs / 1e3, 2);
            string what = $"Headless (BenchmarkDotNet, in process, after warm-up): {r.Name}, median (allocated)";
            if (isLesson)
                Line(sb, what, "development", $"{time} ({bytes})", "–", "–", "–", "–", "< 60 ms", r.MedianNs < 60e6);
            else if (isIdle)
                Line(sb, what, "development", $"{time} ({bytes})", "–", "–", "–", "–", "0 B", r.BytesPerOp == 0);
            else
                Line(sb, what, "development", $"{time} ({bytes})", "–", "–", "–", "–", "< 25 µs, 0 B", r.MedianNs < 25e3 && r.BytesPerOp == 0);
        }
    }

    private static string Footnote(WindowResults w)
    {
        var f = w.Figures;
        // Lists only the programs that have the figure, so a build that wasn't measured is not
        // mentioned. The empty window is not among the candidates here, while the wall times below
        // do include it.
        string Fps(string figure) => string.Join(", ", new[] { WindowHarness.Game, WindowHarness.Published, WindowHarness.Bare }
            .Where(k => f.Has(figure + "-fps", k))
            .Select(k => string.Format(Inv, "{0} {1:F0}", Build(k), Median(f, figure + "-fps", k))));
        string fps = $"{w.IdleDisplay}: {Fps("idle")}" + (f.Has("idle-wm-fps", WindowHarness.Bare) ? $"; openbox: {Fps("idle-wm")}" : "");
        string wall = string.Join(", ", new[] { WindowHarness.Game, WindowHarness.Published, WindowHarness.Bare, WindowHarness.Empty }
            .Where(k => f.Has("wall-median-warm", k))
            .Select(k => string.Format(Inv, "{0} {1:F0} µs", Build(k), Median(f, "wall-median-warm", k))));
        // The empty strings between the parts become blank lines and so separate paragraphs. The
        // wording of the method is fixed text and only the counts and figures are filled in, so a
        // change to how the runs are made has to be carried over here by hand.
        return string.Join('\n',
            $"Rounds: {w.StartupRounds} of start-ups (cold and warm), {w.FrameRounds} of frame runs (cold and warm, {w.MeasuredFrames} measured frames each, " +
            $"the script's own last frame left out), {w.FrameRounds} of idle runs on each display ({w.IdleSeconds} s each, after start-up has settled) " +
            $"and {w.StartupRounds} of headless lessons; every program runs once a round, in an order that turns from round to round. " +
            "Values are medians over the rounds; ratios are taken within each round. " +
            "Cold: the program's own caches (XDG_CACHE_HOME: rasterised art, Mesa's shader cache) and data folder emptied before each run; the system's file cache is not. " +
            "Warm: the same caches filled by untimed runs of the same kind first, until a run leaves them as it found them. " +
            "The headless lesson runs with its caches and data folder emptied, as a fresh process of each build.",
            "",
            $"Lesson frame: {w.Census.Sprites} pictures, {w.Census.Rects} boxes and {w.Census.Glyphs} glyphs ({w.Census.Labels} texts) on screen; " +
            "the bare program draws as many from one atlas in one sprite batch; the empty window only clears itself each frame. " +
            $"Script-driven frames run unpaced (median wall time per frame, warm: {wall}). Idle menu: the game with no script, as a player leaves it (it presents a frame only when the picture changes); the bare program with MonoGame's defaults (fixed 60 Hz step, retrace wait, a frame every step); " +
            $"frames presented per second while measured, {fps}." +
            (w.Growth.Count == 0 ? "" : $" Growth: the lesson with more halls of the large room's seats (pupils, desks, chairs, a sheet on each desk; lessons only a benchmark's run registers), {w.FrameRounds} alternated rounds of {w.GrowthFrames} measured frames each, warm, against the bare program drawing the same numbers of pictures, boxes and glyphs; the slope is the frame CPU added per picture, fitted over the scales within each round."),
            "",
            string.Format(Inv, "System load (1-minute average, {0} logical cores) when the window runs began: {1:F1}, when they ended: {2:F1}.",
                Environment.ProcessorCount, w.LoadAtStart, w.LoadAtEnd));
    }

    /// <summary>
    /// Cells are written as given and in the header's order, so their text must not contain a
    /// vertical bar. A missed target is set in bold to stand out.
    /// </summary>
    private static void Line(StringBuilder sb, string what, string build, string game, string bare, string bareRatio, string empty, string emptyRatio, string target, bool? met) =>
        sb.Append("| ").AppendJoin(" | ", what, build, game, bare, bareRatio, empty, emptyRatio, target, met is null ? "" : met.Value ? "yes" : "**no**").AppendLine(" |");

    /// <summary>
    /// Gives the name shown to readers for a program key; a key not listed is shown as it is.
    /// </summary>
    private static string Build(string key) => key switch
    {
        WindowHarness.Game => "development",
        WindowHarness.Published => "published",
        WindowHarness.Bare => "bare",
        WindowHarness.Empty => "empty",
        _ => key,
    };

    /// <summary>
    /// Returns NaN when there are no rounds, so that callers can test for a missing figure instead
    /// of asking for the median of an empty list.
    /// </summary>
    private static double Median(Measurements f, string figure, string program)
    {
        var v = f.Get(figure, program);
        return v.Count == 0 ? double.NaN : Stats.Median(v);
    }

    private static string Spread(RoundRatios r) =>
        r.Known ? string.Format(Inv, "{0:F2}x [{1:F2}–{2:F2}]", r.Median, r.Min, r.Max) : "–";

    /// <summary>
    /// The place where a missing figure becomes a dash, which spares the formatters passed in from
    /// handling NaN.
    /// </summary>
    private static string Value(double v, Func<double, string> format) => double.IsNaN(v) ? "–" : format(v);
    private static string Ms(double v) => string.Format(Inv, "{0:F0} ms", v);
    private static string Us(double v) => Us(v, 0);
    /// <summary>
    /// Only 0 is told apart from the rest: any other number of digits gives two decimals, so 3.456
    /// prints as 3.46 µs.
    /// </summary>
    private static string Us(double v, int digits) => string.Format(Inv, digits == 0 ? "{0:F0} µs" : "{0:F2} µs", v);
    /// <summary>
    /// The median of an even number of rounds can fall between two counts, so 2 prints as "2" but
    /// 2.5 keeps its decimal.
    /// </summary>
    private static string Count(double v) => v.ToString(v == Math.Floor(v) ? "F0" : "F1", Inv);
    private static string Mb(double v) => string.Format(Inv, "{0:F0} MB", v);
    /// <summary>
    /// Tests for NaN itself, because the idle rows call it directly and not through Value.
    /// </summary>
    private static string Cores(double v) => double.IsNaN(v) ? "–" : string.Format(Inv, "{0:F2} s/s", v);
    /// <summary>
    /// A decimal is kept for a mean that isn't whole, so a frame average of 0.5 bytes doesn't look
    /// like a whole number.
    /// </summary>
    private static string Bytes(double v) => string.Format(Inv, v == Math.Floor(v) ? "{0:F0} B" : "{0:F1} B", v);
}
