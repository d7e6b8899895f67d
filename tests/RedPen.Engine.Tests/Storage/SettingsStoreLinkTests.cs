using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

/// <summary>
/// Symbolic links planted at every name a store writes (its file, the temporary file, the backup,
/// the lock), for the settings and for a second store beside them (the statistics): one to a
/// decoy file outside the data directory, one dangling. The store never writes through a link:
/// the decoy keeps every byte, no dangling target comes into being, the values are saved, and
/// a link at a name of the store's own making is moved aside and said once in the log.
/// </summary>
public sealed class SettingsStoreLinkTests : IDisposable
{
    private const string Decoy = "a file of the system that the game must never touch\n";

    private readonly TempDirectory outside = new();
    private readonly TempDirectory dir = new();
    private readonly List<string> log = [];

    public void Dispose()
    {
        dir.Dispose();
        outside.Dispose();
    }

    public static TheoryData<string, string, bool> Links()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var dangling in new[] { false, true })
        {
            foreach (var suffix in new[] { ".tmp", ".bak", "" })
            {
                data.Add(SettingsStore.FileName, SettingsStore.FileName + suffix, dangling);
                data.Add("statistics.json", "statistics.json" + suffix, dangling);
            }
            data.Add(SettingsStore.FileName, SettingsStore.LockFileName, dangling);
        }
        return data;
    }

    private SettingsStore Open(string fileName) =>
        new(dir.Path, log.Add, exclusive: fileName == SettingsStore.FileName, fileName: fileName);

    [UnixTheory]
    [MemberData(nameof(Links))]
    public void A_link_at_a_name_the_store_writes_is_never_written_through(string fileName, string linkName, bool dangling)
    {
        using (var first = Open(fileName))
        {
            first.SetInt("Money", 250);
            first.SetInt("Money", 260); // so that a backup exists as well
        }
        string target = outside.File(dangling ? "no-such-file" : "decoy");
        if (!dangling)
            File.WriteAllText(target, Decoy);
        File.Delete(dir.File(linkName));
        File.CreateSymbolicLink(dir.File(linkName), target);
        log.Clear();

        using (var store = Open(fileName))
        {
            store.SetInt("Level", 4);
            store.SetInt("Money", 270);
        }
        using (var reopened = Open(fileName))
        {
            Assert.Equal(4, reopened.GetInt("Level"));
            Assert.Equal(270, reopened.GetInt("Money"));
        }

        if (dangling)
            Assert.False(File.Exists(target), "the dangling link's target was created");
        else
            Assert.Equal(Decoy, File.ReadAllText(target));
        Assert.Equal(dangling ? [] : ["decoy"], outside.Names());
        // The store's own names are plain files now; the link is kept aside, still pointing where it did.
        var link = Assert.Single(dir.Names(), n => n.StartsWith(linkName + ".damaged-", StringComparison.Ordinal));
        Assert.Equal(target, new FileInfo(dir.File(link)).LinkTarget);
        if (linkName != fileName)
            Assert.Single(log, l => l.Contains("link", StringComparison.Ordinal) && l.Contains(linkName, StringComparison.Ordinal));
    }
}
