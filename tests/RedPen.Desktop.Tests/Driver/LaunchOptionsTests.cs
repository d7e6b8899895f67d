/*
 * Checks the start of the game at two levels: LaunchOptions and DisplayCheck are called directly
 * for the wording and the decision, and HeadlessRun starts the game to see its exit code, output
 * and what it left on disk. The BadOptions table feeds both levels, so a new row is tested as a
 * parse error and as a refused start. All paths lie under one temporary root, and the checks on
 * empty or absent directories depend on nothing else writing there.
 */
using RedPen.Desktop.Driver;
using RedPen.Desktop.StandIns;
using RedPen.Desktop.Tests.EndToEnd;
using RedPen.Desktop.Tests.Reliability;

namespace RedPen.Desktop.Tests.Driver;

/// <summary>Every option is read and checked before the game opens anything: a bad one ends the
/// start with exit code 2, a one-line reason and the usage line, and touches no data directory.</summary>
public sealed class LaunchOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each row starts with an
    /// empty root and Dispose removes it.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("redpen-options-");

    public void Dispose() => root.Delete(recursive: true);

    /// <summary>
    /// Each row holds the arguments and a part of the expected reason. A comma separates ad
    /// settings, so "fill=0,5" is read as "fill=0" and "5", and the complaint is about the '5'.
    /// "1e400" is too large for a float and must be refused as no number, while 2 is a number
    /// outside the range. Blank values cover the empty string, spaces and a tab.
    /// </summary>
    public static TheoryData<string[], string> BadOptions() => new()
    {
        { ["--ads", "fill=2"], "fill must be between 0 and 1" },
        { ["--ads", "latency=-1"], "latency must be 0..600" },
        { ["--ads", "fail=NaN"], "fail needs a number" },
        { ["--ads", "fill=1e400"], "fill needs a number" },
        { ["--ads", "bogus=1"], "unknown setting 'bogus'" },
        { ["--ads", "fill"], "'fill' is not key=value" },
        { ["--ads", "=3"], "'=3' is not key=value" },
        { ["--ads", "fill=0,5"], "'5' is not key=value" },
        { ["--ads", " "], "--ads needs a value, not an empty one" },
        { ["--data-dir", ""], "--data-dir needs a value, not an empty one" },
        { ["--data-dir", "   "], "--data-dir needs a value, not an empty one" },
        { ["--lang", ""], "--lang needs a value, not an empty one" },
        { ["--screen", "\t"], "--screen needs a value, not an empty one" },
        { ["--shot-on-quit", ""], "--shot-on-quit needs a value, not an empty one" },
        { ["--script", ""], "--script needs a value, not an empty one" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_refused_with_a_one_line_reason(string[] bad, string reason)
    {
        // The bad option follows a valid pair, so it is the only thing to complain about. In the
        // "--script" row the option is therefore given twice, and the blank second value must
        // still be refused.
        string[] args = ["--headless", "--script", "-", .. bad];
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.Contains(reason, e.Message);
        // The reason is printed as one line, so a line break inside it would push the usage line
        // out of place.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void The_game_stops_with_exit_code_2_before_it_touches_any_data_directory(string[] bad, string reason)
    {
        // The player's own profile is a fresh home here, to see that a blank --data-dir does not
        // fall back to it.
        string home = Directory.CreateDirectory(Path.Combine(root.FullName, "home")).FullName;
        string data = Directory.CreateDirectory(Path.Combine(root.FullName, "data")).FullName;
        // A valid script exists, so the stop can't be blamed on an unreadable one.
        File.WriteAllText(Path.Combine(root.FullName, "script.txt"), "frames 1\n");
        // The data and cache folders point inside the home but are not created, so making either
        // of them would already show up as an entry in the home.
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
            ["XDG_CACHE_HOME"] = Path.Combine(home, "cache"),
        };
        // Rows about --data-dir go without the good directory, since a valid value beside the
        // blank one would blur what is tested. For them the empty home is the check that counts;
        // for the others it is the empty data directory too.
        var options = bad.Contains("--data-dir") ? bad : ["--data-dir", data, .. bad];
        var run = HeadlessRun.StartWith(["--headless", "--script", "script.txt", .. options], root.FullName, environment);

        Assert.Equal(ScriptRunner.ExitBadScript, run.ExitCode);
        var lines = run.Stderr.TrimEnd().Split('\n');
        Assert.Contains(reason, lines[0]);
        Assert.StartsWith("usage:", lines[1]);
        // .NET stack trace lines begin this way, so this shows that the refusal is not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(data));
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    /// <summary>
    /// A null text means no file is written: the first case names nothing that exists and the
    /// second names a folder. In the third the first line is valid and the second is not, so the
    /// whole script has to be read before the data directory is opened.
    /// </summary>
    [Theory]
    [InlineData("missing.txt", null, "cannot read script missing.txt")]
    [InlineData("folder", null, "cannot read script folder")]
    [InlineData("script.txt", "frames 1\nfly away\n", "line 2: unknown command 'fly'")]
    [InlineData("script.txt", "frames -3\n", "line 1: frames needs a whole number >= 0, got '-3'")]
    public void A_bad_or_unreadable_script_is_refused_before_the_data_directory_is_opened(string script, string? text, string reason)
    {
        string data = Directory.CreateDirectory(Path.Combine(root.FullName, "data")).FullName;
        Directory.CreateDirectory(Path.Combine(root.FullName, "folder"));
        if (text is not null)
            File.WriteAllText(Path.Combine(root.FullName, script), text);
        var run = HeadlessRun.StartWith(["--headless", "--script", script, "--data-dir", data], root.FullName);

        Assert.Equal(ScriptRunner.ExitBadScript, run.ExitCode);
        Assert.StartsWith(reason, run.Stderr.TrimEnd().Split('\n')[0]);
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void Good_ad_settings_are_read_with_the_options()
    {
        // "fail" is left out, so the third value is expected to be 0.
        var o = LaunchOptions.Parse(["--ads", "fill=0.5,latency=2"]);
        Assert.Equal(new HouseAdSettings(0.5f, 2f, 0f), o.AdSettings);
        Assert.Equal(HouseAdSettings.Default, LaunchOptions.Parse([]).AdSettings);
    }

    [Theory]
    [InlineData("--help", "usage: RedPen [--data-dir DIR]")]
    [InlineData("-h", "usage: RedPen [--data-dir DIR]")]
    [InlineData("--version", "Red Pen 1.")]
    public void Help_and_version_print_and_exit_0_before_anything_else(string option, string start)
    {
        // Only the path is made up here and no directory is created, because the test ends by
        // checking that it does not exist.
        string data = Path.Combine(root.FullName, "data");
        // Even beside options that would be refused, and with no display.
        var run = HeadlessRun.StartWith(["--headless", option, "--data-dir", data], root.FullName,
            new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith(start, run.Stdout);
        Assert.Equal("", run.Stderr);
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// With no path, or when the process is the dotnet host, the name falls back to "RedPen".
    /// Otherwise it is the last part of the path, so "/opt/games/red-pen" gives "red-pen".
    /// </summary>
    [Theory]
    [InlineData(null, "RedPen")]
    [InlineData("/usr/share/dotnet/dotnet", "RedPen")]
    [InlineData(@"C:\Program Files\dotnet\dotnet.exe", "RedPen")]
    [InlineData("/home/me/.local/lib/red-pen/RedPen", "RedPen")]
    [InlineData("/opt/games/red-pen", "red-pen")]
    public void The_usage_names_the_executable_as_it_was_started(string? processPath, string name)
    {
        // Backslashes become the separator of the system the test runs on; otherwise the Windows
        // path would be one long file name on Linux.
        Assert.Equal(name, LaunchOptions.ExecutableName(processPath?.Replace('\\', Path.DirectorySeparatorChar)));
        Assert.StartsWith($"usage: {name} [", LaunchOptions.Usage(name));
    }

    [LinuxFact]
    public void Without_a_display_the_window_is_refused_with_one_line_and_exit_code_4()
    {
        string data = Path.Combine(root.FullName, "data");
        // No --headless here, so a window is asked for. The variables are set to blank to hide a
        // display of the machine running the test, and the frame limit ends the run should a
        // window open after all.
        var run = HeadlessRun.StartWith(["--data-dir", data, "--quit-after-frames", "5"], root.FullName,
            new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "", ["SDL_VIDEODRIVER"] = "" });

        Assert.Equal(DisplayCheck.ExitNoDisplay, run.ExitCode);
        Assert.Single(run.Stderr.TrimEnd().Split('\n'));
        Assert.Contains("no display", run.Stderr);
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Blank variables count as missing, either display variable is enough, and a chosen driver
    /// needs neither. Where the first value is false, no variable is needed.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, null, false)]
    [InlineData(true, ":0", null, null, true)]
    [InlineData(true, null, "wayland-0", null, true)]
    [InlineData(true, "", "", null, false)]
    [InlineData(true, null, null, "offscreen", true)]
    [InlineData(false, null, null, null, true)]
    public void The_window_needs_a_display_on_linux_unless_a_video_driver_is_chosen(bool unixDesktop, string? display, string? wayland, string? driver, bool opens)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        string? reason = DisplayCheck.Missing(name => environment.GetValueOrDefault(name), unixDesktop);
        // A null reason means the window may open.
        Assert.Equal(opens, reason is null);
        if (reason is not null)
            Assert.DoesNotContain('\n', reason);
    }

    /// <summary>
    /// The first value is the driver in use and the second the one asked for. "offscreen" and
    /// "dummy" show nothing, so they are refused when nobody chose them; "offscreen" passes when it
    /// was asked for, and so does an unknown (null) driver.
    /// </summary>
    [Theory]
    [InlineData("x11", null, false)]
    [InlineData("wayland", null, false)]
    [InlineData("offscreen", null, true)]
    [InlineData("dummy", null, true)]
    [InlineData("offscreen", "offscreen", false)]
    [InlineData(null, null, false)]
    public void A_window_on_a_driver_that_shows_nothing_is_refused_unless_that_driver_was_chosen(string? driver, string? chosen, bool refused)
    {
        string? reason = DisplayCheck.Unseen(driver, name => name == "SDL_VIDEODRIVER" ? chosen : null);
        Assert.Equal(refused, reason is not null);
    }
}
