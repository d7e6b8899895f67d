using System.Diagnostics;
using System.Globalization;
using RedPen.Bench.Headless;

namespace RedPen.Bench.Window;

/// <summary>
/// Times the game's window against the bare MonoGame program, both started the same way (their
/// Release builds' own executables, the same window size, the frame probe switched on through
/// <c>REDPEN_PROBE</c>) and run alternately, so a slower or faster spell of the machine falls on
/// both. Start-up: process start (just before the harness starts the process) to the end of the
/// first presented frame, the game showing its menu. Frames: a running lesson in the largest room,
/// played by a script in the real window, against the bare program drawing as many sprites,
/// boxes and glyphs; the last measured frames of each run count, after the warm-up.
/// </summary>
public static class WindowHarness
{
    private static readonly TimeSpan StartupTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan FrameRunTimeout = TimeSpan.FromMinutes(10);

    public static WindowResults Run(BenchOptions options, DrawCensus census)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            throw new InvalidOperationException("no DISPLAY: start an X server (bash bench/run.sh starts Xvfb)");
        string game = options.GameExecutable ?? Executable(options.RepositoryRoot, Path.Combine("src", "RedPen.Desktop"), "RedPen.Desktop");
        string bare = Executable(options.RepositoryRoot, Path.Combine("bench", "BareMonoGame"), "BareMonoGame");
        string work = Path.Combine(options.OutputDirectory, "window");
        if (Directory.Exists(work))
            Directory.Delete(work, recursive: true);
        Directory.CreateDirectory(work);
        Console.WriteLine($"lesson draws {census.Sprites} pictures, {census.Rects} boxes, {census.Glyphs} glyphs in {census.Labels} texts");

        // Start-up. The first run of each is untimed against the rest (cold caches, art
        // rasterised for the first time) and reported on its own.
        string startupData = Path.Combine(work, "startup-data");
        string[] gameStartArgs = ["--data-dir", startupData, "--seed", "1", "--lang", "en", "--quit-after-frames", "2"];
        // A frame limit makes the game's window run without waiting for the retrace and without
        // MonoGame's fixed time step; those are the bare program's defaults.
        string[] bareStartArgs = [.. BareDrawArgs(census), "--quit-after-frames", "2"];
        double gameCold = Startup(game, gameStartArgs, work, "game-cold");
        double bareCold = Startup(bare, bareStartArgs, work, "bare-cold");
        var gameStartup = new List<double>();
        var bareStartup = new List<double>();
        // The published build, when given, is timed in the same rounds, after its own untimed run.
        string? published = options.PublishedExecutable;
        var publishedStartup = new List<double>();
        if (published is not null)
            Startup(published, gameStartArgs, work, "published-cold");
        for (int r = 0; r < options.StartupRuns; r++)
        {
            if (published is not null)
                publishedStartup.Add(Startup(published, gameStartArgs, work, $"published-start{r}"));
            // Alternate which program goes first in a round.
            if (r % 2 == 0)
            {
                bareStartup.Add(Startup(bare, bareStartArgs, work, $"bare-start{r}"));
                gameStartup.Add(Startup(game, gameStartArgs, work, $"game-start{r}"));
            }
            else
            {
                gameStartup.Add(Startup(game, gameStartArgs, work, $"game-start{r}"));
                bareStartup.Add(Startup(bare, bareStartArgs, work, $"bare-start{r}"));
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "start-up {0}: game {1:F0} ms, bare {2:F0} ms{3}", r + 1, gameStartup[^1], bareStartup[^1],
                published is null ? "" : string.Format(CultureInfo.InvariantCulture, ", published {0:F0} ms", publishedStartup[^1])));
        }

        // Frames: the lesson script loads the largest room and runs warm-up + measured frames.
        int total = options.WarmupFrames + options.Frames;
        string script = Path.Combine(work, "lesson.txt");
        File.WriteAllText(script, LessonScript(total));
        string frameData = Path.Combine(work, "frame-data");
        // The script is checked headless first (a second), so a broken one fails before the long runs.
        RunPlain(game, ["--headless", "--script", script, "--data-dir", Path.Combine(work, "script-check-data"), "--seed", "1", "--lang", "en"], work, "script-check");
        string[] gameFrameArgs = ["--data-dir", frameData, "--seed", "1", "--lang", "en", "--script", script];
        string[] bareFrameArgs = [.. BareDrawArgs(census), .. BareLoopArgs, "--quit-after-frames", (total + 1).ToString(CultureInfo.InvariantCulture)];
        var gameFrames = new List<FrameRun>();
        var bareFrames = new List<FrameRun>();
        for (int r = 0; r < options.FrameRuns; r++)
        {
            var b = FrameRun.From(RunProbed(bare, bareFrameArgs, work, $"bare-frames{r}", FrameRunTimeout), options.Frames);
            var g = FrameRun.From(RunProbed(game, gameFrameArgs, work, $"game-frames{r}", FrameRunTimeout), options.Frames);
            bareFrames.Add(b);
            gameFrames.Add(g);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "frames {0}: game {1:F0} µs (p99 {2:F0}), {3:F1} B/frame, {4:F0} MB; bare {5:F0} µs (p99 {6:F0}), {7:F1} B/frame, {8:F0} MB",
                r + 1, g.MedianCpuUs, g.P99CpuUs, g.BytesPerFrame, g.PeakRssMb, b.MedianCpuUs, b.P99CpuUs, b.BytesPerFrame, b.PeakRssMb));
        }
        return new WindowResults(gameStartup, bareStartup, gameCold, bareCold, gameFrames, bareFrames, options.Frames, census, Machine.Describe(), publishedStartup);
    }

    /// <summary>The bare program's frame loop for the frame benchmark, as the game's window runs a
    /// script: no wait for the retrace and no sleeping between frames.</summary>
    private static readonly string[] BareLoopArgs = ["--vsync", "off", "--fixed-step", "off"];

    private static string[] BareDrawArgs(DrawCensus census) =>
    [
        // The room background is the full-screen texture the bare program draws anyway.
        "--sprites", Math.Max(0, census.Sprites - 1).ToString(CultureInfo.InvariantCulture),
        "--rects", census.Rects.ToString(CultureInfo.InvariantCulture),
        "--glyphs", census.Glyphs.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>The driver script for the frame benchmark: the largest room (the whole pupil-count
    /// track bought), the lesson loaded from the menu after its first frame, the interstitial timer pushed past the
    /// measurement, then frames; at the end it checks that a sheet is on show and the lesson
    /// still runs.</summary>
    public static string LessonScript(int frames) => string.Join('\n',
        "# largest room: all pupil-count steps bought, tutorial done",
        $"pref LevelCountStudents {LessonRig.CountStudentsLevel}",
        "pref FirstTutorial 1",
        "# the menu's first frame: the run's services (ads, pacing) start and stay across loads",
        "frames 1",
        "scene Main",
        "frames 1",
        "# no interstitial poster over the measured lesson",
        $"set Ader.remaining {LessonRig.InterstitialDelay.ToString(CultureInfo.InvariantCulture)}",
        $"frames {frames}",
        "expect Clock.running == true",
        "expect TaskGenerator.pendingAtLeast1A.active == true",
        "");

    private static double Startup(string exe, string[] args, string work, string name)
    {
        long launchUs = UnixMicroseconds();
        var record = RunProbed(exe, args, work, name, StartupTimeout);
        if (record.Frames < 1 || record.FirstFrameUnixUs <= 0)
            throw new InvalidOperationException($"{name}: no frame was presented");
        return (record.FirstFrameUnixUs - launchUs) / 1000.0;
    }

    private static ProbeRecord RunProbed(string exe, string[] args, string work, string name, TimeSpan timeout)
    {
        string probe = Path.Combine(work, name + ".json");
        File.Delete(probe);
        string log = RunProcess(exe, args, work, name, timeout, probe);
        if (!File.Exists(probe))
            throw new InvalidOperationException($"{name}: {Path.GetFileName(exe)} wrote no probe file: it needs the frame probe (REDPEN_PROBE) hooked in (log {log})");
        return ProbeRecord.Read(probe);
    }

    private static void RunPlain(string exe, string[] args, string work, string name) =>
        RunProcess(exe, args, work, name, StartupTimeout, probe: null);

    /// <summary>Runs a program to its end (killed after <paramref name="timeout"/>) with the probe
    /// switched on when <paramref name="probe"/> is given; keeps its output in NAME.log and returns
    /// that path. A non-zero exit is an error.</summary>
    private static string RunProcess(string exe, string[] args, string work, string name, TimeSpan timeout, string? probe)
    {
        string log = Path.Combine(work, name + ".log");
        var info = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = work,
        };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        if (probe is not null)
            info.Environment["REDPEN_PROBE"] = probe;
        info.Environment["ALSOFT_DRIVERS"] = Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null";
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {exe}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{name}: {Path.GetFileName(exe)} did not finish within {timeout.TotalSeconds:F0} s");
        }
        File.WriteAllText(log, stdout.Result + stderr.Result);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{name}: {Path.GetFileName(exe)} exited with {process.ExitCode}: {LastLine(stderr.Result)} (log {log})");
        return log;
    }

    private static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "" : lines[^1];
    }

    private static string Executable(string root, string project, string name)
    {
        string dir = Path.Combine(root, project, "bin", "Release", "net10.0");
        string exe = Path.Combine(dir, OperatingSystem.IsWindows() ? name + ".exe" : name);
        if (!File.Exists(exe))
            throw new FileNotFoundException($"{exe} is missing: build {project} in Release first (bash bench/run.sh does)");
        return exe;
    }

    private static long UnixMicroseconds() => (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10;
}
