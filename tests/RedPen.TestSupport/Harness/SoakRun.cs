/*
 * Plays games one after another with a single bot and a single ledger, both of which outlive each
 * game, so the progress expected of a restarted game carries on from the one before. Run ticks the
 * bot until the session's share of lessons is done, passing new log entries through ReportProblems
 * and storing SettledHeap samples in the report as it goes. Problems met during play gather in the
 * bot and are copied to the report at the end; CheckHeap then adds its own findings from the
 * stored samples.
 */
using System.Diagnostics;
using System.Globalization;
using RedPen.Engine.Core;

namespace RedPen.TestSupport;

/// <summary>
/// Plays many lessons with the <see cref="LessonBot"/>, in games started one after another on the
/// same data directory, each with random settings of the ad stand-in (fill, latency, failures).
/// After every lesson it collects what the game logged (a warning or error is a violation); every
/// few lessons it takes the managed heap after a full collection, and at the end it checks that
/// the heap stayed flat within each game and from one game to the next.
/// </summary>
public static class SoakRun
{
    public static SoakReport Run(SoakOptions options)
    {
        var report = new SoakReport();
        // Supplies both the ad settings and each game's seed, so the order of draws matters: an
        // extra draw would change every later session for the same seed.
        var random = new Random(options.Seed);
        var ledger = new MoneyLedger();
        LessonBot? bot = null;
        var clock = Stopwatch.StartNew();
        long frames = 0;

        // The bot is null until the first game has started; with zero lessons asked for, no game
        // starts and the report keeps empty statistics.
        while ((bot?.LessonsCompleted ?? 0) < options.Lessons && !(bot?.Failed ?? false))
        {
            // Fill lies in 0.3 to 1, latency in 0 to 3 and fail in 0 to 0.3. The invariant culture
            // keeps a decimal point, as commas separate the settings.
            string ads = string.Create(CultureInfo.InvariantCulture,
                $"fill={0.3 + 0.7 * random.NextDouble():0.00},latency={3.0 * random.NextDouble():0.00},fail={0.3 * random.NextDouble():0.00}");
            var game = GamePlayer.Start(options.DataDirectory, ads, seed: random.Next());
            game.KeepInfoLines = false;
            if (bot is null)
                bot = new LessonBot(game, ledger, options.Bot, options.Seed);
            else
                bot.Attach(game);
            report.Sessions++;
            report.AdSettings.Add(ads);
            int session = report.Sessions;
            int sessionStart = bot.LessonsCompleted;
            // For 250 lessons at 100 per session, the sessions end at 100, 200 and 250.
            int sessionEnd = Math.Min(options.Lessons, sessionStart + options.LessonsPerSession);
            int logSeen = 0;
            int lastCompleted = bot.LessonsCompleted;
            long idleSince = game.Frames;

            while (bot.LessonsCompleted < sessionEnd && !bot.Failed)
            {
                try
                {
                    bot.Tick();
                }
                catch (Exception e)
                {
                    bot.Report($"the game threw {e}");
                    break;
                }
                if (bot.LessonsCompleted != lastCompleted)
                {
                    lastCompleted = bot.LessonsCompleted;
                    idleSince = game.Frames;
                    logSeen = ReportProblems(game, bot, logSeen);
                    int inSession = bot.LessonsCompleted - sessionStart;
                    // Counted within the session, so a step of 5 samples at 5, 10, 15 and so on;
                    // the step must not be zero.
                    if (inSession % options.HeapSampleEvery == 0)
                    {
                        long bytes = SettledHeap();
                        report.Heap.Add((session, inSession, bytes));
                        options.Progress?.Invoke(string.Create(CultureInfo.InvariantCulture,
                            $"lesson {bot.LessonsCompleted}: level {ledger.Level}, money {ledger.Money}, heap {bytes / 1024} KB, resident {Environment.WorkingSet / (1024 * 1024)} MB, {frames + game.Frames} frames, {clock.Elapsed.TotalSeconds:0.0} s"));
                    }
                }
                else if (game.Frames - idleSince > options.Bot.MaxLessonFrames)
                {
                    // The frame count restarts at each completed lesson, so this catches a bot
                    // that keeps ticking without finishing one.
                    bot.Report($"no lesson ended within {options.Bot.MaxLessonFrames} frames ({bot.Describe()})");
                    break;
                }
            }
            // Picks up what was logged since the last completed lesson, also after an exception;
            // logSeen keeps entries from being reported twice.
            ReportProblems(game, bot, logSeen);
            frames += game.Frames;
            game.Dispose();
        }

        report.Elapsed = clock.Elapsed;
        report.Frames = frames;
        report.Lessons = bot?.LessonsCompleted ?? 0;
        report.Stats = bot?.Stats ?? new BotStats();
        report.FinalMoney = ledger.Money;
        report.FinalLevel = ledger.Level;
        report.TotalPaid = ledger.TotalPaid;
        report.TotalSpent = ledger.TotalSpent;
        if (bot is not null)
            report.Violations.AddRange(bot.Violations);
        CheckHeap(report, options);
        return report;
    }

    private static int ReportProblems(GamePlayer game, LessonBot bot, int from)
    {
        // The returned count is the next call's starting index, which relies on the log only
        // growing.
        var log = game.Log;
        for (int i = from; i < log.Count; i++)
            if (log[i].Level >= LogLevel.Warning)
                bot.Report($"the game logged {log[i].Level} at frame {log[i].Frame}: {log[i].Message}");
        return log.Count;
    }

    /// <summary>The managed heap after full, compacting collections, finalisers run in between.</summary>
    public static long SettledHeap()
    {
        // CompactOnce covers only the next blocking full collection, then resets itself, so it is
        // set on every call.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        // Objects with finalisers survive the first collection; once those have run, this one can
        // reclaim them.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    private static void CheckHeap(SoakReport report, SoakOptions options)
    {
        long? firstSettled = null;
        foreach (var group in report.Heap.GroupBy(h => h.Session))
        {
            // With a warm-up of 10 and samples every 5 lessons, the sample at 5 is dropped. A
            // session left with fewer than two samples is skipped and cannot become the baseline.
            var settled = group.Where(h => h.Lesson >= options.WarmupLessons).ToList();
            if (settled.Count < 2)
                continue;
            long start = settled[0].Bytes;
            long end = settled[^1].Bytes;
            if (end - start > options.HeapGrowthLimitBytes)
                report.Violations.Add(string.Create(CultureInfo.InvariantCulture,
                    $"game {group.Key}: the collected heap grew from {start / 1024} KB to {end / 1024} KB over lessons {settled[0].Lesson}..{settled[^1].Lesson}"));
            // The baseline stays fixed, so slow growth adds up: at 1 MB more per game and a 2 MB
            // limit, the fourth game is the first reported.
            firstSettled ??= start;
            if (start - firstSettled > options.HeapGrowthLimitBytes)
                report.Violations.Add(string.Create(CultureInfo.InvariantCulture,
                    $"game {group.Key}: its settled heap is {start / 1024} KB, the first game's was {firstSettled / 1024} KB: an earlier game is still held"));
        }
    }
}
