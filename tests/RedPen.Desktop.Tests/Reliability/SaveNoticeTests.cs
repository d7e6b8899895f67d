using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;
using RedPen.Game.Texts;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// Progress that cannot be saved is told to the player, not only to the log: a short notice in
/// the player's language once when saving stops (a full or read-only disk, a second game on the
/// data directory), and once more when it works again; nothing while it works from the start.
/// The store's later faults (a directory standing at its file after a good start, a disk that
/// fails after it) are found and handled as at start.
/// </summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-savenotice-");
    private readonly List<Action> cleanup = [];

    public void Dispose()
    {
        for (int i = cleanup.Count - 1; i >= 0; i--)
        {
            try { cleanup[i](); }
            catch (Exception e) when (e is InvalidOperationException or IOException) { }
        }
        dir.Dispose();
    }

    /// <summary>The notices shown over a sequence of save states, one delivery per state.</summary>
    private static List<string> Told(SystemLanguage language, params SaveState[] states)
    {
        var shown = new List<string>();
        int at = 0;
        var platform = new DesktopPlatform(Path.GetTempPath(), language == SystemLanguage.Russian ? "ru" : "en", headless: true)
        {
            SaveStatus = () => states[at],
            ShowNotice = shown.Add,
        };
        for (; at < states.Length; at++)
            platform.DeliverNotices();
        return shown;
    }

    [Theory]
    [InlineData("S S S", "")]
    [InlineData("F F F", "NoticeCannotSave")]
    [InlineData("S F F S S", "NoticeCannotSave NoticeSavedAgain")]
    [InlineData("F S F S", "NoticeCannotSave NoticeSavedAgain NoticeCannotSave NoticeSavedAgain")]
    [InlineData("H H H", "NoticeSaveInUse")]
    public void The_player_is_told_once_when_saving_stops_and_once_when_it_works_again(string states, string keys)
    {
        var sequence = states.Split(' ').Select(s => s switch { "S" => SaveState.Saving, "F" => SaveState.Failing, _ => SaveState.HeldElsewhere }).ToArray();
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Russian })
        {
            var expected = keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(k => TextTable.Get(k, language));
            Assert.Equal(expected, Told(language, sequence));
        }
        Assert.NotEqual(TextTable.Get("NoticeCannotSave", SystemLanguage.English), TextTable.Get("NoticeCannotSave", SystemLanguage.Russian));
    }

    private static int Notices(GamePlayer game, string key) =>
        game.Log.Count(e => e.Message == "the player was told: " + TextTable.Get(key, SystemLanguage.English));

    /// <summary>A second game on the same data directory tells its player once that it does not save.</summary>
    [Fact]
    public void A_second_game_tells_its_player_it_does_not_save()
    {
        using var first = GamePlayer.Start(dir.Path, ads: "fill=0");
        using var second = GamePlayer.Start(dir.Path, ads: "fill=0");
        for (int i = 0; i < 3; i++)
        {
            first.Step();
            second.Step();
            first.Session.Platform.DeliverNotices();
            second.Session.Platform.DeliverNotices();
        }
        Assert.Equal(1, Notices(second, "NoticeSaveInUse"));
        Assert.Equal(0, first.Log.Count(e => e.Message.StartsWith("the player was told", StringComparison.Ordinal)));
    }

    public enum LaterFault
    {
        DirectoryAtSettings,
        DirectoryAtStatistics,
        DirectoryAtSettingsBackup,
        ReadOnlyDisk,
        FullDisk,
    }

    /// <summary>After a good start and a first save, a fault appears; the next change meets it.
    /// A directory in the way is moved aside and the change saved; a disk that refuses is said
    /// once in the log and to the player, the change is kept and saved once the disk allows.</summary>
    [Theory]
    [InlineData(LaterFault.DirectoryAtSettings)]
    [InlineData(LaterFault.DirectoryAtStatistics)]
    [InlineData(LaterFault.DirectoryAtSettingsBackup)]
    public void An_obstacle_after_a_good_start_is_moved_aside(LaterFault fault) => FaultAfterAGoodStart(fault);

    [MountTheory]
    [InlineData(LaterFault.ReadOnlyDisk)]
    [InlineData(LaterFault.FullDisk)]
    public void A_disk_that_fails_after_a_good_start_is_said_and_retried(LaterFault fault) => FaultAfterAGoodStart(fault);

    private void FaultAfterAGoodStart(LaterFault fault)
    {
        bool mounts = fault is LaterFault.ReadOnlyDisk or LaterFault.FullDisk;
        string data = dir.File("RedPen");
        Directory.CreateDirectory(data);
        if (mounts)
        {
            Mounts.MountTmpfs(data, 256);
            cleanup.Add(() => Mounts.Unmount(data));
        }
        using var game = GamePlayer.Start(data, ads: "fill=0");
        var store = game.Session.Store;
        // Retried at the end of every frame that finds changes pending, as the game does each second.
        store.RetryInterval = TimeSpan.Zero;
        ((SettingsStore)game.Session.Statistics).RetryInterval = TimeSpan.Zero;
        store.SetInt("Money", 10);
        store.SetInt("Money", 11);
        game.Session.Statistics.SetInt("SheetsRight", 1);
        game.Session.Platform.DeliverNotices();

        string? filler = null;
        switch (fault)
        {
            case LaterFault.DirectoryAtSettings:
                File.Delete(Path.Combine(data, SettingsStore.FileName));
                Directory.CreateDirectory(Path.Combine(data, SettingsStore.FileName, "inside"));
                break;
            case LaterFault.DirectoryAtStatistics:
                File.Delete(Path.Combine(data, "statistics.json"));
                Directory.CreateDirectory(Path.Combine(data, "statistics.json"));
                break;
            case LaterFault.DirectoryAtSettingsBackup:
                File.Delete(Path.Combine(data, SettingsStore.FileName + ".bak"));
                Directory.CreateDirectory(Path.Combine(data, SettingsStore.FileName + ".bak"));
                break;
            case LaterFault.ReadOnlyDisk:
                Mounts.BindReadOnly(data);
                cleanup.Add(() => Mounts.Unmount(data));
                break;
            case LaterFault.FullDisk:
                filler = Path.Combine(data, "filler");
                StoreFaultTests.FillUp(filler);
                break;
        }

        store.SetInt("Money", 12);
        game.Session.Statistics.SetInt("SheetsRight", 2);
        game.Run(3);
        game.Session.Platform.DeliverNotices();

        if (!mounts)
        {
            Assert.True(store.IsPersistent);
            using var reread = new SettingsStore(data);
            Assert.Equal(12, reread.GetInt("Money"));
            using var stats = new SettingsStore(data, fileName: "statistics.json");
            Assert.Equal(2, stats.GetInt("SheetsRight"));
            Assert.Single(game.Problems, e => e.Message.Contains("was a directory", StringComparison.Ordinal));
            Assert.Equal(0, Notices(game, "NoticeCannotSave"));
            return;
        }

        Assert.False(store.IsPersistent);
        Assert.Equal(1, game.Problems.Count(e => e.Message.Contains("settings: cannot write", StringComparison.Ordinal)));
        Assert.Equal(1, Notices(game, "NoticeCannotSave"));

        if (fault == LaterFault.ReadOnlyDisk)
            Mounts.Unmount(data); // the bind mount goes; the writable tmpfs below stays
        else
            File.Delete(filler!);
        game.Run(3); // nothing changes: the stores retry on their timers
        game.Session.Platform.DeliverNotices();
        Assert.True(store.IsPersistent);
        Assert.True(((SettingsStore)game.Session.Statistics).IsPersistent);
        Assert.Equal(1, Notices(game, "NoticeSavedAgain"));
        using var saved = new SettingsStore(data);
        Assert.Equal(12, saved.GetInt("Money"));
        using var savedStats = new SettingsStore(data, fileName: "statistics.json");
        Assert.Equal(2, savedStats.GetInt("SheetsRight"));
    }
}
