using System.Diagnostics;
using RedPen.Engine.Storage;
using RedPen.Game.Learning;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// The fact history's file is written like the statistics: a game killed at any moment of a
/// practice leaves a history that reads whole, never losing a sheet that was written before; a
/// damaged file is recovered from its backup, and with both damaged the game starts with an
/// empty history and plays on.
/// </summary>
public sealed class FactHistoryFileTests : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-facts-");

    public void Dispose() => dir.Dispose();

    private string FactsFile => Path.Combine(dir.Path, FactHistory.FileName);

    /// <summary>The executable practising as fast as it can: a sheet checked every frame.</summary>
    private string PracticeScript(int sheets)
    {
        var lines = new List<string> { "pref PrivacyPolicyOnStart 1", "pref FirstTutorial 1", "scene Practice", "frames 2" };
        for (int i = 0; i < sheets; i++)
            lines.AddRange(["call PracticeDesk.Check", "frames 1"]);
        string file = dir.File("practice.txt");
        File.WriteAllText(file, string.Join('\n', lines));
        return file;
    }

    private static int Judged(ISettingsStore facts) => FactHistory.All(facts).Values.Sum(r => r.Seen);

    [Fact]
    public void A_kill_at_any_moment_of_a_practice_leaves_a_whole_history()
    {
        string script = PracticeScript(4000);
        int before = 0;
        var rounds = new List<string>();
        foreach (int ms in new[] { 900, 1300, 1700, 2100, 2600, 3100 })
        {
            var info = new ProcessStartInfo(GameProcess.DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { GameProcess.Executable, "--headless", "--script", script, "--data-dir", dir.Path, "--seed", ms.ToString(System.Globalization.CultureInfo.InvariantCulture), "--ads", "fill=0" })
                info.ArgumentList.Add(a);
            using (var p = Process.Start(info)!)
            {
                _ = p.StandardOutput.ReadToEndAsync();
                _ = p.StandardError.ReadToEndAsync();
                Thread.Sleep(ms);
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }
            var said = new List<string>();
            using var store = new SettingsStore(dir.Path, said.Add, fileName: FactHistory.FileName);
            int now = Judged(store);
            rounds.Add($"{ms} ms: {now} lines");
            Assert.DoesNotContain(said, line => line.Contains("damaged", StringComparison.OrdinalIgnoreCase) || line.Contains("backup", StringComparison.OrdinalIgnoreCase));
            // What was written before the kill is all there; each key reads as a whole record.
            Assert.True(now >= before, string.Join(", ", rounds));
            Assert.All(store.Snapshot(), kv => Assert.True(FactRecord.Parse(kv.Value as string).Seen > 0, kv.Key));
            before = now;
        }
        Assert.True(before > 0, "no sheet was judged before the kills: " + string.Join(", ", rounds));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_history_is_recovered_from_its_backup(bool backupGood)
    {
        Assert.Equal(0, GameProcess.Run(dir.Path, File.ReadAllText(PracticeScript(30))).ExitCode);
        var backup = FactHistory.All(new SettingsStore(CopyOf(FactsFile + ".bak"), fileName: FactHistory.FileName));
        Assert.NotEmpty(backup);
        File.WriteAllText(FactsFile, "{\"version\":1,\"strings\":{\"3+4\":");
        if (!backupGood)
            File.WriteAllBytes(FactsFile + ".bak", [0xFF, 0xFE, 0x00]);

        using var game = GamePlayer.Start(dir.Path, "fill=0");
        var loaded = FactHistory.All(game.Session.Facts);
        string said = string.Join("\n", game.Problems.Select(e => e.Message));
        if (backupGood)
        {
            Assert.Contains("facts.json.bak", said);
            Assert.Equal(backup.OrderBy(kv => kv.Key.Key).ToList(), loaded.OrderBy(kv => kv.Key.Key).ToList());
        }
        else
        {
            Assert.Empty(loaded);
        }
        Assert.Contains(Directory.GetFiles(dir.Path), f => Path.GetFileName(f).StartsWith(FactHistory.FileName + ".damaged-", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    /// <summary>A copy of a file in a folder of its own, as the fact history of a store.</summary>
    private string CopyOf(string file)
    {
        string folder = dir.File("copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.Copy(file, Path.Combine(folder, FactHistory.FileName));
        return folder;
    }
}
