using System.Text.Json;
using RedPen.Engine.Storage;
using RedPen.Game.Core;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// The disk lets the game down: it fills up, the data directory is read-only, or a second game
/// runs on the same data directory. The game plays on in each, says so once, and no value that
/// was on disk before is lost. The policy for a second game: the first game that opens a data
/// directory holds it (a lock on settings.lock) until it quits; a second one loads what is there,
/// says once that it will not save, and plays on without writing anything.
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-storefault-");
    private readonly List<Action> cleanup = [];

    public void Dispose()
    {
        for (int i = cleanup.Count - 1; i >= 0; i--)
        {
            try { cleanup[i](); }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException) { }
        }
        dir.Dispose();
    }

    /// <summary>What the player had before the fault: level 3 and 250 coins, first run done.</summary>
    private static void WriteCommitted(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        StoreFiles.WriteAfterFirstRun(Path.Combine(dataDir, SettingsStore.FileName), ("Level", "3"), ("Money", "250"));
    }

    private static Dictionary<string, int> OnDisk(string dataDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, SettingsStore.FileName)));
        return doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>A 64 KiB disk of its own holding a data directory with the committed values,
    /// then filled to the last byte by <c>filler</c>.</summary>
    private (string Data, string Filler) FullDiskWithCommittedValues()
    {
        string disk = dir.File("disk");
        Directory.CreateDirectory(disk);
        Mounts.MountTmpfs(disk, 64);
        cleanup.Add(() => Mounts.Unmount(disk));
        string data = Path.Combine(disk, "RedPen");
        WriteCommitted(data);
        string filler = Path.Combine(disk, "filler");
        FillUp(filler);
        return (data, filler);
    }

    private static int Lines(GamePlayer game, string text) =>
        game.Problems.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    [MountFact]
    public void A_full_disk_keeps_the_committed_values_and_saves_again_once_there_is_room()
    {
        var (data, filler) = FullDiskWithCommittedValues();

        using var game = GamePlayer.Start(data, ads: "fill=0");
        Lessons.PlayToNextLesson(game);
        Assert.True(LevelController.Instance.GetMoney() < 250, "nothing was bought"); // bought in memory
        // Each store says so once: the settings, and the statistics in their own file.
        Assert.Equal(1, Lines(game, "settings: cannot write"));
        Assert.Equal(1, Lines(game, "statistics: cannot write"));
        Assert.Equal(250, OnDisk(data)["Money"]);
        Assert.Equal(3, OnDisk(data)["Level"]);

        File.Delete(filler);
        Lessons.PlayToNextLesson(game);
        Assert.Equal(1, Lines(game, "settings.json can be written again;"));
        Assert.Equal(1, Lines(game, "statistics.json can be written again;"));
        // Everything the game holds is on disk now, the steps bought while the disk was full too.
        var saved = OnDisk(data);
        foreach (var (key, value) in game.Session.Store.Snapshot())
            Assert.Equal(value, saved[key]);
        Assert.True(saved["LevelSpeedDecision"] >= 1);
        Assert.Empty(game.Errors);
    }

    /// <summary>What was bought while the disk was full is saved when the game quits after the
    /// disk was freed, though nothing changed since.</summary>
    [MountFact]
    public void Purchases_made_on_a_full_disk_are_saved_on_quit_once_there_is_room()
    {
        var (data, filler) = FullDiskWithCommittedValues();

        var game = GamePlayer.Start(data, ads: "fill=0");
        Lessons.PlayToNextLesson(game);
        var held = game.Session.Store.Snapshot();
        Assert.True((int)held["Money"] < 250, "nothing was bought");
        Assert.Equal(250, OnDisk(data)["Money"]);

        File.Delete(filler);
        game.Dispose();

        var saved = OnDisk(data);
        foreach (var (key, value) in held)
            Assert.Equal(value, saved[key]);
    }

    /// <summary>With no free inodes the lock file cannot be made; the store takes the lock with
    /// the first save once there is room, so a second game is kept out from then on.</summary>
    [MountFact]
    public void Without_free_inodes_the_lock_is_taken_with_the_first_save_once_there_is_room()
    {
        string disk = dir.File("disk");
        Directory.CreateDirectory(disk);
        Mounts.MountTmpfs(disk, 1024, inodes: 64);
        cleanup.Add(() => Mounts.Unmount(disk));
        WriteCommitted(disk);
        var fillers = new List<string>();
        try
        {
            for (int i = 0; ; i++)
            {
                string path = Path.Combine(disk, "f" + i);
                File.WriteAllBytes(path, []);
                fillers.Add(path);
            }
        }
        catch (IOException)
        {
            // No inode left.
        }

        var log = new List<string>();
        using var first = new SettingsStore(disk, log.Add, exclusive: true);
        first.SetInt("Money", 260);
        Assert.Single(log, l => l.Contains("cannot write", StringComparison.Ordinal));

        foreach (var filler in fillers.TakeLast(4))
            File.Delete(filler);
        first.SetInt("Money", 270);
        Assert.True(270 == OnDisk(disk)["Money"], string.Join(" | ", log));

        using var second = new SettingsStore(disk, log.Add, exclusive: true);
        Assert.True(second.HeldElsewhere, "the second store was not kept out: " + string.Join(" | ", log));
        second.SetInt("Money", 999);
        Assert.Equal(270, OnDisk(disk)["Money"]);
    }

    /// <summary>The same without the right to mount: the game runs as its own process under a
    /// file-size limit of 0, so every write of the settings fails as on a full disk.</summary>
    [LinuxFact]
    public void A_write_limit_keeps_the_committed_values_and_the_game_runs_on()
    {
        WriteCommitted(dir.Path);
        string before = File.ReadAllText(dir.SettingsFile);

        var run = GameProcess.Run(dir.Path, """
            scene Main
            frames 5
            call LevelController.SetMoney 4321
            call LevelController.SetLevelNumber 9
            frames 30
            expect LevelController.money == 4321
            """, shellLimits: "ulimit -f 0");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Equal(1, CountLines(run.Stderr, "settings: cannot write"));
        Assert.Equal(1, CountLines(run.Stderr, "statistics: cannot write"));
        Assert.Equal(before, File.ReadAllText(dir.SettingsFile));
    }

    [MountFact]
    public void A_read_only_data_directory_keeps_the_committed_values_and_plays_from_memory()
    {
        string data = dir.File("RedPen");
        WriteCommitted(data);
        string before = File.ReadAllText(Path.Combine(data, SettingsStore.FileName));
        Mounts.BindReadOnly(data);
        cleanup.Add(() => Mounts.Unmount(data));

        using var game = GamePlayer.Start(data, ads: "fill=0");
        Lessons.PlayToNextLesson(game);
        Assert.True(LevelController.Instance.GetMoney() < 250, "nothing was bought");
        Assert.Equal(1, Lines(game, "settings: cannot write"));
        Assert.Equal(1, Lines(game, "statistics: cannot write"));
        Assert.Equal(before, File.ReadAllText(Path.Combine(data, SettingsStore.FileName)));
        Assert.Empty(game.Errors);
    }

    /// <summary>The store's part of the policy, on its own: of two exclusive stores on one
    /// directory the second writes nothing and says so once; after the first lets go, the next
    /// one takes the directory.</summary>
    [Fact]
    public void Of_two_exclusive_stores_on_one_directory_only_the_first_writes()
    {
        var log = new List<string>();
        var first = new SettingsStore(dir.Path, log.Add, exclusive: true);
        first.SetInt("Money", 10);
        var second = new SettingsStore(dir.Path, log.Add, exclusive: true);

        Assert.True(second.HeldElsewhere);
        Assert.False(second.IsPersistent);
        Assert.Equal(10, second.GetInt("Money"));
        second.SetInt("Money", 999);
        second.SetInt("Level", 9);
        Assert.Equal(999, second.GetInt("Money"));
        Assert.Single(log, l => l.Contains("in use by another running game", StringComparison.Ordinal));
        Assert.Equal(10, OnDisk(dir.Path)["Money"]);

        first.SetInt("Money", 11);
        Assert.Equal(11, OnDisk(dir.Path)["Money"]);
        Assert.False(OnDisk(dir.Path).ContainsKey("Level"));
        first.Dispose();
        second.Dispose();

        using var third = new SettingsStore(dir.Path, log.Add, exclusive: true);
        Assert.False(third.HeldElsewhere);
        third.SetInt("Money", 12);
        Assert.Equal(12, OnDisk(dir.Path)["Money"]);
        Assert.Single(log);
    }

    /// <summary>Two games on one data directory in this process: the second says so once, plays,
    /// and writes nothing; the first still saves.</summary>
    [Fact]
    public void A_second_game_on_the_same_directory_plays_without_writing()
    {
        WriteCommitted(dir.Path);
        using var first = GamePlayer.Start(dir.Path, ads: "fill=0");
        Assert.True(first.EnterLesson());

        using (var second = GamePlayer.Start(dir.Path, ads: "fill=0"))
        {
            Assert.True(second.Session.Store.HeldElsewhere, "the second game took the directory too");
            Lessons.PlayToNextLesson(second);
            Assert.True(LevelController.Instance.GetMoney() < 250, "nothing was bought");
            Assert.Equal(1, Lines(second, "in use by another running game"));
            Assert.Equal(250, OnDisk(dir.Path)["Money"]);
            Assert.False(OnDisk(dir.Path).ContainsKey("LevelSpeedDecision"));
        }

        first.Session.Store.SetInt("Money", 260);
        Assert.Equal(260, OnDisk(dir.Path)["Money"]);
        Assert.Equal(0, Lines(first, "in use"));
    }

    /// <summary>The same with the second game as a process of its own, as a player would start it;
    /// once the first game has quit, the next one saves again.</summary>
    [Fact]
    public void A_second_game_process_says_so_and_leaves_the_first_games_values_alone()
    {
        WriteCommitted(dir.Path);
        var first = GamePlayer.Start(dir.Path, ads: "fill=0");
        Assert.True(first.EnterLesson());

        var run = GameProcess.Run(dir.Path, """
            scene Main
            frames 5
            call LevelController.SetMoney 777777
            frames 30
            expect LevelController.money == 777777
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Equal(1, CountLines(run.Stderr, "in use by another running game"));
        Assert.Equal(250, OnDisk(dir.Path)["Money"]);

        first.Session.Store.SetInt("Money", 300);
        first.Dispose();
        Assert.Equal(300, OnDisk(dir.Path)["Money"]);

        var next = GameProcess.Run(dir.Path, """
            scene Main
            frames 5
            call LevelController.SetMoney 301
            frames 5
            """);
        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}\n{next.Stderr}");
        Assert.Equal(0, CountLines(next.Stderr, "in use"));
        Assert.Equal(301, OnDisk(dir.Path)["Money"]);
    }

    private static int CountLines(string text, string part) =>
        text.Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>Writes a file until the file system has no room left.</summary>
    internal static void FillUp(string path)
    {
        var block = new byte[4096];
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                file.Write(block);
                file.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }
}
