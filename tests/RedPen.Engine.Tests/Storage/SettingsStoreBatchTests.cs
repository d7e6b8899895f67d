using RedPen.Engine.Core;
using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

/// <summary>Changes made together are stored together: a batch (and so a game frame) is one
/// atomic write. Changes the disk refused stay pending: retried on a timer, and on dispose.</summary>
public sealed class SettingsStoreBatchTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private SettingsStore Open() => new(dir.Path, log.Add);

    private IReadOnlyDictionary<string, object> Backup() => LoadOnly("settings.json.bak");

    /// <summary>The values of one of the files, read on its own (no fallback to the other).</summary>
    private IReadOnlyDictionary<string, object> LoadOnly(string file)
    {
        using var copy = new TempDirectory();
        File.Copy(dir.File(file), copy.File("settings.json"));
        return new SettingsStore(copy.Path).Snapshot();
    }

    /// <summary>Buys one thing in its step: the coin first, then the thing, as a shop does.</summary>
    private sealed class Purchaser : Component
    {
        public bool Buy;

        protected internal override void Update()
        {
            if (!Buy) return;
            Buy = false;
            Prefs.SetInt("Money", Prefs.GetInt("Money") - 10);
            Prefs.SetInt("Bought", Prefs.GetInt("Bought") + 1);
        }
    }

    [Fact]
    public void A_purchase_in_a_frame_is_one_write_made_at_the_frames_end()
    {
        var store = Open();
        store.SetInt("Money", 100); // outside a frame: written at once
        Assert.Equal(100, LoadOnly("settings.json")["Money"]);
        var runtime = new GameRuntime(store);
        var shop = new GameObject("Shop").AddComponent<Purchaser>();
        runtime.Step(0.016f);

        shop.Buy = true;
        runtime.Step(0.016f);

        Assert.Equal(new Dictionary<string, object> { ["Money"] = 90, ["Bought"] = 1 }, LoadOnly("settings.json"));
        // One write: the backup is the file from before the frame, never one with only the coin taken.
        Assert.Equal(new Dictionary<string, object> { ["Money"] = 100 }, Backup());
        Assert.Empty(log);
    }

    [Fact]
    public void Nested_batches_write_once_when_the_outermost_ends()
    {
        var store = Open();
        store.SetInt("Money", 100);

        store.BeginBatch();
        store.SetInt("Money", 90);
        store.BeginBatch();
        store.SetInt("Bought", 1);
        store.EndBatch();
        Assert.Equal(new Dictionary<string, object> { ["Money"] = 100 }, LoadOnly("settings.json"));
        store.SetInt("Level", 2);
        store.EndBatch();

        Assert.Equal(new Dictionary<string, object> { ["Money"] = 90, ["Bought"] = 1, ["Level"] = 2 }, LoadOnly("settings.json"));
        Assert.Equal(new Dictionary<string, object> { ["Money"] = 100 }, Backup());
        store.EndBatch(); // one too many: nothing happens
        Assert.Equal(90, Open().GetInt("Money"));
    }

    /// <summary>A directory below a regular file cannot be made, as a full disk refuses; deleting
    /// the file makes room again.</summary>
    private (SettingsStore Store, string Path) RefusingDisk()
    {
        File.WriteAllText(dir.File("blocker"), "a regular file");
        var path = Path.Combine(dir.Path, "blocker", "RedPen");
        var store = new SettingsStore(path, log.Add);
        store.BeginBatch();
        store.SetInt("Money", 90);
        store.SetInt("Bought", 1);
        store.EndBatch();
        Assert.False(store.IsPersistent);
        File.Delete(dir.File("blocker"));
        return (store, path);
    }

    public static TheoryData<string> WaysToSavePendingChanges() => ["a frame after the retry interval", "dispose"];

    [Theory]
    [MemberData(nameof(WaysToSavePendingChanges))]
    public void Changes_the_disk_refused_are_saved_once_it_takes_them_without_another_change(string how)
    {
        var (store, path) = RefusingDisk();

        if (how == "dispose")
        {
            store.Dispose();
        }
        else
        {
            store.RetryInterval = TimeSpan.Zero;
            var runtime = new GameRuntime(store);
            runtime.Step(0.016f);
        }

        Assert.Equal(new Dictionary<string, object> { ["Money"] = 90, ["Bought"] = 1 }, new SettingsStore(path).Snapshot());
        Assert.True(store.IsPersistent);
        Assert.Equal(2, log.Count); // refused once, saved again once
    }

    [Fact]
    public void A_frame_without_changes_waits_for_the_retry_interval_before_asking_the_disk_again()
    {
        var (store, path) = RefusingDisk();
        store.RetryInterval = TimeSpan.FromHours(1);

        new GameRuntime(store).Step(0.016f);

        Assert.False(File.Exists(Path.Combine(path, "settings.json")));
        store.SetInt("Level", 2); // a change outside a frame tries at once
        Assert.Equal(new Dictionary<string, object> { ["Money"] = 90, ["Bought"] = 1, ["Level"] = 2 }, new SettingsStore(path).Snapshot());
    }
}
