using System.Globalization;

namespace RedPen.Bench;

/// <summary>The options of the benchmark program.</summary>
public sealed class BenchOptions
{
    /// <summary>Fewer runs and iterations, for a quick look (not for the figures in the README).</summary>
    public bool Quick { get; private set; }

    /// <summary>Window benchmarks: only the growth series (a quick look at how the frame's cost grows).</summary>
    public bool GrowthOnly { get; private set; }

    /// <summary>Window benchmarks: only these parts (startup, frames, growth, idle, first-lesson),
    /// for a quick before and after of one row; null runs them all.</summary>
    public IReadOnlySet<string>? Only { get; private set; }

    /// <summary>The parts <c>--only</c> takes.</summary>
    public static readonly string[] Parts = ["startup", "frames", "growth", "idle", "first-lesson"];

    /// <summary>True when the window benchmarks run <paramref name="part"/>.</summary>
    public bool Runs(string part) => Only is null || Only.Contains(part);

    /// <summary>Rounds of timed start-ups, cold and warm (every program once a round); at least 3.</summary>
    public int StartupRuns { get; private set; } = 12;

    /// <summary>Rounds of frame runs (cold and warm) and of idle runs; at least 3.</summary>
    public int FrameRuns { get; private set; } = 5;

    /// <summary>Seconds of wall time over which an idle program's CPU time is measured.</summary>
    public int IdleSeconds { get; private set; } = 10;

    /// <summary>Frames measured per frame-benchmark run, after the warm-up.</summary>
    public int Frames { get; private set; } = 2000;

    /// <summary>Frames run before the measured ones (the lesson's first pupils set off in these).</summary>
    public int WarmupFrames { get; private set; } = 1000;

    public string OutputDirectory { get; private set; } = Path.Combine("BenchmarkDotNet.Artifacts", "redpen");

    /// <summary>The game's executable, when not the Release build in this repository.</summary>
    public string? GameExecutable { get; private set; }

    /// <summary>The published (self-contained, ReadyToRun) build's executable, timed at start-up
    /// beside the development build when given.</summary>
    public string? PublishedExecutable { get; private set; }

    /// <summary>The repository root, found from the working directory or this program's folder.</summary>
    public string RepositoryRoot { get; private set; } = FindRoot();

    /// <summary>The fewest rounds a figure's spread is given from.</summary>
    public const int MinRounds = 3;

    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--quick":
                    o.Quick = true;
                    o.StartupRuns = 5;
                    o.FrameRuns = 3;
                    o.Frames = 1000;
                    o.IdleSeconds = 5;
                    break;
                case "--growth-only": o.GrowthOnly = true; break;
                case "--only":
                    var parts = Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    if (parts.Length == 0 || parts.Any(p => !Parts.Contains(p)))
                        throw new ArgumentException($"--only takes a comma-separated list of {string.Join(", ", Parts)}");
                    o.Only = new HashSet<string>(parts, StringComparer.Ordinal);
                    break;
                case "--runs": o.StartupRuns = Math.Max(MinRounds, Count(Next(), a)); break;
                case "--frame-runs": o.FrameRuns = Math.Max(MinRounds, Count(Next(), a)); break;
                case "--idle-seconds": o.IdleSeconds = Math.Max(1, Count(Next(), a)); break;
                case "--frames": o.Frames = Math.Max(100, Count(Next(), a)); break;
                case "--warmup": o.WarmupFrames = Count(Next(), a); break;
                case "--out": o.OutputDirectory = Next(); break;
                case "--root": o.RepositoryRoot = Path.GetFullPath(Next()); break;
                case "--game": o.GameExecutable = Path.GetFullPath(Next()); break;
                case "--published": o.PublishedExecutable = Path.GetFullPath(Next()); break;
                default: throw new ArgumentException($"unknown option {a}");
            }
        }
        o.OutputDirectory = Path.GetFullPath(o.OutputDirectory);
        return o;
    }

    private static int Count(string v, string option) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw new ArgumentException($"{option} needs a whole number");

    private static string FindRoot()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "RedPen.slnx")))
                    return dir.FullName;
        }
        return Directory.GetCurrentDirectory();
    }
}
