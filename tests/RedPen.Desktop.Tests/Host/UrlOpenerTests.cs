/*
 * Checks which addresses and paths get as far as the system's handler program through UrlOpener
 * and DesktopPlatform, and which are refused. No program is launched: the opener takes the
 * delegate that starts a process, and the tests pass one that records the ProcessStartInfo in a
 * list, or throws. xUnit builds a new instance for each test case, so each starts with an empty
 * list and its own temporary folder, used as the install folder in some tests and as the data
 * directory in others.
 */
using System.Diagnostics;
using RedPen.Host.Platform;

namespace RedPen.Desktop.Tests.Host;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("redpen-install-").FullName;
    private readonly List<ProcessStartInfo> started = [];

    public UrlOpenerTests() => File.WriteAllText(Path.Combine(folder, "privacy.html"), "<p>privacy</p>");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call makes a new opener, but they share one list, so launches through different openers
    /// in a test add up.
    /// </summary>
    private UrlOpener Opener() => new(folder, started.Add);

    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("http://example.org")]
    [InlineData("mailto:a@b.c")]
    public void Web_and_mail_addresses_are_handed_to_the_handler_as_one_argument_without_a_shell(string url)
    {
        Assert.True(Opener().Open(url));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new Uri(url).AbsoluteUri, info.ArgumentList[^1]);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.Single(info.ArgumentList);
        }
    }

    /// <summary>
    /// The cases fail in different ways: other schemes, a space in the host, leading dashes that a
    /// program could read as options, bare paths, a newline in a web address, a file address naming
    /// a server, and no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://x y")]
    [InlineData("-e foo")]
    [InlineData("--help")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.org/file")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("https://example.org/\nrm -rf")]
    [InlineData("file://server/share/privacy.html")]
    [InlineData("")]
    [InlineData("example.org")]
    public void Anything_else_is_refused_and_nothing_starts(string url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(started);
    }

    [Fact]
    public void Only_existing_files_inside_the_installed_folder_open()
    {
        var opener = Opener();
        string inside = new Uri(Path.Combine(folder, "privacy.html")).AbsoluteUri;
        string missing = new Uri(Path.Combine(folder, "absent.html")).AbsoluteUri;
        string escaping = "file://" + folder.Replace('\\', '/') + "/../" + Path.GetFileName(folder) + "-other/privacy.html";
        string sibling = new Uri(folder + "-other" + Path.DirectorySeparatorChar + "privacy.html").AbsoluteUri;
        Assert.NotNull(opener.Check(inside, out _));
        Assert.Null(opener.Check(missing, out _));
        Assert.Null(opener.Check(escaping, out _));
        Assert.Null(opener.Check(sibling, out string reason)); // a folder whose name merely starts with the game's
        // The sibling folder is not created, so a missing file could also explain the null; the
        // reason shows that the location decided it.
        Assert.Contains("outside", reason);
        Assert.True(opener.Open(inside));
        Assert.Single(started);
    }

    /// <summary>
    /// These names hold text that looks like escapes or address syntax. Decoded once too often,
    /// "a%41b" turns into "aAb" and "a%2Fb" into two folders; left unescaped, "#" and "?" would end
    /// the path.
    /// </summary>
    [Theory]
    [InlineData("a%41b")]
    [InlineData("a%2Fb")]
    [InlineData("100%25 sure")]
    [InlineData("x%2e%2E")]
    [InlineData("hash#and?query")]
    public void An_install_folder_with_escapes_in_its_name_still_opens_its_own_files(string name)
    {
        string install = Path.Combine(folder, name);
        string policy = Path.Combine(install, "assets", "privacy.html");
        Directory.CreateDirectory(Path.GetDirectoryName(policy)!);
        File.WriteAllText(policy, "<p>privacy</p>");
        var opener = new UrlOpener(install, started.Add);

        var address = RedPen.Engine.Platform.FileAddress.For(policy);
        Assert.Equal(policy, address.LocalPath);
        Assert.NotNull(opener.Check(address.AbsoluteUri, out string reason));
        Assert.Equal("", reason);
        Assert.True(opener.Open(address.AbsoluteUri));
        // The handler is given the address of that same file, not of a decoded look-alike.
        Assert.Equal(policy, new Uri(Assert.Single(started).ArgumentList[^1]).LocalPath);
    }

    [Fact]
    public void A_file_the_game_wrote_opens_only_from_its_data_directory()
    {
        // GetTempFileName creates the file, so its refusal below cannot be put down to absence.
        string outside = Path.GetTempFileName();
        try
        {
            var platform = new DesktopPlatform(folder, "en", headless: false, urlOpener: new UrlOpener(AppContext.BaseDirectory, started.Add));
            // The path leaves the data directory and comes back; the handler must receive the
            // collapsed form.
            platform.OpenFile(Path.Combine(folder, "..", Path.GetFileName(folder), "privacy.html"));
            Assert.Equal(new Uri(Path.Combine(folder, "privacy.html")).AbsoluteUri, Assert.Single(started).ArgumentList[^1]);
            platform.OpenFile(outside);
            // Begins with the data directory's path but resolves to the outside file, so a plain
            // prefix test would let it through.
            platform.OpenFile(Path.Combine(folder, "..", Path.GetFileName(outside)));
            platform.OpenFile(Path.Combine(folder, "absent.png"));
            Assert.Single(started);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    /// <summary>The screenshot toast's "Open folder": the data directory opens in the file
    /// manager (one argument, no shell); a folder beside it or outside it never does.</summary>
    [Fact]
    public void OnlyTheDataDirectoryAndFoldersInsideItOpenAsFolders()
    {
        var platform = new DesktopPlatform(folder, "en", headless: false, urlOpener: new UrlOpener(AppContext.BaseDirectory, started.Add));
        platform.OpenDataFolder();
        // A folder's address may end in a slash, which GetFullPath does not add here.
        Assert.Equal(Path.GetFullPath(folder), new Uri(Assert.Single(started).ArgumentList[^1]).LocalPath.TrimEnd('/'));

        string sibling = folder + "2"; // shares the data directory's name as a prefix
        Directory.CreateDirectory(sibling);
        try
        {
            var opener = new UrlOpener(AppContext.BaseDirectory, started.Add);
            Assert.False(opener.OpenFolderIn(sibling, folder));
            Assert.False(opener.OpenFolderIn(Path.GetTempPath(), folder));
            Assert.False(opener.OpenFolderIn(Path.Combine(folder, "absent"), folder));
            Directory.CreateDirectory(Path.Combine(folder, "inside"));
            Assert.True(opener.OpenFolderIn(Path.Combine(folder, "inside"), folder));
            // One launch from OpenDataFolder and one from "inside"; the three refusals added none.
            Assert.Equal(2, started.Count);
        }
        finally
        {
            // It lies beside the test's folder, so Dispose would not remove it.
            Directory.Delete(sibling);
        }
    }

    [Fact]
    public void A_handler_that_cannot_start_is_logged_not_thrown()
    {
        // Process.Start throws this exception when a program cannot be run; the opener has to turn
        // it into false.
        var opener = new UrlOpener(folder, _ => throw new System.ComponentModel.Win32Exception("no such program"));
        Assert.False(opener.Open("https://example.org/privacy"));
    }

    [Fact]
    public void Without_a_window_accepted_addresses_are_only_recorded()
    {
        var platform = new DesktopPlatform(folder, "en", headless: true, urlOpener: Opener());
        platform.OpenUrl("https://example.org/privacy");
        platform.OpenUrl("javascript:alert(1)");
        Assert.Equal(["https://example.org/privacy"], platform.OpenedUrls);
        Assert.Empty(started);
        // The list is still empty here, so the single entry asserted below comes from the windowed
        // platform.
        var windowed = new DesktopPlatform(folder, "en", headless: false, urlOpener: Opener());
        windowed.OpenUrl("https://example.org/privacy");
        Assert.Single(started);
    }
}
