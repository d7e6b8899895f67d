using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;
using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

/// <summary>What a player's disk, a hand edit or a hostile probe may leave where the store's files
/// belong: random damage, things that are not files, files from a newer version, values too big
/// for a settings file. The store always starts, never loses a good file and keeps on saving.</summary>
public sealed class SettingsStoreHostileFileTests : IDisposable
{
    private const int Mutations = 300;

    private readonly TempDirectory dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private SettingsStore Open(bool exclusive = false) => new(dir.Path, log.Add, exclusive);

    /// <summary>A real file as the store writes it, with a section of a newer version beside the known ones.</summary>
    private byte[] RealFile()
    {
        var store = Open();
        store.SetInt("Level", 12);
        store.SetInt("Money", 4521);
        store.SetInt("LevelSpeedWalk", 3);
        store.SetFloat("Volume", 0.75f);
        store.SetString("Lang", "ru");
        store.SetString("Name", "Мария 😀 \"Pen\"");
        var bytes = File.ReadAllBytes(dir.File("settings.json"));
        foreach (var name in dir.Names()) File.Delete(dir.File(name));
        log.Clear();
        return bytes;
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        // Bytes that trouble a UTF-8 JSON reader most: invalid lead and continuation bytes,
        // overlong and surrogate sequences, quotes, escapes and structure.
        byte[][] trouble = [[0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xC3], [0x80], "\\ud800"u8.ToArray(), "\\"u8.ToArray(), "\""u8.ToArray(), "{"u8.ToArray(), [0x00]];
        for (int n = random.Next(1, 4); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveAt(at); break;
                case 2: bytes.InsertRange(at, trouble[random.Next(trouble.Length)]); break;
                case 3: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hundreds_of_mutations_of_a_real_file_always_load(bool withGoodBackup)
    {
        var good = RealFile();
        var goodValues = LoadFrom(good);
        var random = new Random(17 + (withGoodBackup ? 1 : 0));

        for (var i = 0; i < Mutations; i++)
        {
            var mutant = Mutate(good, random);
            File.WriteAllBytes(dir.File("settings.json"), mutant);
            if (withGoodBackup) File.WriteAllBytes(dir.File("settings.json.bak"), good);
            log.Clear();
            var context = "mutation " + i + ": " + Convert.ToHexString(mutant);

            SettingsStore store;
            try
            {
                store = Open();
            }
            catch (Exception e)
            {
                Assert.Fail(context + ": the store threw " + e);
                return;
            }

            if (log.Count > 0)
            {
                // Rejected: the backup's values or a fresh start, and the mutant kept aside.
                Assert.True(withGoodBackup ? Same(goodValues, store.Snapshot()) : store.Snapshot().Count == 0, context + ": " + string.Join(" | ", log));
                var kept = Assert.Single(dir.Names(), n => n.StartsWith("settings.json.damaged-", StringComparison.Ordinal));
                Assert.Equal(mutant, File.ReadAllBytes(dir.File(kept)));
            }
            store.SetInt("Probe", i);
            Assert.True(store.IsPersistent, context);
            Assert.Equal(i, new SettingsStore(dir.Path).GetInt("Probe"));

            foreach (var name in dir.Names()) File.Delete(dir.File(name));
        }
    }

    private Dictionary<string, object> LoadFrom(byte[] file)
    {
        File.WriteAllBytes(dir.File("settings.json"), file);
        var values = new Dictionary<string, object>(Open().Snapshot(), StringComparer.Ordinal);
        File.Delete(dir.File("settings.json"));
        Assert.Equal(6, values.Count);
        return values;
    }

    private static bool Same(IReadOnlyDictionary<string, object> a, IReadOnlyDictionary<string, object> b) =>
        a.Count == b.Count && a.All(e => b.TryGetValue(e.Key, out var v) && Equals(v, e.Value));

    public static TheoryData<string, string> Obstacles()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in new[] { "settings.json", "settings.json.bak", "settings.json.tmp", "statistics.json", "statistics.json.bak", "statistics.json.tmp" })
            foreach (var kind in new[] { "directory", "named pipe", "link to a device" })
                data.Add(name, kind);
        return data;
    }

    /// <summary>Puts something that is not a regular file at a path; returns how the log names it.</summary>
    internal static string PlaceObstacle(string path, string kind)
    {
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return "a directory";
            case "named pipe":
                Assert.Equal(0, MakeFifo(path, 0b110_110_110));
                return "a named pipe";
            default:
                File.CreateSymbolicLink(path, "/dev/zero");
                return "a link to a device";
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [UnixTheory]
    [MemberData(nameof(Obstacles))]
    public void Something_that_is_not_a_file_is_moved_aside_and_saving_goes_on(string name, string kind)
    {
        var good = """{"version":1,"ints":{"Level":5,"Money":120}}""";
        // The settings or the statistics beside them, whose store writes the same way.
        var file = name[..(name.IndexOf(".json", StringComparison.Ordinal) + 5)];
        // The good values live in the one of the two files the obstacle does not take.
        File.WriteAllText(dir.File(name == file ? file + ".bak" : file), good);
        var described = PlaceObstacle(dir.File(name), kind);

        // Bounded, so a store that blocks on a pipe fails the test instead of hanging it.
        var opening = Task.Run(() => new SettingsStore(dir.Path, log.Add, fileName: file));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)), "opening the store hangs on " + kind + " " + name);
        var store = opening.Result;

        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal(120, store.GetInt("Money"));
        var kept = Assert.Single(dir.Names(), n => n.StartsWith(name + ".damaged-", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains(described, StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));
        Assert.True(store.IsPersistent, string.Join(" | ", log));

        store.SetInt("Level", 6);
        Assert.Equal(6, new SettingsStore(dir.Path, fileName: file).GetInt("Level"));
        Assert.Equal(120, new SettingsStore(dir.Path, fileName: file).GetInt("Money"));
        Assert.True(File.GetAttributes(dir.File(file)).HasFlag(FileAttributes.ReparsePoint) == false);
    }

    [UnixTheory]
    [InlineData("directory")]
    [InlineData("named pipe")]
    public void Something_that_is_not_a_file_in_place_of_the_lock_is_moved_aside_and_the_lock_holds(string kind)
    {
        var described = PlaceObstacle(dir.File(SettingsStore.LockFileName), kind);

        using var first = Open(exclusive: true);
        first.SetInt("Money", 10);
        using var second = Open(exclusive: true);

        Assert.True(second.HeldElsewhere, "the second store was not kept out: " + string.Join(" | ", log));
        var kept = Assert.Single(dir.Names(), n => n.StartsWith(SettingsStore.LockFileName + ".damaged-", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains(described, StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));
        second.SetInt("Money", 999);
        Assert.Equal(10, new SettingsStore(dir.Path).GetInt("Money"));
    }

    /// <summary>A lock file this user may not open: the store saves without the lock, says so
    /// once, and takes the lock with the first save after it can.</summary>
    [UnixNonRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_lock_that_cannot_be_taken_is_reported_once_and_taken_with_a_later_save()
    {
        var lockFile = dir.File(SettingsStore.LockFileName);
        File.WriteAllText(lockFile, "");
        File.SetUnixFileMode(lockFile, UnixFileMode.None);

        using var first = Open(exclusive: true);
        first.SetInt("Money", 10);
        first.SetInt("Money", 11);
        Assert.Single(log, l => l.Contains("cannot take the lock", StringComparison.Ordinal));
        Assert.Equal(11, new SettingsStore(dir.Path).GetInt("Money"));

        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        first.SetInt("Money", 12);
        using var second = Open(exclusive: true);
        Assert.True(second.HeldElsewhere);
        Assert.Equal(12, new SettingsStore(dir.Path).GetInt("Money"));
    }

    [Theory]
    [InlineData("settings.json")]
    [InlineData("settings.json.bak")]
    public void Sections_of_a_newer_version_are_written_back_unchanged(string loadedFrom)
    {
        const string later = """{"quests":[1,2,{"name":"Мария","done":true}],"n":1.5e300}""";
        File.WriteAllText(dir.File(loadedFrom), """{"version":1,"ints":{"Level":5},"later":""" + later + ""","note":"by hand"}""");

        var store = Open();
        Assert.Equal(5, store.GetInt("Level"));
        store.SetInt("Level", 6);
        store.SetInt("Level", 7); // twice, so the backup is a file this store wrote too

        foreach (var file in new[] { "settings.json", "settings.json.bak" })
        {
            var root = JsonNode.Parse(File.ReadAllBytes(dir.File(file)))!;
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(later), root["later"]), file + ": " + root.ToJsonString());
            Assert.Equal("by hand", (string?)root["note"]);
        }
        Assert.Equal(7, Open().GetInt("Level"));
    }

    [Fact]
    public void A_write_larger_than_the_reader_accepts_is_refused_and_the_previous_file_kept()
    {
        var store = Open();
        store.SetInt("Level", 4);
        var before = File.ReadAllBytes(dir.File("settings.json"));

        // Control characters are escaped in the file, six bytes each: past the limit.
        var huge = new string('\u0001', SettingsFile.MaxBytes / 5);
        store.SetString("Big", huge);
        store.SetString("Big", huge + "x");
        store.SetInt("Level", 5);

        Assert.Equal(before, File.ReadAllBytes(dir.File("settings.json")));
        Assert.Equal(huge + "x", store.GetString("Big"));
        Assert.False(store.IsPersistent);
        Assert.Contains("more than", Assert.Single(log));
        Assert.Equal(4, Open().GetInt("Level"));

        store.DeleteKey("Big");
        Assert.True(store.IsPersistent);
        Assert.Equal(5, Open().GetInt("Level"));
        Assert.Equal(2, log.Count); // the refusal once, the recovery once
    }

    [Fact]
    public void The_file_is_written_compact()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetString("Lang", "ru");

        var text = Encoding.UTF8.GetString(File.ReadAllBytes(dir.File("settings.json")));
        Assert.Equal("""{"version":1,"ints":{"Level":3},"floats":{},"strings":{"Lang":"ru"}}""", text);
    }
}
