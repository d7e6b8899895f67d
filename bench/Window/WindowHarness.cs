using System.Diagnostics;
using System.Globalization;
using RedPen.Bench.Headless;
using RedPen.Game.Scenes;

namespace RedPen.Bench.Window;

/// <summary>
/// Times the game's window against two references: the bare MonoGame program drawing as much as
/// the lesson does (the strict floor) and an empty MonoGame window (cleared each frame). The
/// game is timed as built here (the development build) and, when given, as published for
/// players. Every program is started as its own executable with the frame probe switched on
/// through <c>REDPEN_PROBE</c>, in caches of its own under the output folder (XDG_CACHE_HOME:
/// the game's rasterised art and Mesa's shader cache) with a data folder of its own, so nothing
/// the user's own runs left behind counts.
/// <para>Each figure is measured in rounds: every program runs once per round, in an order that
/// turns from round to round, so a slower or faster spell of the machine falls on all of them and
/// the ratio of two programs is taken within a round.</para>
/// <list type="bullet">
/// <item>Start-up, process start to the end of the first presented frame (the game's menu):
/// cold (the program's caches and data folder emptied before each run) and warm (filled by
/// untimed runs first, until they stop changing).</item>
/// <item>Frames: a lesson in the largest room played by a script in the real window, against the
/// bare program drawing as many pictures, boxes and glyphs and the empty window; the last
/// measured frames count, after a warm-up, leaving out the script's own last frame. Cold and
/// warm as for start-up. Script-driven, the game's window neither waits for the retrace nor
/// paces itself, and the references run the same way.</item>
/// <item>Idle menu: the game's menu with no script (it paces itself where the retrace wait does
/// not hold) against the bare program with MonoGame's defaults (fixed 60 Hz step, retrace wait):
/// CPU time of the whole process per second of wall time, over a span after start-up; on the
/// display as it is and, where it has no window manager, again with openbox running.</item>
/// <item>The first headless lesson in a fresh process of each build of the game, as the driver
/// plays it.</item>
/// </list>
/// </summary>
public static class WindowHarness
{
    private static readonly TimeSpan StartupTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan FrameRunTimeout = TimeSpan.FromMinutes(10);

    /// <summary>Seconds an idle program runs before its CPU time is read (start-up, first frames).</summary>
    private const double IdleSettleSeconds = 3;

    /// <summary>Runs of each headless script in a round of the first-lesson series; the fastest counts.</summary>
    public const int LessonTries = 3;

    /// <summary>The exit code of the game ended by SIGTERM (128 + 15): a graceful quit.</summary>
    private const int ExitTerminated = 143;

    public const string Game = "game", Published = "published", Bare = "bare", Empty = "empty";

    private sealed record Subject(string Key, string Exe, bool IsGame, string[] StartArgs, string[] LoopArgs);

    private enum Cache { Cold, Warm }

    public static WindowResults Run(BenchOptions options, DrawCensus census)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            throw new InvalidOperationException("no DISPLAY: start an X server (bash bench/run.sh starts Xvfb)");
        string work = Path.Combine(options.OutputDirectory, "window");
        if (Directory.Exists(work))
            Directory.Delete(work, recursive: true);
        Directory.CreateDirectory(work);
        // The programs' caches and data folders: a temporary folder of this run's own, removed at the end.
        string caches = Path.Combine(Path.GetTempPath(), "redpen-bench-caches-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            return Run(options, census, work, new Runner(work, caches));
        }
        finally
        {
            if (Directory.Exists(caches))
                Directory.Delete(caches, recursive: true);
        }
    }

    private static WindowResults Run(BenchOptions options, DrawCensus census, string work, Runner runner)
    {
        string gameExe = options.GameExecutable ?? Executable(options.RepositoryRoot, Path.Combine("src", "RedPen.Desktop"), "RedPen.Desktop");
        string bareExe = Executable(options.RepositoryRoot, Path.Combine("bench", "BareMonoGame"), "BareMonoGame");
        double loadAtStart = Machine.Load();
        Console.WriteLine($"lesson draws {census.Sprites} pictures, {census.Rects} boxes, {census.Glyphs} glyphs in {census.Labels} texts");

        string[] gameArgs = ["--seed", "1", "--lang", "en"];
        // A frame limit (or a script) makes the game's window run without waiting for the retrace
        // and without MonoGame's fixed time step; the references are told so.
        string[] refLoop = ["--vsync", "off", "--fixed-step", "off"];
        var subjects = new List<Subject> { new(Game, gameExe, true, gameArgs, []) };
        if (options.PublishedExecutable is not null)
            subjects.Add(new(Published, options.PublishedExecutable, true, gameArgs, []));
        subjects.Add(new(Bare, bareExe, false, BareDrawArgs(census), refLoop));
        subjects.Add(new(Empty, bareExe, false, ["--empty"], refLoop));
        var m = new Measurements();
        if (options.GrowthOnly)
        {
            var only = GrowthSeries(options, runner, subjects, census, work, m);
            return new WindowResults(m, 0, options.FrameRuns, options.Frames, 0, census, Machine.Describe(), Machine.Commit(options.RepositoryRoot),
                false, "", loadAtStart, Machine.Load(), only, GrowthFrames(options));
        }

        // Start-up, cold then warm.
        foreach (var cache in options.Runs("startup") ? new[] { Cache.Cold, Cache.Warm } : [])
        {
            string figure = "startup-" + Name(cache);
            if (cache == Cache.Warm)
                foreach (var s in subjects)
                    runner.Fill(s, n => runner.Startup(s, StartArgs(runner, s, cache), cache, $"{s.Key}-fill-startup{n}"));
            for (int r = 0; r < options.StartupRuns; r++)
            {
                foreach (var s in InTurn(subjects, r))
                {
                    if (cache == Cache.Cold)
                        runner.EmptyCaches(s);
                    m.Add(figure, s.Key, runner.Startup(s, StartArgs(runner, s, cache), cache, $"{s.Key}-{figure}{r}"));
                }
                Console.WriteLine($"{figure} {r + 1}: " + string.Join(", ", subjects.Select(s => string.Format(CultureInfo.InvariantCulture, "{0} {1:F0} ms", s.Key, m.Get(figure, s.Key)[^1]))));
            }
        }

        // Frames: the lesson script loads the largest room and runs warm-up + measured frames.
        int total = options.WarmupFrames + options.Frames;
        string script = Path.Combine(work, "lesson.txt");
        File.WriteAllText(script, LessonScript(total));
        // The script is checked headless first (a second), so a broken one fails before the long runs.
        runner.Run(gameExe, ["--headless", "--script", script, "--data-dir", Path.Combine(work, "script-check-data"), .. gameArgs], "script-check", StartupTimeout, probe: null, cacheHome: runner.CacheHome(Game, Cache.Warm));
        foreach (var cache in options.Runs("frames") ? new[] { Cache.Cold, Cache.Warm } : [])
        {
            // Warm: the caches are filled by untimed runs of the same lesson first (a shorter one
            // leaves some of the lesson's art, shown only later, to the first measured round).
            if (cache == Cache.Warm)
                foreach (var s in subjects)
                    runner.Fill(s, n => runner.Frames(s, FrameArgs(runner, s, cache, script, total), cache, $"{s.Key}-fill-frames{n}", 0));
            for (int r = 0; r < options.FrameRuns; r++)
            {
                var line = new List<string>();
                foreach (var s in InTurn(subjects, r))
                {
                    if (cache == Cache.Cold)
                        runner.EmptyCaches(s);
                    var f = runner.Frames(s, FrameArgs(runner, s, cache, script, total), cache, $"{s.Key}-frames-{Name(cache)}{r}", options.Frames);
                    string c = Name(cache);
                    m.Add("cpu-median-" + c, s.Key, f.MedianCpuUs);
                    m.Add("cpu-p99-" + c, s.Key, f.P99CpuUs);
                    m.Add("wall-median-" + c, s.Key, f.MedianWallUs);
                    if (f.MedianDrawCalls >= 0)
                        m.Add("draws-" + c, s.Key, f.MedianDrawCalls);
                    m.Add("bytes-" + c, s.Key, f.BytesPerFrame);
                    m.Add("rss-" + c, s.Key, f.PeakRssMb);
                    line.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1:F0} µs (p99 {2:F0}, wall {3:F0}), {4:F0} draws, {5:F1} B/frame, {6:F0} MB",
                        s.Key, f.MedianCpuUs, f.P99CpuUs, f.MedianWallUs, f.MedianDrawCalls, f.BytesPerFrame, f.PeakRssMb));
                }
                Console.WriteLine($"frames {Name(cache)} {r + 1}: " + string.Join("; ", line));
            }
        }

        var growth = options.Runs("growth") ? GrowthSeries(options, runner, subjects, census, work, m) : [];

        // Idle menu: the game as a player leaves it against the bare program at MonoGame's defaults,
        // on the bare display and again with a window manager running (where one can be started).
        var idle = subjects.Where(s => s.IsGame).Append(subjects.Single(s => s.Key == Bare)).ToList();
        string idleDisplay;
        if (!options.Runs("idle"))
        {
            idleDisplay = "not measured";
        }
        else if (WindowManager.Running())
        {
            idleDisplay = "the display's own window manager";
            IdleSeries(options, runner, idle, m, "idle");
        }
        else
        {
            idleDisplay = "no window manager";
            IdleSeries(options, runner, idle, m, "idle");
            using var wm = WindowManager.Start(Path.Combine(work, "openbox.log"));
            if (wm is not null)
                IdleSeries(options, runner, idle, m, "idle-wm");
            else
                Console.WriteLine("no window manager could be started (openbox): the idle menu is measured without one only");
        }

        // The first headless lesson in a fresh process, as the driver plays it.
        if (options.Runs("first-lesson"))
            FirstLessonSeries(options, runner, subjects.Where(s => s.IsGame).ToList(), work, gameArgs, m);

        return new WindowResults(m, options.StartupRuns, options.FrameRuns, options.Frames, options.IdleSeconds, census,
            Machine.Describe(), Machine.Commit(options.RepositoryRoot), options.PublishedExecutable is not null, idleDisplay,
            loadAtStart, Machine.Load(), growth, GrowthFrames(options));
    }

    /// <summary>The scales of the lesson's seats the growth series measures (1 is the lesson itself).</summary>
    public static readonly int[] GrowthScales = [1, .. GameScenes.BenchScales];

    private static int GrowthFrames(BenchOptions options) => Math.Min(options.Frames, 1000);

    /// <summary>How the frame's cost grows with the room: the lesson with 1, 2, 4 and 8 times the
    /// large room's seats (pupils, desks, chairs, a sheet on each desk; the bench-only lessons the
    /// game registers when REDPEN_BENCH_SCENES is set), the development build against the bare
    /// program drawing the same counts, warm, in alternated rounds; as growth-N per program.</summary>
    private static List<GrowthPoint> GrowthSeries(BenchOptions options, Runner runner, List<Subject> subjects, DrawCensus census, string work, Measurements m)
    {
        var game = subjects.Single(s => s.Key == Game);
        var bare = subjects.Single(s => s.Key == Bare);
        int frames = GrowthFrames(options), warmup = Math.Min(options.WarmupFrames, 400);
        var points = new List<GrowthPoint>();
        var scripts = new Dictionary<int, string>();
        foreach (int scale in GrowthScales)
        {
            var c = scale == 1 ? census : DrawCensus.OfScaledLesson(scale);
            points.Add(new GrowthPoint(scale, c));
            string path = Path.Combine(work, $"lesson-x{scale}.txt");
            File.WriteAllText(path, LessonScript(warmup + frames, GameScenes.BenchLesson(scale)));
            scripts[scale] = path;
        }
        Console.WriteLine("growth: " + string.Join(", ", points.Select(p => $"{p.Scale}x {p.Census.Sprites} pictures")));
        Environment.SetEnvironmentVariable("REDPEN_BENCH_SCENES", "1");
        try
        {
            for (int r = 0; r < options.FrameRuns; r++)
            {
                var line = new List<string>();
                foreach (var point in InTurn(points, r))
                {
                    foreach (var s in InTurn(new List<Subject> { game, bare with { StartArgs = BareDrawArgs(point.Census) } }, r))
                    {
                        var f = runner.Frames(s, FrameArgs(runner, s, Cache.Warm, scripts[point.Scale], warmup + frames), Cache.Warm, $"{s.Key}-growth{point.Scale}-{r}", frames);
                        m.Add($"growth-{point.Scale}", s.Key, f.MedianCpuUs);
                        line.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1}x {2:F0} µs", s.Key, point.Scale, f.MedianCpuUs));
                    }
                }
                Console.WriteLine($"growth {r + 1}: " + string.Join("; ", line));
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("REDPEN_BENCH_SCENES", null);
        }
        return points;
    }

    /// <summary>The least-squares slope of a program's frame CPU over the pictures on screen, in
    /// one round of the growth series (µs per picture).</summary>
    public static double GrowthSlope(Measurements m, IReadOnlyList<GrowthPoint> points, string program, int round)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        foreach (var p in points)
        {
            var v = m.Get($"growth-{p.Scale}", program);
            if (round < v.Count)
            {
                xs.Add(p.Census.Sprites);
                ys.Add(v[round]);
            }
        }
        return Stats.Slope(xs, ys);
    }

    /// <summary>One idle run of every program a round: CPU per second of wall time and frame rate,
    /// as FIGURE-cpu and FIGURE-fps.</summary>
    private static void IdleSeries(BenchOptions options, Runner runner, IReadOnlyList<Subject> idle, Measurements m, string figure)
    {
        for (int r = 0; r < options.FrameRuns; r++)
        {
            foreach (var s in InTurn(idle, r))
            {
                string[] args = s.IsGame
                    ? ["--data-dir", runner.DataDir(s.Key, Cache.Warm), .. s.StartArgs]
                    : [.. s.StartArgs, "--vsync", "on", "--fixed-step", "on"];
                var (cores, fps) = runner.Idle(s, args, $"{s.Key}-{figure}{r}", options.IdleSeconds);
                m.Add(figure + "-cpu", s.Key, cores);
                m.Add(figure + "-fps", s.Key, fps);
            }
            Console.WriteLine($"{figure} {r + 1}: " + string.Join(", ", idle.Select(s => string.Format(CultureInfo.InvariantCulture, "{0} {1:F2} cores at {2:F0} fps",
                s.Key, m.Get(figure + "-cpu", s.Key)[^1], m.Get(figure + "-fps", s.Key)[^1]))));
        }
    }

    /// <summary>
    /// The first headless lesson in a fresh process: the driver run of a whole lesson (loaded
    /// from the menu, 60 s stepped, the clock run out, 2 s of the end window) less the driver run
    /// that only builds the menu, both fresh processes of the same build in the same round (the
    /// fastest of a few runs of each), so what is left is the lesson with everything it compiles
    /// and loads the first time, not the runtime's own start.
    /// </summary>
    private static void FirstLessonSeries(BenchOptions options, Runner runner, IReadOnlyList<Subject> games, string work, string[] gameArgs, Measurements m)
    {
        string lesson = Path.Combine(work, "headless-lesson.txt"), menu = Path.Combine(work, "headless-menu.txt");
        File.WriteAllText(lesson, HeadlessLessonScript(wholeLesson: true));
        File.WriteAllText(menu, HeadlessLessonScript(wholeLesson: false));
        for (int r = 0; r < options.StartupRuns; r++)
        {
            foreach (var s in InTurn(games, r))
            {
                double Timed(string script, string name)
                {
                    runner.EmptyCaches(s);
                    string[] args = ["--headless", "--script", script, "--data-dir", runner.DataDir(s.Key, Cache.Cold), .. gameArgs];
                    var clock = Stopwatch.StartNew();
                    runner.Run(s.Exe, args, $"{s.Key}-{name}{r}", StartupTimeout, probe: null, runner.CacheHome(s.Key, Cache.Cold));
                    return clock.Elapsed.TotalMilliseconds;
                }
                // Each script runs a few times in a round, in turn, and the fastest run of each
                // counts: a busy machine only ever adds to a run's time, and one spell of other
                // work would otherwise swing the difference of two short runs.
                double menuMs = double.MaxValue, lessonMs = double.MaxValue;
                for (int k = 0; k < LessonTries; k++)
                {
                    menuMs = Math.Min(menuMs, Timed(menu, $"headless-menu{k}-"));
                    lessonMs = Math.Min(lessonMs, Timed(lesson, $"headless-lesson{k}-"));
                }
                m.Add("first-lesson", s.Key, lessonMs - menuMs);
            }
            Console.WriteLine($"first headless lesson {r + 1}: " + string.Join(", ", games.Select(s => string.Format(CultureInfo.InvariantCulture, "{0} {1:F0} ms", s.Key, m.Get("first-lesson", s.Key)[^1]))));
        }
    }

    private static string Name(Cache cache) => cache == Cache.Cold ? "cold" : "warm";

    /// <summary>The subjects in the order of round <paramref name="round"/>: each round starts one further on.</summary>
    private static IEnumerable<T> InTurn<T>(IReadOnlyList<T> subjects, int round) =>
        Enumerable.Range(0, subjects.Count).Select(i => subjects[(i + round) % subjects.Count]);

    private static string[] StartArgs(Runner runner, Subject s, Cache cache) => s.IsGame
        ? ["--data-dir", runner.DataDir(s.Key, cache), .. s.StartArgs, "--quit-after-frames", "2"]
        : [.. s.StartArgs, .. s.LoopArgs, "--quit-after-frames", "2"];

    private static string[] FrameArgs(Runner runner, Subject s, Cache cache, string script, int frames) => s.IsGame
        ? ["--data-dir", runner.DataDir(s.Key, cache), .. s.StartArgs, "--script", script]
        : [.. s.StartArgs, .. s.LoopArgs, "--quit-after-frames", (frames + 2).ToString(CultureInfo.InvariantCulture)];

    private static string[] BareDrawArgs(DrawCensus census) =>
    [
        // The room background is the full-screen texture the bare program draws anyway.
        "--sprites", Math.Max(0, census.Sprites - 1).ToString(CultureInfo.InvariantCulture),
        "--rects", census.Rects.ToString(CultureInfo.InvariantCulture),
        "--glyphs", census.Glyphs.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>How every driver script here starts: the largest room (the whole pupil-count
    /// track bought, the tutorial done) and the menu's first frame, in which the run's services
    /// (ads, pacing) start and stay across loads.</summary>
    private static readonly string[] MenuStart =
    [
        "# largest room: all pupil-count steps bought, tutorial done",
        $"pref LevelCountStudents {LessonRig.CountStudentsLevel}",
        "pref FirstTutorial 1",
        "frames 1",
    ];

    /// <summary>The lesson loaded from the menu, its first frame run, the interstitial timer
    /// pushed past the measurement.</summary>
    private static readonly string[] LessonStart =
    [
        .. MenuStart,
        "scene Main",
        "frames 1",
        "# no interstitial poster over the measured lesson",
        $"set Ader.remaining {LessonRig.InterstitialDelay.ToString(CultureInfo.InvariantCulture)}",
    ];

    /// <summary>The driver script for the frame benchmark: the lesson started, then
    /// <paramref name="frames"/> frames; at the end it checks that a sheet is on show and the
    /// lesson still runs.</summary>
    public static string LessonScript(int frames, string scene = GameScenes.Main) => Script(
    [
        .. LessonStart.Select(l => l == "scene " + GameScenes.Main ? "scene " + scene : l),
        $"frames {frames}",
        "expect Clock.running == true",
        "expect TaskGenerator.pendingAtLeast1A.active == true",
    ]);

    /// <summary>The headless driver's script: with <paramref name="wholeLesson"/> the lesson
    /// started, stepped through its 60 s, the clock run out and the end window counted for 2 s
    /// (checked to have come), as the in-process whole-lesson benchmark does; otherwise only the
    /// menu's first frame.</summary>
    public static string HeadlessLessonScript(bool wholeLesson) => Script(wholeLesson
        ?
        [
            .. LessonStart,
            $"frames {WholeLessonBenchmark.LessonFrames - 1}",
            "set Clock.minutes 0",
            "set Clock.seconds 0.001",
            $"frames {WholeLessonBenchmark.EndFrames}",
            "expect Clock.running == false",
        ]
        : MenuStart);

    private static string Script(IEnumerable<string> lines) => string.Join('\n', lines) + "\n";

    /// <summary>Starts the programs in their own caches and data folders and collects what they report.</summary>
    private sealed class Runner(string work, string caches)
    {
        private string Home(string key, Cache cache) => Path.Combine(caches, key + "-" + Name(cache));

        /// <summary>The program's XDG_CACHE_HOME: the game's art cache and Mesa's shader cache.</summary>
        public string CacheHome(string key, Cache cache) => Path.Combine(Home(key, cache), "cache");

        /// <summary>The game's data folder (settings store).</summary>
        public string DataDir(string key, Cache cache) => Path.Combine(Home(key, cache), "data");

        /// <summary>Runs <paramref name="run"/> until the program's warm caches stop changing
        /// (the same files of the same sizes after a run as before it), at most four times: a
        /// program may keep a cache entry only the second time it needs it, and "warm" is the
        /// state every later start meets.</summary>
        public void Fill(Subject s, Action<int> run)
        {
            string before = Contents(CacheHome(s.Key, Cache.Warm));
            for (int n = 1; n <= 4; n++)
            {
                run(n);
                string after = Contents(CacheHome(s.Key, Cache.Warm));
                if (after == before)
                    return;
                if (n > 1)
                    Console.WriteLine($"{s.Key}: the warm caches still changed in untimed run {n}");
                before = after;
            }
        }

        private static string Contents(string dir) => !Directory.Exists(dir) ? "" : string.Join('\n',
            new DirectoryInfo(dir).EnumerateFiles("*", SearchOption.AllDirectories)
                .Select(f => $"{Path.GetRelativePath(dir, f.FullName)} {f.Length}")
                .Order(StringComparer.Ordinal));

        public void EmptyCaches(Subject s)
        {
            string home = Home(s.Key, Cache.Cold);
            if (Directory.Exists(home))
                Directory.Delete(home, recursive: true);
        }

        public double Startup(Subject s, string[] args, Cache cache, string name)
        {
            long launchUs = UnixMicroseconds();
            var record = RunProbed(s.Exe, args, name, StartupTimeout, CacheHome(s.Key, cache));
            if (record.Frames < 1 || record.FirstFrameUnixUs <= 0)
                throw new InvalidOperationException($"{name}: no frame was presented");
            return (record.FirstFrameUnixUs - launchUs) / 1000.0;
        }

        public FrameRun Frames(Subject s, string[] args, Cache cache, string name, int frames) =>
            FrameRun.From(RunProbed(s.Exe, args, name, FrameRunTimeout, CacheHome(s.Key, cache)), frames);

        /// <summary>Runs the program untouched for a while and returns the CPU time it used per
        /// second of wall time (all threads) over <paramref name="seconds"/> after a settling
        /// span, and the frames per second it presented (from its median frame interval).</summary>
        public (double Cores, double Fps) Idle(Subject s, string[] args, string name, int seconds)
        {
            string probe = Path.Combine(work, name + ".json");
            File.Delete(probe);
            using var run = Start(s.Exe, args, name, probe, CacheHome(s.Key, Cache.Warm));
            Thread.Sleep(TimeSpan.FromSeconds(IdleSettleSeconds));
            if (run.Process.HasExited)
                throw new InvalidOperationException($"{name}: {Path.GetFileName(s.Exe)} ended early with {run.Process.ExitCode}");
            double cpu0 = ProcessCpu.Seconds(run.Process.Id);
            long fromUs = UnixMicroseconds();
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            double cpu1 = ProcessCpu.Seconds(run.Process.Id);
            double elapsed = wall.Elapsed.TotalSeconds;
            long toUs = fromUs + (long)(elapsed * 1e6);
            ProcessCpu.Terminate(run.Process.Id);
            Finish(run, name, StartupTimeout, ExitTerminated);
            if (!File.Exists(probe))
                throw new InvalidOperationException($"{name}: {Path.GetFileName(s.Exe)} wrote no probe file");
            // The frames presented within the measured time (a window that leaves out frames
            // which would show what is on screen presents few), from the probe's intervals.
            var record = ProbeRecord.Read(probe);
            double at = record.FirstFrameUnixUs;
            int presented = 0;
            foreach (long w in record.WallNs)
            {
                at += w / 1000.0;
                if (at >= fromUs && at <= toUs)
                    presented++;
            }
            return ((cpu1 - cpu0) / elapsed, presented / elapsed);
        }

        private ProbeRecord RunProbed(string exe, string[] args, string name, TimeSpan timeout, string cacheHome)
        {
            string probe = Path.Combine(work, name + ".json");
            File.Delete(probe);
            string log = Run(exe, args, name, timeout, probe, cacheHome);
            if (!File.Exists(probe))
                throw new InvalidOperationException($"{name}: {Path.GetFileName(exe)} wrote no probe file: it needs the frame probe (REDPEN_PROBE) hooked in (log {log})");
            return ProbeRecord.Read(probe);
        }

        /// <summary>Runs a program to its end (killed after <paramref name="timeout"/>); keeps its
        /// output in NAME.log and returns that path. A non-zero exit is an error.</summary>
        public string Run(string exe, string[] args, string name, TimeSpan timeout, string? probe, string cacheHome)
        {
            using var run = Start(exe, args, name, probe, cacheHome);
            return Finish(run, name, timeout, 0);
        }

        private sealed class Running(Process process, Task<string> stdout, Task<string> stderr, string exe) : IDisposable
        {
            public Process Process { get; } = process;
            public Task<string> Stdout { get; } = stdout;
            public Task<string> Stderr { get; } = stderr;
            public string Exe { get; } = exe;
            public void Dispose() => Process.Dispose();
        }

        private Running Start(string exe, string[] args, string name, string? probe, string cacheHome)
        {
            Directory.CreateDirectory(cacheHome);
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
            info.Environment["XDG_CACHE_HOME"] = cacheHome;
            // Mesa's shader cache follows XDG_CACHE_HOME unless told otherwise.
            info.Environment.Remove("MESA_SHADER_CACHE_DIR");
            info.Environment.Remove("MESA_SHADER_CACHE_DISABLE");
            info.Environment.Remove("MESA_GLSL_CACHE_DIR");
            info.Environment.Remove("MESA_GLSL_CACHE_DISABLE");
            info.Environment["ALSOFT_DRIVERS"] = Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null";
            var process = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {exe} ({name})");
            return new Running(process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync(), exe);
        }

        /// <summary>Waits for the end of a started program; an exit code other than 0 and
        /// <paramref name="alsoFine"/> is an error.</summary>
        private string Finish(Running run, string name, TimeSpan timeout, int alsoFine)
        {
            string log = Path.Combine(work, name + ".log");
            var process = run.Process;
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"{name}: {Path.GetFileName(run.Exe)} did not finish within {timeout.TotalSeconds:F0} s");
            }
            File.WriteAllText(log, run.Stdout.Result + run.Stderr.Result);
            if (process.ExitCode != 0 && process.ExitCode != alsoFine)
                throw new InvalidOperationException($"{name}: {Path.GetFileName(run.Exe)} exited with {process.ExitCode}: {LastLine(run.Stderr.Result)} (log {log})");
            return log;
        }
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
