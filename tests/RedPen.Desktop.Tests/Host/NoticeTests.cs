/*
 * Exercises what DesktopPlatform does when an address or picture cannot be opened, with a start
 * delegate supplied by the test so that no real program is launched. A GameRuntime is built on the
 * platform, and its logger is where the tests read warnings and requests. After an open request
 * they call DeliverNotices and then look at what reached the ShowNotice callback. The remaining
 * tests check the line breaking of addresses and the timing of a Toast, which takes the current
 * time as an argument and so needs no waiting.
 */
using RedPen.Engine.Core;
using RedPen.Host.Platform;
using RedPen.Host.Window;

namespace RedPen.Desktop.Tests.Host;

/// <summary>An address or picture that no program could open is shown to the player (and put
/// on the clipboard where there is one) and logged once, instead of only a warning in the log.</summary>
public sealed class NoticeTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("redpen-notice-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Throws on each start with the exception Process.Start gives for a missing program, so
    /// whatever the opener tries fails.
    /// </summary>
    private static UrlOpener NoHandler() =>
        new(AppContext.BaseDirectory, _ => throw new System.ComponentModel.Win32Exception("No such file or directory"));

    [Theory]
    [InlineData("en", false, true, "Could not open the link. The address is copied to the clipboard:")]
    [InlineData("en", false, false, "Could not open the link. Open this address yourself:")]
    [InlineData("ru", false, true, "Не удалось открыть ссылку. Адрес скопирован в буфер обмена:")]
    [InlineData("en", true, true, "Could not open the picture. Its path is copied to the clipboard:")]
    [InlineData("ru", true, false, "Не удалось открыть картинку. Она сохранена здесь:")]
    public void Without_an_opener_the_player_is_shown_the_address_and_it_is_logged_once(string lang, bool picture, bool clipboard, string head)
    {
        var platform = new DesktopPlatform(data, lang, headless: false, urlOpener: NoHandler());
        var rt = new GameRuntime(platform: platform);
        var notices = new List<string>();
        var copied = new List<string>();
        platform.ShowNotice = notices.Add;
        // The returned value tells the platform whether the copy worked and so decides the
        // wording; the text is recorded either way, which makes the later check demand an attempt
        // even when the clipboard refuses.
        platform.CopyToClipboard = text => { copied.Add(text); return clipboard; };
        string address = "https://redpen-game.example.org/a/rather/long/path/to/the/page.html";
        if (picture)
        {
            address = Path.Combine(data, "shot.png");
            // The picture really exists, so only the opener can be the cause of the failure.
            File.WriteAllBytes(address, [1, 2, 3]);
            platform.OpenFile(address);
        }
        else
        {
            platform.OpenUrl(address);
        }
        platform.DeliverNotices();
        // A second delivery must not show the same notice again.
        platform.DeliverNotices();

        string notice = Assert.Single(notices);
        Assert.StartsWith(head + "\n", notice);
        // The notice may break the address over several lines, but without the line breaks it must
        // be exact; the clipboard gets it unbroken.
        Assert.Equal(address, notice[(head.Length + 1)..].Replace("\n", ""));
        Assert.Equal([address], copied);
        var warning = Assert.Single(rt.Logger.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(address, warning.Message);
    }

    [Fact]
    public void Without_a_window_nothing_is_opened_and_the_request_is_only_logged()
    {
        int started = 0;
        var platform = new DesktopPlatform(data, "en", headless: true, urlOpener: new UrlOpener(AppContext.BaseDirectory, _ => started++));
        var rt = new GameRuntime(platform: platform);
        var notices = new List<string>();
        platform.ShowNotice = notices.Add;
        platform.OpenUrl("https://redpen-game.example.org/");
        platform.DeliverNotices();
        Assert.Equal(0, started);
        Assert.Empty(notices);
        Assert.Contains(rt.Logger.Entries, e => e.Message == "open url https://redpen-game.example.org/");
        Assert.DoesNotContain(rt.Logger.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("https://a.org/")]
    [InlineData("file:///home/someone/very-long-folder-name-without-any-break-in-it-at-all/assets/privacy.html")]
    [InlineData("file:///x/abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyz")]
    public void A_long_address_is_broken_into_short_lines_that_join_back_to_it(string address)
    {
        string broken = HostTexts.BreakAddress(address);
        Assert.Equal(address, broken.Replace("\n", ""));
        // The lower bound of 1 rules out empty lines, such as a break at the very end would leave.
        Assert.All(broken.Split('\n'), line => Assert.InRange(line.Length, 1, HostTexts.AddressLine));
    }

    [Fact]
    public void A_toast_fades_in_holds_and_goes_and_a_new_one_replaces_it()
    {
        var toast = new Toast();
        Assert.False(toast.Visible(0));
        toast.Show("one", 10);
        Assert.Equal(0f, toast.Alpha(10));
        Assert.Equal(1f, toast.Alpha(12));
        // Half a fade before the end the toast should be about half transparent.
        Assert.InRange(toast.Alpha(10 + Toast.ShowSeconds - Toast.FadeSeconds / 2), 0.4f, 0.6f);
        Assert.False(toast.Visible(10 + Toast.ShowSeconds));
        toast.Show("two", 13);
        Assert.Equal("two", toast.Text);
        // The second toast began 3 seconds later, so it is still up at the moment the first would
        // have ended.
        Assert.True(toast.Visible(10 + Toast.ShowSeconds));
    }
}
