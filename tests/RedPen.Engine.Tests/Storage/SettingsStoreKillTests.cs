using System.Diagnostics;
using System.Globalization;
using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

/// <summary>
/// A writer process is killed without warning at random moments; every value it was told is saved
/// must load afterwards, and the settings file must never be found damaged. A writer that makes
/// purchases (two keys changed in one frame) must leave each purchase whole or not at all.
/// </summary>
public sealed class SettingsStoreKillTests : IDisposable
{
    private const int Rounds = 40;
    private const int PurchaseRounds = 25;
    private const int MaxDelayMs = 50;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    private static string WriterAssembly => Path.Combine(AppContext.BaseDirectory, "StoreWriter", "RedPen.StoreWriter.dll");

    /// <summary>The dotnet host that runs these tests, so the writer runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    [Fact]
    public void Values_acknowledged_before_a_kill_are_there_after_it()
    {
        Assert.True(File.Exists(WriterAssembly), "the store writer is not built beside the tests: " + WriterAssembly);
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var promised = new Dictionary<string, int>(StringComparer.Ordinal);
        var highest = 0;
        var acknowledged = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var delay = random.Next(0, MaxDelayMs + 1);
            var context = "seed " + seed + ", round " + round + ", killed " + delay + " ms after start";
            foreach (var (key, value) in RunAndKill(delay, context))
            {
                promised[key] = Math.Max(promised.GetValueOrDefault(key), value);
                highest = Math.Max(highest, value);
                acknowledged++;
            }

            var log = new List<string>();
            var loaded = new SettingsStore(dir.Path, log.Add);

            Assert.True(log.Count == 0, context + ": the settings file was not intact: " + string.Join(" | ", log));
            foreach (var (key, value) in promised)
            {
                // The value acknowledged last, or the one newer value that was being written.
                var actual = loaded.GetInt(key, -1);
                Assert.True(actual >= value && actual <= highest + 1, context + ": " + key + " = " + actual + ", acknowledged " + value + ", highest value written " + highest);
            }
            // A write that landed without being acknowledged is on disk now; the next round's
            // writer goes on from it, so the bound moves with what was loaded.
            foreach (var (key, stored) in loaded.Snapshot())
                if (stored is int v)
                    highest = Math.Max(highest, v);
        }

        Assert.True(acknowledged > 0, "the writer never acknowledged a value, so nothing was tested");
    }

    [Fact]
    public void A_purchase_killed_at_any_moment_is_kept_whole_or_not_at_all()
    {
        Assert.True(File.Exists(WriterAssembly), "the store writer is not built beside the tests: " + WriterAssembly);
        const int coins = 1_000_000; // the writer's starting money; each purchase moves one coin into "Bought"
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var acknowledged = 0;

        for (var round = 0; round < PurchaseRounds; round++)
        {
            var delay = random.Next(0, MaxDelayMs + 1);
            var context = "seed " + seed + ", round " + round + ", killed " + delay + " ms after start";
            foreach (var (_, bought) in RunAndKill(delay, context, "purchases"))
                acknowledged = Math.Max(acknowledged, bought);

            var log = new List<string>();
            var loaded = new SettingsStore(dir.Path, log.Add);

            Assert.True(log.Count == 0, context + ": the settings file was not intact: " + string.Join(" | ", log));
            var money = loaded.GetInt("Money", coins);
            var stored = loaded.GetInt("Bought");
            Assert.True(money + stored == coins, context + ": " + stored + " bought but " + (coins - money) + " coins taken");
            Assert.True(stored >= acknowledged && stored <= acknowledged + 1, context + ": " + stored + " bought on disk, " + acknowledged + " acknowledged");
            acknowledged = stored;
        }

        Assert.True(acknowledged > 0, "the writer never made a purchase, so nothing was tested");
    }

    /// <summary>Starts the writer, kills it some milliseconds after it opened the store, returns the acknowledged values.</summary>
    private List<(string Key, int Value)> RunAndKill(int delayMs, string context, params string[] mode)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(WriterAssembly);
        start.ArgumentList.Add(dir.Path);
        foreach (var arg in mode) start.ArgumentList.Add(arg);

        var acknowledged = new List<(string, int)>();
        var errors = new List<string>();
        using var ready = new ManualResetEventSlim();
        using var writer = new Process { StartInfo = start };
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data == "ready")
            {
                ready.Set();
                return;
            }
            var eq = e.Data.IndexOf('=');
            // A line cut by the kill may lack digits; it only lowers what is checked.
            if (eq > 0 && int.TryParse(e.Data.AsSpan(eq + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var value))
                lock (acknowledged) acknowledged.Add((e.Data[..eq], value));
        };
        writer.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.Add(e.Data);
        };

        writer.Start();
        writer.BeginOutputReadLine();
        writer.BeginErrorReadLine();

        // A generous bound on start-up only, so a broken writer fails the test instead of hanging it.
        var started = ready.Wait(TimeSpan.FromSeconds(60));
        if (started && delayMs > 0) Thread.Sleep(delayMs);
        try
        {
            writer.Kill(); // SIGKILL on Unix: no handler, no flush, no finally runs in the writer
        }
        catch (InvalidOperationException)
        {
            // It has already exited; its error output, checked below, says why.
        }
        writer.WaitForExit(); // also waits until all output has been read

        Assert.True(started, context + ": the writer did not start: " + string.Join(" | ", errors));
        Assert.True(errors.Count == 0, context + ": the writer reported: " + string.Join(" | ", errors));
        lock (acknowledged) return [.. acknowledged];
    }
}
