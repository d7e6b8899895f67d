/*
 * Measures the benchmark classes listed in Benchmarks and reduces BenchmarkDotNet's reports to
 * plain results. Run builds the configuration with Config, runs the classes in this process and
 * turns each report that has statistics into one BenchmarkResult. The names it passes on matter,
 * since the table picks a row's target by words in them.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace RedPen.Bench.Headless;

/// <summary>
/// Runs the headless benchmarks with BenchmarkDotNet inside this process (the in-process
/// toolchain: no generated project is built, the code measured is the Release build of this
/// program) and collects their figures.
/// </summary>
public static class HeadlessSuite
{
    public static readonly Type[] Benchmarks = [typeof(LessonFrameBenchmark), typeof(WholeLessonBenchmark), typeof(IdleSceneBenchmark)];

    /// <summary>
    /// A quick run fixes 3 warm-up and 8 measured iterations; otherwise BenchmarkDotNet chooses
    /// between 15 and 40 by how steady the figures are. The configuration starts empty, so only the
    /// parts added here are active.
    /// </summary>
    public static IConfig Config(string artifacts, bool quick)
    {
        var job = Job.Default.WithToolchain(InProcessEmitToolchain.Instance);
        if (quick)
            job = job.WithWarmupCount(3).WithIterationCount(8);
        else
            job = job.WithMinIterationCount(15).WithMaxIterationCount(40);
        return ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(ConsoleLogger.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithArtifactsPath(artifacts)
            .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.JoinSummary);
    }

    public static List<BenchmarkResult> Run(string artifacts, bool quick)
    {
        var results = new List<BenchmarkResult>();
        foreach (Summary summary in BenchmarkRunner.Run(Benchmarks, Config(artifacts, quick)))
        {
            foreach (var report in summary.Reports)
            {
                var stats = report.ResultStatistics;
                // A benchmark that yielded no measurements has no statistics and is left out of
                // the results.
                if (stats is null)
                    continue;
                // Display names with spaces come in single quotes, which are cut off here so that
                // they don't reach the table.
                string name = report.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo.Trim('\'');
                long? bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
                results.Add(new BenchmarkResult(name, stats.Median, stats.Mean, bytes));
            }
        }
        return results;
    }
}
