/*
 * Plants chosen bytes under settings.json and settings.json.bak, opens a store on that directory,
 * and checks the outcome in three places: the loaded values, the log lines and the names left on
 * disk. The files have to be in place before Open is called, since loading is what is under test.
 * The stores of one test write to the same log list, so an assertion on it counts the messages of
 * all stores opened up to that point. Several tests then save through the recovered store and open
 * another one, to show that recovery leaves a state that can be saved and loaded again.
 */
using System.Text;
using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

/// <summary>Loading from damaged files: fall back to the backup, else start fresh, never lose a file silently.</summary>
public sealed class SettingsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// One value at least for each section, matched literally by AssertGoodValues, so the two must
    /// change together. The text is also cut up to make bad input, which relies on its last
    /// character being the outer closing brace. It is 93 characters long, so the half used as
    /// "truncated" is 46 characters: the ints section is complete there and "floats" has just
    /// begun, yet no value from it may be used.
    /// </summary>
    private const string Good = """{"version":1,"ints":{"Level":5,"Money":120},"floats":{"Volume":0.25},"strings":{"Lang":"ru"}}""";

    private readonly TempDirectory dir = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// an empty log and its own directory.
    /// </summary>
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    /// <summary>Contents that must never be taken for settings.</summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "empty", [] },
        { "blank", "  \n\t "u8.ToArray() },
        { "truncated", Encoding.UTF8.GetBytes(Good[..(Good.Length / 2)]) },
        { "cut before the last brace", Encoding.UTF8.GetBytes(Good[..^1]) },
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B, 0x00, 0x9A] },
        { "zeros left by a crashed file system", new byte[512] },
        { "an int section holding a string", """{"version":1,"ints":{"Level":"abc"}}"""u8.ToArray() },
        { "an int section holding a fraction", """{"version":1,"ints":{"Level":1.5}}"""u8.ToArray() },
        { "an int out of range", """{"version":1,"ints":{"Level":3000000000}}"""u8.ToArray() },
        { "a string section holding a number", """{"version":1,"strings":{"Lang":7}}"""u8.ToArray() },
        { "a float section holding a word", """{"version":1,"floats":{"Volume":"loud"}}"""u8.ToArray() },
        { "a section that is an array", """{"version":1,"ints":[1,2]}"""u8.ToArray() },
        { "a top-level array", "[1,2,3]"u8.ToArray() },
        { "a top-level string", "\"settings\""u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "an object without a version", """{"ints":{"Level":5}}"""u8.ToArray() },
        { "an unknown version", """{"version":99,"ints":{"Level":5}}"""u8.ToArray() },
        { "one key in two sections", """{"version":1,"ints":{"Level":5},"strings":{"Level":"5"}}"""u8.ToArray() },
        { "one key twice in a section", """{"version":1,"ints":{"Level":5,"Level":6}}"""u8.ToArray() },
        // Text the parser lets through but cannot decode.
        { "invalid UTF-8 in a key", [.. "{\"version\":1,\"ints\":{\"Le"u8, 0xFF, .. "vel\":5}}"u8] },
        { "invalid UTF-8 in a string", [.. "{\"version\":1,\"strings\":{\"Lang\":\"r"u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "an overlong UTF-8 sequence", [.. "{\"version\":1,\"strings\":{\"Lang\":\""u8, 0xC0, 0xAF, .. "\"}}"u8] },
        { "an encoded surrogate", [.. "{\"version\":1,\"ints\":{\""u8, 0xED, 0xA0, 0x80, .. "\":1}}"u8] },
        { "a lone surrogate escape in a key", "{\"version\":1,\"ints\":{\"a\\ud800\":1}}"u8.ToArray() },
        { "a lone surrogate escape in a string", "{\"version\":1,\"strings\":{\"Lang\":\"\\udc00\"}}"u8.ToArray() },
        { "invalid UTF-8 in an unknown section", [.. "{\"version\":1,\"n"u8, 0xFE, .. "w\":{}}"u8] },
    };

    /// <summary>
    /// The stores are not disposed in this class, so what a second Open finds was saved without
    /// waiting for Dispose.
    /// </summary>
    private SettingsStore Open() => new(dir.Path, log.Add);

    /// <summary>
    /// Compares the whole snapshot instead of single keys, so a value that is missing, changed or
    /// left over from the damaged file fails the test.
    /// </summary>
    private void AssertGoodValues(SettingsStore store)
    {
        Assert.Equal(new Dictionary<string, object> { ["Level"] = 5, ["Money"] = 120, ["Volume"] = 0.25f, ["Lang"] = "ru" }, store.Snapshot());
    }

    /// <summary>
    /// Fails unless exactly one name matches. The prefix "settings.json" does not pick up
    /// "settings.json.bak.damaged-..." because ".damaged-" must follow it directly, so the copies
    /// of the two files can be told apart.
    /// </summary>
    private string SingleDamagedCopy(string prefix) =>
        Assert.Single(dir.Names(), n => n.StartsWith(prefix + ".damaged-", StringComparison.Ordinal));

    /// <summary>
    /// The single log line has to name both the backup that was loaded and the copy that was kept,
    /// so a player can find the old file. The copy must match the damaged input byte for byte.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_falls_back_to_the_backup_and_is_kept(string what, byte[] damaged)
    {
        File.WriteAllBytes(dir.File("settings.json"), damaged);
        File.WriteAllText(dir.File("settings.json.bak"), Good);

        var store = Open();

        AssertGoodValues(store);
        var line = Assert.Single(log);
        Assert.Contains("settings.json.bak", line);
        var kept = SingleDamagedCopy("settings.json");
        Assert.Contains(kept, line);
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(kept)));
        Assert.True(store.IsPersistent, what);

        // Saving after the recovery must not turn the damaged file into the backup.
        store.SetInt("Level", 6);
        // With the main file gone the backup is the only source, so Level must come back as 5 from
        // the backup, not as the 6 just saved.
        File.Delete(dir.File("settings.json"));
        AssertGoodValues(Open());
    }

    /// <summary>
    /// Both files are unusable here, and one log line must name both kept copies.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void With_the_backup_damaged_too_the_store_starts_fresh_and_keeps_both(string what, byte[] damaged)
    {
        // Cut off inside the ints section. No row of DamagedFiles has these bytes, so the
        // comparisons below would notice if the two copies were swapped.
        var damagedBackup = "{\"version\":1,\"ints\":{"u8.ToArray();
        File.WriteAllBytes(dir.File("settings.json"), damaged);
        File.WriteAllBytes(dir.File("settings.json.bak"), damagedBackup);

        var store = Open();

        Assert.Empty(store.Snapshot());
        var line = Assert.Single(log);
        var kept = SingleDamagedCopy("settings.json");
        var keptBackup = SingleDamagedCopy("settings.json.bak");
        Assert.Contains(kept, line);
        Assert.Contains(keptBackup, line);
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(kept)));
        Assert.Equal(damagedBackup, File.ReadAllBytes(dir.File(keptBackup)));

        // The fresh store saves normally and the kept copies stay untouched.
        store.SetInt("Level", 1);
        // The second save turns the file of the first into the backup, so both names are written
        // again while the kept copies lie beside them.
        store.SetInt("Level", 2);
        Assert.Equal(2, Open().GetInt("Level"));
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(kept)));
        Assert.True(store.IsPersistent, what);
    }

    [Theory]
    [InlineData(true, false)]  // damaged, no backup
    [InlineData(false, true)]  // missing, damaged backup
    public void One_damaged_file_and_nothing_else_starts_fresh_and_keeps_it(bool mainDamaged, bool backupDamaged)
    {
        var damaged = "{\"version\":1,\"ints\":{\"Lev"u8.ToArray();
        if (mainDamaged) File.WriteAllBytes(dir.File("settings.json"), damaged);
        if (backupDamaged) File.WriteAllBytes(dir.File("settings.json.bak"), damaged);

        var store = Open();

        Assert.Empty(store.Snapshot());
        var line = Assert.Single(log);
        // The kept name follows the file that was damaged. A bad backup with no main file is moved
        // aside and logged, unlike a bad backup beside a good main file, which passes without a
        // message.
        var kept = SingleDamagedCopy(mainDamaged ? "settings.json" : "settings.json.bak");
        Assert.Contains(kept, line);
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(kept)));
    }

    /// <summary>
    /// A lost main file is worth a log line even though no value is lost; only when both files are
    /// absent does the store stay silent.
    /// </summary>
    [Fact]
    public void A_missing_file_with_a_good_backup_loads_the_backup_and_says_so()
    {
        File.WriteAllText(dir.File("settings.json.bak"), Good);

        var store = Open();

        AssertGoodValues(store);
        Assert.Contains("settings.json.bak", Assert.Single(log));
    }

    [Fact]
    public void A_first_run_starts_fresh_without_a_word()
    {
        var store = Open();

        Assert.Empty(store.Snapshot());
        Assert.Empty(log);
        // Opening alone creates nothing in the directory; files appear with the first save.
        Assert.Empty(dir.Names());
    }

    [Fact]
    public void A_good_file_is_used_even_when_the_backup_is_damaged()
    {
        File.WriteAllText(dir.File("settings.json"), Good);
        // These two bytes are not valid JSON, so the backup could not be loaded if it were needed.
        File.WriteAllBytes(dir.File("settings.json.bak"), [0xFF, 0xFE]);

        AssertGoodValues(Open());
        Assert.Empty(log);
    }

    [Fact]
    public void A_byte_order_mark_and_unknown_members_are_accepted()
    {
        // Puts the UTF-8 byte order mark in front, drops the last brace of Good and appends a
        // "note" member that closes the object again. The snapshot comparison then also shows that
        // "note" does not turn up as a setting.
        File.WriteAllBytes(dir.File("settings.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Good[..^1] + ""","note":{"by":"hand"}}""")]);

        AssertGoodValues(Open());
        Assert.Empty(log);
    }
}
