/*
 * Checks how the desktop platform picks a language, accepts or refuses screen captures, and passes
 * quit requests to the runtime. Language tests feed codes, a fake environment lookup or a
 * temporary UI culture to DesktopPlatform and SystemLocale, so the machine's own locale variables
 * are not read through the lookup. Capture tests replace the window with a handler that records or
 * counts what it is handed. Tests that need a log or a quit flag build a GameRuntime around the
 * platform first, then look at the runtime for the effect.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Platform;

namespace RedPen.Desktop.Tests.Host;

public sealed class DesktopPlatformTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// empty directory and Dispose removes it afterwards.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("redpen-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Letter case, region and encoding suffix do not matter: "DE" gives German and "en_GB.UTF-8"
    /// English. An unlisted or empty code gives Unknown instead of throwing. Each code goes through
    /// both the static method and a constructed platform, so the two must agree.
    /// </summary>
    [Theory]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("DE", SystemLanguage.German)]
    [InlineData("uk", SystemLanguage.Ukrainian)]
    [InlineData("xx", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_language_comes_from_the_code(string code, SystemLanguage expected)
    {
        Assert.Equal(expected, DesktopPlatform.LanguageFromCode(code));
        Assert.Equal(expected, new DesktopPlatform(data, code, headless: true).SystemLanguage);
    }

    // The published game runs without culture data (invariant globalization), so the locale
    // variables name the language; LANGUAGE's list counts only under a real locale, as in gettext.
    [Theory]
    [InlineData(null, null, null, null, null)]
    [InlineData(null, null, null, "ru_RU.UTF-8", "ru_RU.UTF-8")]
    [InlineData(null, "en_GB.UTF-8", null, "ru_RU.UTF-8", "en_GB.UTF-8")]
    [InlineData(null, null, "de_DE.UTF-8", "ru_RU.UTF-8", "de_DE.UTF-8")]
    [InlineData("uk:ru", null, null, "en_US.UTF-8", "uk")]
    [InlineData(":C:ru", null, null, "en_US.UTF-8", "ru")]
    [InlineData("ru", null, null, "C.UTF-8", null)]
    [InlineData("ru", "POSIX", null, "en_US.UTF-8", null)]
    [InlineData(null, "  ", null, "ru_RU@euro", "ru_RU@euro")]
    public void Without_a_code_the_language_comes_from_the_locale_variables(string? language, string? all, string? messages, string? lang, string? expected)
    {
        // A null value stands for an unset variable. The cases fix the order LC_ALL, LC_MESSAGES,
        // LANG, with a blank LC_ALL skipped. In ":C:ru" the empty and C entries are passed over,
        // which leaves "ru".
        var environment = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLocale.FromEnvironment(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void With_no_locale_variables_the_language_is_the_users_culture_where_there_is_culture_data()
    {
        // The culture outlives this test on its thread, so the finally block must put it back even
        // when an assertion fails.
        var saved = System.Globalization.CultureInfo.CurrentUICulture;
        try
        {
            System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo("ru-RU");
            Assert.Equal(SystemLanguage.Russian, DesktopPlatform.LanguageFromCode(SystemLocale.PreferredLanguage(_ => null)));
            // The culture is still ru-RU here, so English shows that a locale variable wins over
            // it.
            Assert.Equal(SystemLanguage.English, DesktopPlatform.LanguageFromCode(SystemLocale.PreferredLanguage(name => name == "LANG" ? "en_US.UTF-8" : null)));
            System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.InvariantCulture;
            // The invariant culture names no language, so nothing is left to choose from.
            Assert.Equal(SystemLanguage.Unknown, DesktopPlatform.LanguageFromCode(SystemLocale.PreferredLanguage(_ => null)));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentUICulture = saved;
        }
    }

    [Fact]
    public void A_capture_goes_to_the_window_as_a_file_in_the_data_directory_with_the_factor_clamped()
    {
        var platform = new DesktopPlatform(data, "en", headless: false);
        var handed = new List<(string Path, int Factor, bool ForPlayer)>();
        platform.CaptureHandler = (p, k, player) => handed.Add((p, k, player));
        IPlatformServices services = platform;
        // The factors lie inside, above and below the allowed range: 2 is kept, 50 drops to
        // MaxSuperSize and 0 rises to 1.
        platform.CaptureScreenshot("shot.png", 2);
        platform.CaptureScreenshot("big.png", 50);
        services.CapturePlayerScreenshot("none.png", 0);
        // Only the player's own screenshot (a key) is announced with a toast.
        Assert.Equal([(Path.Combine(data, "shot.png"), 2, false), (Path.Combine(data, "big.png"), DesktopPlatform.MaxSuperSize, false), (Path.Combine(data, "none.png"), 1, true)], handed);
    }

    /// <summary>
    /// Backslashes and drive prefixes are ordinary file-name characters on Linux, yet they must be
    /// refused there too, as must an empty name or one with a control character.
    /// </summary>
    [Theory]
    [InlineData("../shot.png")]
    [InlineData("..")]
    [InlineData("a/b.png")]
    [InlineData("a\\b.png")]
    [InlineData("/tmp/shot.png")]
    [InlineData("C:shot.png")]
    [InlineData("")]
    [InlineData("shot\n.png")]
    public void A_capture_name_with_folder_parts_is_refused(string name)
    {
        var platform = new DesktopPlatform(data, "en", headless: false);
        int handed = 0;
        platform.CaptureHandler = (_, _, _) => handed++;
        platform.CaptureScreenshot(name, 1);
        ((IPlatformServices)platform).CapturePlayerScreenshot(name, 1);
        // A refusal throws nothing; it shows only in that the handler is not called and no capture
        // is recorded.
        Assert.Equal(0, handed);
        Assert.Empty(platform.Captures);
    }

    [Fact]
    public void Without_a_window_a_capture_is_logged_and_writes_nothing()
    {
        var platform = new DesktopPlatform(data, "en", headless: true);
        // Building the runtime with the platform links the two, so the capture's log entry lands
        // in this runtime's logger.
        var rt = new GameRuntime(platform: platform);
        platform.CaptureScreenshot("shot.png", 3);
        Assert.Contains(rt.Logger.Entries, e => e.Message == "screen capture shot.png x3");
        Assert.Empty(Directory.GetFiles(data));
    }

    [Fact]
    public void Game_code_sets_the_sleep_timeout_and_quits_through_the_runtime()
    {
        var platform = new DesktopPlatform(data, "en", headless: true);
        var rt = new GameRuntime(platform: platform);
        IPlatformServices services = platform;
        services.SleepTimeout = -1;
        Assert.Equal(-1, services.SleepTimeout);
        Assert.False(services.IsDevelopmentEnvironment);
        // Quit only raises a request on the runtime; the test process goes on and can read the
        // flag.
        services.Quit();
        Assert.True(rt.QuitRequested);
    }
}
