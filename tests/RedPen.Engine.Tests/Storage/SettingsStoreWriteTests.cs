/*
 * Checks when a SettingsStore touches its file, what it writes and what another store then reads
 * back. A store under test changes values in a fresh TempDirectory; a second store opened on the
 * same path, or the file's name and time, shows what reached the disk. The tests for unchanged
 * values start from Written and end in AssertUntouched, which share the fixed file time LongAgo.
 * Others put an obstacle in the way, such as a missing directory or a regular file where the data
 * directory belongs. Stores held by a using are let go before Dispose removes the directory.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

/// <summary>
/// What reaches the disk and what does not: a frame or batch that changes nothing leaves the
/// file alone (no rewrite, no flush, no backup turned over, sixty times a second), and every kind
/// of value set on its own is on disk when its setter returns.
/// </summary>
public sealed class SettingsStoreWriteTests : IDisposable
{
    /// <summary>
    /// Far enough in the past that no write made during a run can leave the same time on the file.
    /// </summary>
    private static readonly DateTime LongAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no case sees
    /// the files of another.
    /// </summary>
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>A store with a file on disk and no backup, the file's time set long ago, so any
    /// later write shows.</summary>
    private SettingsStore Written()
    {
        // Opened without exclusive, so no lock file joins settings.json in the listing that
        // AssertUntouched compares.
        var store = new SettingsStore(dir.Path);
        store.SetInt("Money", 100);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Name", "Ann");
        // The backup goes first and the time is set last: any write after this either changes the
        // time or brings a second file back.
        File.Delete(dir.File("settings.json.bak"));
        File.SetLastWriteTimeUtc(dir.File("settings.json"), LongAgo);
        return store;
    }

    /// <summary>
    /// The exact listing catches a backup or a leftover temporary file, and the time catches a
    /// rewrite with the same contents. It holds only for a directory prepared by Written.
    /// </summary>
    private void AssertUntouched()
    {
        Assert.Equal(["settings.json"], dir.Names());
        Assert.Equal(LongAgo, File.GetLastWriteTimeUtc(dir.File("settings.json")));
    }

    [Fact]
    public void A_batch_that_sets_every_value_to_what_it_is_writes_nothing()
    {
        using var store = Written();
        // Three rounds, so a batch that left something pending for the next one would show as a
        // write.
        for (int i = 0; i < 3; i++)
        {
            store.BeginBatch();
            store.SetInt("Money", 100);
            store.SetFloat("Volume", 0.5f);
            store.SetString("Name", "Ann");
            // Deleting a key that was never stored is also no change, so it must not make the
            // batch count as dirty.
            store.DeleteKey("Absent");
            store.EndBatch();
        }
        // Outside a batch the same holds for each setter.
        store.SetInt("Money", 100);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Name", "Ann");
        AssertUntouched();
    }

    /// <summary>
    /// Two seconds of frames at sixty a second run over a store that nobody changes. The write at
    /// the end proves that the file's time does react, so the first half cannot pass by accident.
    /// </summary>
    [Fact]
    public void Frames_that_change_nothing_write_nothing()
    {
        using var store = Written();
        var runtime = new GameRuntime(store);
        for (int i = 0; i < 120; i++)
            runtime.Step(1f / 60f);
        AssertUntouched();

        // One more frame goes by before the change. If Step left a batch open behind it, the
        // SetInt below would be held back and the file's time would stay at LongAgo.
        runtime.Step(1f / 60f);
        store.SetInt("Money", 90); // outside a frame: written at once
        Assert.NotEqual(LongAgo, File.GetLastWriteTimeUtc(dir.File("settings.json")));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    [InlineData("delete")]
    public void A_value_set_alone_is_on_disk_when_the_setter_returns(string kind)
    {
        using var store = Written();
        switch (kind)
        {
            case "int": store.SetInt("Money", 90); break;
            case "float": store.SetFloat("Volume", 0.25f); break;
            case "string": store.SetString("Name", "Bo"); break;
            case "delete": store.DeleteKey("Name"); break;
        }

        // Read by another store from the file alone, while this one still holds the directory.
        var read = new SettingsStore(dir.Path).Snapshot();
        // Starts as what Written stored and gets the same single change as the store. Comparing
        // the whole dictionary also catches a write that loses or alters one of the other keys.
        var expected = new Dictionary<string, object> { ["Money"] = 100, ["Volume"] = 0.5f, ["Name"] = "Ann" };
        switch (kind)
        {
            case "int": expected["Money"] = 90; break;
            case "float": expected["Volume"] = 0.25f; break;
            case "string": expected["Name"] = "Bo"; break;
            case "delete": expected.Remove("Name"); break;
        }
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// Covers changes that a plain comparison of floats can miss, each read back from disk by a new
    /// store.
    /// </summary>
    [Fact]
    public void A_float_changed_only_in_its_sign_or_to_nan_is_written()
    {
        using var store = new SettingsStore(dir.Path);
        store.SetFloat("Volume", 0f);
        // 0f == -0f is true in C#, so a setter that compared with == would take this for no change
        // and skip the write.
        store.SetFloat("Volume", -0f);
        Assert.True(float.IsNegative((float)new SettingsStore(dir.Path).Snapshot()["Volume"]));
        // Each ordered comparison with NaN is false, so a check such as "differs by more than a
        // tolerance" would drop this change.
        store.SetFloat("Volume", float.NaN);
        Assert.True(float.IsNaN((float)new SettingsStore(dir.Path).Snapshot()["Volume"]));
    }

    /// <summary>
    /// The writing store is disposed at the end of its block, so the values below can come only
    /// from the file. JSON has no number for infinity, which is why both signs are tried.
    /// </summary>
    [Fact]
    public void Infinite_floats_and_strings_beyond_the_basic_plane_are_read_back()
    {
        using (var store = new SettingsStore(dir.Path))
        {
            store.SetFloat("Up", float.PositiveInfinity);
            store.SetFloat("Down", float.NegativeInfinity);
            store.SetString("Name", "Ann \U0001F600 \ud83d"); // a pair, then a half pair
        }
        var read = new SettingsStore(dir.Path);
        Assert.Equal(float.PositiveInfinity, read.GetFloat("Up"));
        Assert.Equal(float.NegativeInfinity, read.GetFloat("Down"));
        // The full pair survives. The lone half cannot be encoded as UTF-8 and comes back as the
        // replacement character U+FFFD, with the text before it intact.
        Assert.Equal("Ann \U0001F600 \uFFFD", read.GetString("Name"));
    }

    /// <summary>
    /// Two exclusive stores share one directory. The lock is named after the data file
    /// (settings.json gives settings.lock), so the second store is not shut out by the first.
    /// </summary>
    [Fact]
    public void The_settings_and_the_statistics_beside_them_each_take_their_own_lock_and_both_save()
    {
        var log = new List<string>();
        using var settings = new SettingsStore(dir.Path, log.Add, exclusive: true);
        using var statistics = new SettingsStore(dir.Path, log.Add, exclusive: true, fileName: "statistics.json");
        settings.SetInt("Level", 3);
        statistics.SetInt("LessonsPlayed", 7);

        Assert.True(settings.IsPersistent && statistics.IsPersistent);
        // Read by stores that do not ask for exclusive use, while both locks are still held.
        Assert.Equal(3, new SettingsStore(dir.Path).GetInt("Level"));
        Assert.Equal(7, new SettingsStore(dir.Path, fileName: "statistics.json").GetInt("LessonsPlayed"));
        Assert.Contains("settings.lock", dir.Names());
        Assert.Contains("statistics.lock", dir.Names());
        Assert.Empty(log);
    }

    [Fact]
    public void A_store_let_go_leaves_the_directory_to_the_next_game()
    {
        var log = new List<string>();
        var first = new SettingsStore(dir.Path, log.Add, exclusive: true);
        first.SetInt("Level", 2);
        // Disposed by hand and not by a using, because the lock has to be free before the next
        // exclusive store opens.
        first.Dispose();

        using var next = new SettingsStore(dir.Path, log.Add, exclusive: true);
        Assert.False(next.HeldElsewhere);
        Assert.Equal(2, next.GetInt("Level"));
        next.SetInt("Level", 3);
        Assert.Equal(3, new SettingsStore(dir.Path).GetInt("Level"));
        Assert.Empty(log);
    }

    /// <summary>
    /// Two levels are missing, "a" and "RedPen" below it, so creating only the last one would not
    /// be enough. Both the exclusive and the shared way of opening are tried.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_data_directory_that_is_not_there_yet_is_made_without_a_complaint(bool exclusive)
    {
        var log = new List<string>();
        string path = Path.Combine(dir.Path, "a", "RedPen");
        using var store = new SettingsStore(path, log.Add, exclusive);
        Assert.True(store.IsPersistent);
        store.SetInt("Level", 2);
        Assert.Equal(2, new SettingsStore(path).GetInt("Level"));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("settings.json.tmp")]
    [InlineData("settings.json.bak")]
    [InlineData("settings.json")]
    public void A_directory_put_in_a_files_place_while_the_game_runs_is_moved_aside_and_the_change_saved(string name)
    {
        var log = new List<string>();
        using var store = new SettingsStore(dir.Path, log.Add);
        store.SetInt("Level", 2);
        // The second write replaces an existing file, so the directory is put in the way of a
        // store that has already been through a full save.
        store.SetInt("Level", 3);
        // A directory cannot be created where a file has that name, so the file goes first. For
        // "settings.json" this removes the saved data too, and the value read at the end must come
        // from the new write.
        if (File.Exists(dir.File(name)))
            File.Delete(dir.File(name));
        Directory.CreateDirectory(dir.File(name));

        store.SetInt("Level", 4);

        Assert.Equal(4, new SettingsStore(dir.Path).GetInt("Level"));
        Assert.Contains(log, l => l.Contains(name + " was a directory", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_made_in_a_frame_after_a_refused_write_is_tried_at_once()
    {
        // A regular file where the data directory should be: no one can write there, root neither.
        File.WriteAllText(dir.File("blocker"), "a regular file");
        string path = Path.Combine(dir.Path, "blocker", "RedPen");
        var log = new List<string>();
        // With a retry a year away, no timed retry can happen during the test, so a write that
        // succeeds later must have been caused by the change itself.
        using var store = new SettingsStore(path, log.Add) { RetryInterval = TimeSpan.FromDays(365) };
        store.SetInt("Level", 2);
        Assert.False(store.IsPersistent);

        // From here on the path can be created, but the store has not been told.
        File.Delete(dir.File("blocker"));
        var runtime = new GameRuntime(store);
        runtime.Step(1f / 60f); // nothing changed: the refused write waits for its retry
        Assert.False(File.Exists(Path.Combine(path, "settings.json")));
        store.BeginBatch();
        store.SetInt("Money", 10);
        store.EndBatch();

        // Level was set while writing was refused and Money afterwards. Both are on disk, so the
        // refused value was kept in memory and went out with the next change.
        Assert.Equal(new Dictionary<string, object> { ["Level"] = 2, ["Money"] = 10 }, new SettingsStore(path).Snapshot());
        Assert.True(store.IsPersistent);
    }
}
