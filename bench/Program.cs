using System.Globalization;
using RedPen.Bench.Headless;
using RedPen.Bench.Window;

namespace RedPen.Bench;

/// <summary>
/// The performance measurements. Commands: <c>all</c> (default: the window benchmarks, then the
/// headless ones, then the table), <c>window</c>, <c>headless</c>, <c>census</c> (what a lesson
/// draws), <c>steady</c> (allocations of a running lesson, frame by frame), <c>profile</c>
/// (which parts of a running lesson's frame allocate), <c>timeline</c> (where a whole headless
/// lesson's time goes), <c>balance</c> (the balance simulation: simulated players through
/// whole careers of lessons, before and after the authored values; see Balance/BalanceReport.cs).
/// Options: <c>--quick</c> (fewer rounds and frames, for a try), <c>--runs N</c> (start-up
/// rounds, at least 3), <c>--frame-runs N</c> (frame and idle rounds, at least 3),
/// <c>--frames N</c>, <c>--warmup N</c>, <c>--idle-seconds N</c>, <c>--out DIR</c>, <c>--growth-only</c> (the window part measures only how the frame's cost grows with the room),
/// <c>--only PARTS</c> (the window part measures only the listed parts, comma-separated: startup,
/// frames, growth, idle, first-lesson; <c>all</c> then leaves out the headless suite),
/// <c>--game EXE</c> (another build of the game), <c>--published EXE</c> (the published build).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
        if (command == "balance")
        {
            try
            {
                return Balance.BalanceReport.Run(args[1..]);
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }
        BenchOptions options;
        try
        {
            options = BenchOptions.Parse(args.Length > 0 && args[0] == command ? args[1..] : args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Directory.CreateDirectory(options.OutputDirectory);
        try
        {
            return Run(command, options);
        }
        finally
        {
            LessonRig.DeleteDataDirectory();
        }
    }

    private static int Run(string command, BenchOptions options)
    {
        switch (command)
        {
            case "census":
                {
                    var census = DrawCensus.OfLargeLesson();
                    Console.WriteLine(census);
                    return 0;
                }
            case "steady":
                return SteadyLesson.Report(options.Frames);
            case "profile":
                return AllocationProfile.Report(options.Frames);
            case "timeline":
                return LessonTimeline.Report();
            case "headless":
                {
                    var results = HeadlessSuite.Run(Path.Combine(options.OutputDirectory, "headless"), options.Quick);
                    Console.WriteLine(PerformanceTable.Headless(results, Machine.Commit(options.RepositoryRoot), Machine.Describe()));
                    return 0;
                }
            case "window":
                {
                    var window = WindowHarness.Run(options, DrawCensus.OfLargeLesson());
                    Console.WriteLine(PerformanceTable.Window(window));
                    return 0;
                }
            case "all":
                {
                    // A window part that cannot run (no display, no probe in the game) is reported
                    // and the headless part still runs; the exit code then says it failed.
                    WindowResults? window = null;
                    try
                    {
                        window = WindowHarness.Run(options, DrawCensus.OfLargeLesson());
                    }
                    catch (Exception e) when (e is InvalidOperationException or IOException or TimeoutException)
                    {
                        Console.Error.WriteLine($"window benchmarks failed: {e.Message}");
                    }
                    // With --only, the window part alone (the headless suite takes minutes).
                    var results = options.Only is null ? HeadlessSuite.Run(Path.Combine(options.OutputDirectory, "headless"), options.Quick) : [];
                    string table = window is null
                        ? PerformanceTable.Headless(results, Machine.Commit(options.RepositoryRoot), Machine.Describe())
                        : PerformanceTable.Full(window, results);
                    File.WriteAllText(Path.Combine(options.OutputDirectory, "performance.md"), table);
                    Console.WriteLine();
                    Console.WriteLine(table);
                    return window is null ? 1 : 0;
                }
            default:
                Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "unknown command {0}; use all, window, headless, census, steady, profile or timeline", command));
                return 2;
        }
    }
}
