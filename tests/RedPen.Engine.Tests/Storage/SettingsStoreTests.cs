/*
 * Checks the ordinary contract of the store: values set through one instance are read back through
 * a second one opened on the same directory, which can only know them from the file. No save or
 * Dispose is called in between, so each Set or Delete has to reach the disk by itself. Other tests
 * look at the file and its backup directly, or at a store that has no directory at all. An empty
 * log at the end of a test means that loading found nothing to complain about.
 */
using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private SettingsStore Open() => new(dir.Path, log.Add);

    /// <summary>
    /// Uses the extremes of each type, because these are the values a text format most easily
    /// rounds, retypes or rejects.
    /// </summary>
    [Fact]
    public void Values_come_back_in_a_new_instance_with_their_types()
    {
        var first = Open();
        first.SetInt("Level", 7);
        first.SetInt("Min", int.MinValue);
        first.SetInt("Max", int.MaxValue);
        first.SetFloat("Volume", 0.1f);
        first.SetFloat("Whole", 3f); // must stay a float although it prints like an int
        first.SetFloat("Tiny", float.Epsilon);
        first.SetFloat("Huge", float.MaxValue);
        first.SetFloat("NegZero", -0f);
        first.SetFloat("NaN", float.NaN);
        first.SetFloat("Inf", float.NegativeInfinity);
        first.SetString("Name", "Мария \"Red\" Pen\n\ttab \\ 😀");
        first.SetString("Empty", "");
        first.SetString("Number", "42"); // a string that looks like an int stays a string

        var second = Open();

        Assert.Equal(7, second.GetInt("Level"));
        Assert.Equal(int.MinValue, second.GetInt("Min"));
        Assert.Equal(int.MaxValue, second.GetInt("Max"));
        Assert.Equal(0.1f, second.GetFloat("Volume"));
        Assert.Equal(float.Epsilon, second.GetFloat("Tiny"));
        Assert.Equal(float.MaxValue, second.GetFloat("Huge"));
        // -0f == 0f is true, so the sign needs its own check. The default of 1f makes a missing
        // key fail the comparison with zero.
        Assert.True(float.IsNegative(second.GetFloat("NegZero", 1f)) && second.GetFloat("NegZero", 1f) == 0f);
        Assert.True(float.IsNaN(second.GetFloat("NaN")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("Inf"));
        Assert.Equal("Мария \"Red\" Pen\n\ttab \\ 😀", second.GetString("Name"));
        Assert.True(second.HasKey("Empty"));
        // A default other than "" tells a stored empty string from a missing key.
        Assert.Equal("", second.GetString("Empty", "default"));

        var snapshot = second.Snapshot();
        // Checks the stored type itself: 3f must not come back as the int 3, nor "42" as a number.
        Assert.IsType<int>(snapshot["Level"]);
        Assert.IsType<float>(snapshot["Whole"]);
        Assert.IsType<string>(snapshot["Number"]);
        // One entry for each of the thirteen Set calls above, so none was dropped or merged with
        // another.
        Assert.Equal(13, snapshot.Count);

        // Reading a key as another type gives the default, on disk as in memory.
        Assert.Equal(-1, second.GetInt("Whole", -1));
        Assert.Equal(-1, second.GetInt("Number", -1));
        Assert.Equal(-1f, second.GetFloat("Level", -1f));
        Assert.Equal("none", second.GetString("Level", "none"));
        Assert.Empty(log);
    }

    /// <summary>
    /// The keys are chosen to collide under looser comparisons: three differ only in case, and
    /// "Straße" and "Strasse" can count as equal under linguistic rules. Each must keep its own
    /// value through the file.
    /// </summary>
    [Fact]
    public void Keys_are_case_sensitive_and_ordinal()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetInt("level", 2);
        store.SetInt("LEVEL", 3);
        store.SetInt("Straße", 4);
        store.SetInt("Strasse", 5);

        var reloaded = Open();
        Assert.Equal([1, 2, 3, 4, 5], new[] { "Level", "level", "LEVEL", "Straße", "Strasse" }.Select(k => reloaded.GetInt(k)));
        Assert.False(reloaded.HasKey("lEvEl"));
    }

    [Fact]
    public void Retyping_and_deleting_a_key_are_saved()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.SetFloat("A", 2.5f); // the float replaces the int: one value per key
        store.SetString("B", "x");
        store.SetInt("C", 3);
        store.DeleteKey("B");

        var reloaded = Open();
        Assert.Equal(2.5f, reloaded.GetFloat("A"));
        // 0 is the default for a missing int, so the earlier value 1 is gone and not merely hidden
        // behind the float.
        Assert.Equal(0, reloaded.GetInt("A"));
        Assert.False(reloaded.HasKey("B"));
        Assert.Equal(new Dictionary<string, object> { ["A"] = 2.5f, ["C"] = 3 }, reloaded.Snapshot());
    }

    /// <summary>
    /// Each Set saves once and the backup trails by one save. After the third, the main file holds
    /// Level 2 and Money 50 while the backup holds only Level 2, which is what loads once the main
    /// file is deleted.
    /// </summary>
    [Fact]
    public void The_backup_holds_the_previous_complete_file_and_no_temporary_file_is_left()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetInt("Level", 2);
        store.SetInt("Money", 50);

        Assert.Equal(["settings.json", "settings.json.bak"], dir.Names());
        File.Delete(dir.File("settings.json"));
        var fromBackup = Open();
        Assert.Equal(new Dictionary<string, object> { ["Level"] = 2 }, fromBackup.Snapshot());
    }

    /// <summary>
    /// Parses the file without the store, so a writer and a reader that agreed on some other layout
    /// would still fail.
    /// </summary>
    [Fact]
    public void The_file_is_readable_json_with_one_section_per_type()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Lang", "ru");

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(dir.File("settings.json")));
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(3, root.GetProperty("ints").GetProperty("Level").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("Volume").GetSingle());
        Assert.Equal("ru", root.GetProperty("strings").GetProperty("Lang").GetString());
    }

    [Fact]
    public void Unpaired_surrogates_read_back_the_same_from_memory_and_from_the_file()
    {
        // JSON cannot hold a lone surrogate; two keys that differ only there must not meet as
        // one key in the file, which would make the whole file unreadable.
        var store = Open();
        store.SetInt("a\uD800", 1);
        store.SetInt("a\uDC00", 2);
        store.SetString("Name", "x\uD83D");

        var reloaded = Open();
        Assert.Empty(log);
        // Memory is compared with the file, not with literals: the test leaves open what a lone
        // surrogate becomes, but the running store and the next one must agree on it.
        Assert.Equal(store.Snapshot(), reloaded.Snapshot());
        Assert.Equal(store.GetInt("a\uDC00"), reloaded.GetInt("a\uDC00"));
        Assert.Equal(store.GetString("Name"), reloaded.GetString("Name"));
    }

    /// <summary>
    /// Having no directory is a valid mode and not a failure, so unlike a directory that cannot be
    /// written it logs nothing.
    /// </summary>
    [Fact]
    public void A_store_without_a_directory_lives_in_memory()
    {
        var store = new SettingsStore(null, log.Add);
        store.SetInt("Level", 4);
        store.SetString("Name", "x");

        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal("x", store.GetString("Name"));
        Assert.Empty(log);
    }

    /// <summary>
    /// Calls with a null key are ignored, while a null string value is stored as "": reading "S"
    /// from a new store gives "" and not the default "d".
    /// </summary>
    [Fact]
    public void Missing_keys_and_null_arguments_give_defaults_and_never_throw()
    {
        var store = Open();
        string key = null!;
        store.SetInt(key, 1);
        store.SetFloat(key, 1f);
        store.SetString(key, "x");
        store.DeleteKey(key);
        store.SetString("S", null!);

        Assert.False(store.HasKey(key));
        Assert.Equal(9, store.GetInt(key, 9));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal(0.5f, store.GetFloat("missing", 0.5f));
        Assert.Equal("d", store.GetString("missing", "d"));
        Assert.Equal("", Open().GetString("S", "d"));
        // The ignored calls must not count as failed saves.
        Assert.True(store.IsPersistent);
    }
}
