/*
 * Makes saving fail in two ways, by placing a regular file where a directory is needed and by
 * removing write permission, and checks that the store goes on serving values from memory. The
 * failure must be logged once however many saves are tried. Some tests then clear the obstacle and
 * set one more value, since it is the next Set that makes the store try the disk again. Stores
 * opened afterwards show what really reached the file.
 */
using System.Runtime.Versioning;
using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

/// <summary>A directory that cannot be written: keep working from memory, say so once, save when it can.</summary>
public sealed class SettingsStoreUnwritableTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    /// <summary>Directories that cannot be created, whoever runs the test: they sit below a regular file.</summary>
    public static TheoryData<string> BlockedDirectories() => new()
    {
        "blocker",
        Path.Combine("blocker", "RedPen"),
        Path.Combine("blocker", "a", "b"),
    };

    /// <summary>
    /// Makes several changes in a row so that callers can check that repeated failures give one log
    /// line. It leaves Level 5, Volume 0.5 and no Lang, and callers rely on that state.
    /// </summary>
    private static void WriteAndReadInMemory(SettingsStore store)
    {
        for (var i = 1; i <= 5; i++) store.SetInt("Level", i);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Lang", "de");
        store.DeleteKey("Lang");

        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.False(store.HasKey("Lang"));
    }

    [Theory]
    [MemberData(nameof(BlockedDirectories))]
    public void A_directory_that_cannot_be_created_leaves_the_store_in_memory_with_one_log_line(string relative)
    {
        File.WriteAllText(dir.File("blocker"), "a regular file");
        var path = Path.Combine(dir.Path, relative);

        var store = new SettingsStore(path, log.Add);
        WriteAndReadInMemory(store);

        Assert.False(store.IsPersistent);
        // The path is still reported although nothing could be saved there, unlike a store created
        // without a directory.
        Assert.Equal(Path.Combine(path, "settings.json"), store.FilePath);
        Assert.Contains("memory", Assert.Single(log));
        Assert.Equal("a regular file", File.ReadAllText(dir.File("blocker")));
    }

    [Fact]
    public void Values_kept_in_memory_are_saved_once_the_directory_can_be_written()
    {
        File.WriteAllText(dir.File("blocker"), "a regular file");
        var path = Path.Combine(dir.Path, "blocker", "RedPen");
        var store = new SettingsStore(path, log.Add);
        WriteAndReadInMemory(store);

        File.Delete(dir.File("blocker"));
        // Sets only Money, yet Level and Volume must be in the file as well: a save writes all
        // values held in memory, not just the latest change.
        store.SetInt("Money", 10);

        Assert.True(store.IsPersistent);
        Assert.Equal(2, log.Count); // the failure once, the recovery once
        var reloaded = new SettingsStore(path, log.Add);
        Assert.Equal(new Dictionary<string, object> { ["Level"] = 5, ["Volume"] = 0.5f, ["Money"] = 10 }, reloaded.Snapshot());
    }

    /// <summary>
    /// Setting an equal value may be skipped only if that value is already on disk. Here the first
    /// save failed, so the second call has to write although nothing changed in memory.
    /// </summary>
    [Fact]
    public void A_value_set_again_unchanged_after_a_failed_save_is_still_saved()
    {
        File.WriteAllText(dir.File("blocker"), "a regular file");
        var path = Path.Combine(dir.Path, "blocker");
        var store = new SettingsStore(path, log.Add);
        store.SetInt("Level", 3);

        File.Delete(dir.File("blocker"));
        store.SetInt("Level", 3);

        Assert.Equal(3, new SettingsStore(path).GetInt("Level"));
    }

    /// <summary>
    /// Needs a user other than root, because root is not held back by permission bits.
    /// </summary>
    [UnixNonRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_directory_loads_its_file_and_keeps_changes_in_memory()
    {
        // Saved while the directory is still writable, so there is a file to load once it is not.
        new SettingsStore(dir.Path).SetInt("Level", 2);
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var store = new SettingsStore(dir.Path, log.Add);
        Assert.Equal(2, store.GetInt("Level"));
        WriteAndReadInMemory(store);

        Assert.False(store.IsPersistent);
        Assert.Contains("memory", Assert.Single(log));
        // The file still says 2 while the store in memory says 5, so the changes never reached the
        // disk.
        Assert.Equal(2, new SettingsStore(dir.Path).GetInt("Level"));
    }

    /// <summary>
    /// The damaged file cannot be renamed while the directory is read-only, so setting it aside has
    /// to wait. Once writing is allowed, the save must first move it away; otherwise the new file
    /// would replace the only copy of the damaged one.
    /// </summary>
    [UnixNonRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_damaged_file_in_a_read_only_directory_is_kept_before_the_first_save()
    {
        File.WriteAllText(dir.File("settings.json"), "{\"version\":1,");
        File.WriteAllText(dir.File("settings.json.bak"), """{"version":1,"ints":{"Level":4}}""");
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        var store = new SettingsStore(dir.Path, log.Add);
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(2, log.Count); // the recovery, and that the directory cannot be written

        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        store.SetInt("Level", 5);

        var kept = Assert.Single(dir.Names(), n => n.StartsWith("settings.json.damaged-", StringComparison.Ordinal));
        Assert.Equal("{\"version\":1,", File.ReadAllText(dir.File(kept)));
        Assert.Equal(5, new SettingsStore(dir.Path).GetInt("Level"));
    }
}
