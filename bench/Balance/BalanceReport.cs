using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using RedPen.Engine.Core;
using RedPen.Game.Core;
using RedPen.TestSupport;
using RedPen.TestSupport.Simulation;

namespace RedPen.Bench.Balance;

/// <summary>
/// The balance simulation: every player profile plays careers of lessons in the real game
/// headless (<see cref="Career"/>), once with the values before this balance and once with the
/// authored ones, in parallel across a few cores; prints the figures as a table, each a median
/// [10th–90th percentile]. Then the gap between sheets at each step of the decision-speed and
/// pupil-count tracks.
/// <para>Usage: <c>balance [--careers N] [--lessons N] [--threads N] [--only before|after]
/// [--set name=value ...]</c>; <c>--set</c> tries other values on top of the authored ones
/// (names: lesson, right, wrong, standup, first, jitter, decision, walk, pupils, reward, and the
/// tracks tdecision, twalk, tpupils, treward as value@cost,value@cost,...).</para>
/// </summary>
public static class BalanceReport
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--record")
            return Record(args);
        int careers = 20, lessons = 20, threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        string? only = null;
        var values = BalanceValues.Authored;
        bool tried = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--careers": careers = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--lessons": lessons = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--threads": threads = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--only": only = Next(); break;
                case "--set": values = With(values, Next()); tried = true; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        if (tried)
            values = values with { Name = "tried" };
        var sets = new List<BalanceValues>();
        if (only != "after")
            sets.Add(BalanceValues.Previous);
        if (only != "before")
            sets.Add(values);

        var watch = Stopwatch.StartNew();
        var jobs = new List<(BalanceValues Values, PlayerProfile Profile, int Seed)>();
        foreach (var set in sets)
            foreach (var profile in PlayerProfile.Population)
                for (int c = 0; c < careers; c++)
                    jobs.Add((set, profile, 1000 + c));
        var done = new ConcurrentBag<(BalanceValues Values, PlayerProfile Profile, Career Career)>();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = threads }, job =>
        {
            // The authored values are the game's own: the scene is left exactly as built.
            var career = new Career(job.Profile, Author(job.Values), job.Seed);
            career.Play(minLessons: lessons, maxLessons: Math.Max(lessons, 80));
            done.Add((job.Values, job.Profile, career));
        });

        var text = new StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{careers} careers of at least {lessons} lessons per profile and balance (played on until level 5, at most 80 lessons); median [10th-90th percentile]"));
        text.AppendLine();
        text.AppendLine("| player | balance | lesson length | busy | levels per lesson, lessons 1-10 | first lesson reaches its target | fifth school opens after | lessons cut at 15 min | levels reached |");
        text.AppendLine("|---|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var profile in PlayerProfile.Population)
            foreach (var set in sets)
            {
                var runs = done.Where(d => d.Profile == profile && d.Values == set).Select(d => d.Career).ToList();
                var all = runs.SelectMany(r => r.Lessons.Take(lessons)).ToList();
                var first = runs.SelectMany(r => r.Lessons.Take(10)).ToList();
                var fifth = runs.Select(r => r.FifthSchoolAt ?? double.PositiveInfinity).ToList();
                text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {profile.Name} | {set.Name} | {Spread(all.Select(l => (double)l.LessonSeconds), Seconds)} ({all.Count}) | {Spread(all.Select(l => (double)l.BusyShare), Percent)} | {Spread(first.Select(l => (double)l.LevelsPassed), Whole)} ({first.Count}) | {runs.Count(r => r.Lessons[0].LevelsPassed > 0)} of {runs.Count} | {Spread(fifth, Minutes)} | {all.Count(l => l.CutShort)} of {all.Count} | {Spread(runs.Select(r => (double)r.Lessons[Math.Min(lessons, r.Lessons.Count) - 1].LevelAtStart), Whole)} |"));
            }
        text.AppendLine();
        foreach (var set in sets)
            text.AppendLine($"{set.Name}: {set.Describe()}");
        Console.WriteLine(text.ToString());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"careers played in {watch.Elapsed.TotalSeconds:0} s on {threads} threads"));

        watch.Restart();
        Console.WriteLine(Gaps(sets, threads));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gaps measured in {watch.Elapsed.TotalSeconds:0} s"));
        return 0;
    }

    /// <summary>The mean gap between two sheets arriving, at each bought step of the decision-speed
    /// and the pupil-count tracks (the other tracks at nothing bought), over 40 lessons each of a
    /// 1-second perfect player.</summary>
    private static string Gaps(List<BalanceValues> sets, int threads)
    {
        const int Seeds = 40;
        var text = new StringBuilder();
        text.AppendLine("Gap between sheets arriving (seconds, median [10th-90th percentile] of a lesson's mean gap, 40 lessons each, 1 s / 100 % player):");
        text.AppendLine();
        text.AppendLine("| balance | track | " + string.Join(" | ", Enumerable.Range(0, 8).Select(k => k.ToString(CultureInfo.InvariantCulture) + " bought")) + " |");
        text.AppendLine("|---|---|" + string.Concat(Enumerable.Repeat("---:|", 8)));
        foreach (var set in sets)
            foreach (var (track, key) in new[] { (0, "LevelSpeedDecision"), (2, "LevelCountStudents") })
            {
                int steps = set.Tracks[track].Length;
                var cells = new string[8];
                var results = new ConcurrentBag<(int Step, float Gap)>();
                var work = Enumerable.Range(0, steps + 1).SelectMany(k => Enumerable.Range(0, Seeds).Select(s => (k, s))).ToList();
                Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = threads }, w =>
                    results.Add((w.k, OneLesson(set, key, w.k, 5000 + w.s).MeanArrivalGap)));
                for (int k = 0; k < 8; k++)
                    cells[k] = k <= steps ? Spread(results.Where(r => r.Step == k).Select(r => (double)r.Gap), Seconds1) : "";
                text.AppendLine($"| {set.Name} | {(track == 0 ? "decision speed" : "pupils")} | {string.Join(" | ", cells)} |");
            }
        return text.ToString();
    }

    /// <summary>One lesson with a track bought up to a step, played by a 1-second perfect player.</summary>
    public static LessonRecord OneLesson(BalanceValues values, string key, int bought, int seed)
    {
        var career = new Career(new PlayerProfile(1f, 1f), Author(values), seed);
        return career.PlayOne(game => game.Session.Store.SetInt(key, bought));
    }

    /// <summary>
    /// <c>balance --record FILE [--lessons N] [--seed N] [--decision S] [--accuracy A]</c>: one
    /// simulated new player's first lessons, headless, written down as a driver script (number
    /// keys for the strikes, presses for the buttons, no ads), so the same run plays again frame
    /// for frame in the real window (<c>RedPen --script FILE --seed N --ads fill=0</c>). Prints
    /// each lesson's figures.
    /// </summary>
    private static int Record(string[] args)
    {
        string file = args[1];
        int lessons = 4, seed = 5;
        float decision = 1f, accuracy = 1f;
        for (int i = 2; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--lessons": lessons = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--decision": decision = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--accuracy": accuracy = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        var lines = new List<string>();
        var career = new Career(new PlayerProfile(decision, accuracy), null, seed)
        {
            Ads = "fill=0",
            Record = lines.Add,
        };
        career.Play(lessons, lessons);
        using (var w = new StreamWriter(file))
        {
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# A new player's first {lessons} lessons ({decision:0.#} s a sheet, {accuracy * 100f:0} % right), recorded headless."));
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# args: --seed {seed} --ads fill=0"));
            // Runs of single frames written as one command.
            int run = 0;
            foreach (string line in lines.Append(""))
            {
                if (line == "frames 1")
                {
                    run++;
                    continue;
                }
                if (run > 0)
                    w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {run}"));
                run = 0;
                if (line.Length > 0)
                    w.WriteLine(line);
            }
        }
        foreach (var l in career.Lessons)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"lesson {l.Index + 1}: level {l.LevelAtStart} -> {l.LevelAtStart + l.LevelsPassed}, {l.LessonSeconds:0.0} s, a sheet on the desk {l.DeskShare * 100f:0} % of the time (or one due within 2 s: {l.BusyShare * 100f:0} %), {l.Sheets} sheets, mean gap {l.MeanArrivalGap:0.0} s, play {l.PlaySecondsAtEnd / 60:0.0} min"));
        return 0;
    }

    /// <summary>The authored values are the game's own: the scene is left exactly as built.</summary>
    private static Action<GameRuntime>? Author(BalanceValues values) =>
        ReferenceEquals(values, BalanceValues.Authored) ? null : values.ApplyTo;

    private static BalanceValues With(BalanceValues v, string assignment)
    {
        int eq = assignment.IndexOf('=', StringComparison.Ordinal);
        if (eq < 0)
            throw new ArgumentException("--set needs name=value");
        string name = assignment[..eq], value = assignment[(eq + 1)..];
        float F() => float.Parse(value, CultureInfo.InvariantCulture);
        int I() => int.Parse(value, CultureInfo.InvariantCulture);
        (int, int)[] T() => value.Split(',').Select(p => p.Split('@')).Select(p => (int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[0], CultureInfo.InvariantCulture))).ToArray();
        (int Cost, int Value)[][] Track(int i)
        {
            var t = v.Tracks.ToArray();
            t[i] = T();
            return t;
        }
        return name switch
        {
            "lesson" => v with { LessonSeconds = F() },
            "right" => v with { RightSeconds = I() },
            "wrong" => v with { WrongSeconds = I() },
            "standup" => v with { StandUpSeconds = I() },
            "first" => v with { FirstDispatch = F() },
            "jitter" => v with { Jitter = F() },
            "decision" => v with { BaseDecision = F() },
            "walk" => v with { BaseWalk = F() },
            "pupils" => v with { BaseCount = I() },
            "reward" => v with { BaseReward = I() },
            "tdecision" => v with { Tracks = Track(0) },
            "twalk" => v with { Tracks = Track(1) },
            "tpupils" => v with { Tracks = Track(2) },
            "treward" => v with { Tracks = Track(3) },
            _ => throw new ArgumentException("unknown value " + name),
        };
    }

    private static string Seconds(double s) => s.ToString("0", CultureInfo.InvariantCulture) + " s";
    private static string Seconds1(double s) => s.ToString("0.0", CultureInfo.InvariantCulture);
    private static string Percent(double s) => (s * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
    private static string Whole(double s) => s.ToString("0", CultureInfo.InvariantCulture);
    private static string Minutes(double s) => double.IsPositiveInfinity(s) ? "never" : (s / 60).ToString("0.0", CultureInfo.InvariantCulture) + " min";

    /// <summary>"median [p10-p90]" of the values (nearest rank).</summary>
    private static string Spread(IEnumerable<double> values, Func<double, string> format)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
            return "-";
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return $"{format(At(0.5))} [{format(At(0.1))}-{format(At(0.9))}]";
    }
}
