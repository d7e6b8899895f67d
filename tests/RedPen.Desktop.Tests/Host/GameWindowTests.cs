using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Host;

/// <summary>Starts the built game in its real window for a few frames and checks what it drew.</summary>
public sealed class GameWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("redpen-window-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>Runs the built game in a window on a virtual display with these options; returns
    /// its exit code and standard error.</summary>
    private (int ExitCode, string Stderr) RunWindow(params string[] options) => RunWindow([], options);

    private (int ExitCode, string Stderr) RunWindow((string Name, string Value)[] environment, params string[] options)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "RedPen.Desktop.dll");
        Assert.True(File.Exists(dll), $"the game is not built next to the tests: {dll}");
        using var display = VirtualDisplay.Open();

        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = data,
        };
        foreach (string a in new[] { dll, "--data-dir", data }.Concat(options))
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        using var game = Process.Start(info)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        // A limit against a hung window, not a speed check.
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not quit after its frames");
        }
        game.WaitForExit();
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (game.ExitCode, stderr.Result);
    }

    [WindowFact]
    public void The_window_draws_the_menu_and_saves_a_screenshot_on_quit()
    {
        string shot = Path.Combine(data, "shot.png");
        var (exitCode, stderr) = RunWindow("--quit-after-frames", "30", "--shot-on-quit", shot);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {stderr}");

        Assert.True(File.Exists(shot), "no screenshot was saved");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height)); // the default window, all canvas
        var colours = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 7)
            for (int x = 0; x < bitmap.Width; x += 7)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count >= 16, $"the screenshot looks blank: {colours.Count} colours");
        Assert.All(colours, c => Assert.Equal(0xFFu, c >> 24)); // captured opaque
    }

    [WindowFact]
    public void A_shot_that_cannot_be_saved_ends_the_script_with_exit_code_2_and_leaves_no_partial_file()
    {
        string folder = Directory.CreateDirectory(Path.Combine(data, "pictures")).FullName;
        File.WriteAllText(Path.Combine(data, "shots.txt"), $"frames 2\nshot {folder}\nframes 600\n");
        var (exitCode, stderr) = RunWindow("--script", "shots.txt");
        Assert.True(exitCode == 2, $"exit code {exitCode}: {stderr}");
        Assert.Contains($"line 2: cannot save shot {folder}", stderr);
        Assert.Empty(Directory.GetFiles(data, "*.part", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    /// <summary>Every window frame that copies unchanged parts of the scene from the frame before
    /// holds the commands the same frame drawn in full holds, through the screens a player sees:
    /// consent, the menu with its panels, the tutorial offer, a lesson with pupils walking, a
    /// struck line, a check, a booster, the clock's last seconds, the results and the shop. The
    /// game's check (REDPEN_CHECK_KEPT) draws each kept frame again in full and compares.</summary>
    [WindowFact]
    public void Every_kept_frame_is_the_frame_drawn_in_full()
    {
        File.WriteAllText(Path.Combine(data, "screens.txt"), string.Join('\n',
            "press /Canvas/Consent/ConsentPanel/Panel/Accept", "frames 20", "press /Canvas/Settings", "frames 20",
            "key Escape", "frames 20", "press /Canvas/Info", "frames 20", "press /Canvas/InfoPanel/Close", "frames 20",
            "press /Canvas/Play", "frames 40", "press /Canvas/TutorialPanel/Skip", "frames 40",
            "call TaskGenerator.AddWork", "call TaskGenerator.AddWork", "frames 30",
            "drag /Canvas/Desk/Sheet/Row0 200 0", "frames 20", "press /Canvas/Desk/Check", "frames 40",
            "press /Canvas/Desk/TimeBoost", "frames 30", "set Clock.minutes 0", "set Clock.seconds 3.5", "wait 6",
            "press /Canvas/Overlay/TimeUp/EndWindow/Window/Screens/Results/Continue", "frames 40", ""));
        var (exitCode, stderr) = RunWindow([("REDPEN_CHECK_KEPT", "1")], "--script", "screens.txt", "--seed", "1", "--lang", "en");
        Assert.True(exitCode == 0, $"exit code {exitCode}: {stderr}");
        Assert.DoesNotContain("kept frame differs", stderr);
        var summary = System.Text.RegularExpressions.Regex.Match(stderr, @"drawn in full: (\d+), differing: (\d+)");
        Assert.True(summary.Success, "no summary of the kept frames");
        Assert.Equal("0", summary.Groups[2].Value);
        Assert.True(int.Parse(summary.Groups[1].Value) > 500, $"only {summary.Groups[1].Value} frames were kept");
    }

    /// <summary>A running lesson in the window allocates nothing per frame, even with an empty art
    /// cache: its pictures, the pupils' other frames and the glyphs of its numbers are made when
    /// the scene loads. The frame probe records each frame's allocations; the last frame (the
    /// script's own end) is left out.</summary>
    [WindowFact]
    public void ARunningLessonAllocatesNothingPerFrameFromAnEmptyArtCache()
    {
        string probe = Path.Combine(data, "probe.json");
        File.WriteAllText(Path.Combine(data, "lesson.txt"), string.Join('\n',
            "pref LevelCountStudents 7", "pref FirstTutorial 1", "frames 1", "scene Main", "frames 1",
            "set Ader.remaining 1000000", "frames 1500", "expect Clock.running == true", ""));
        var (exitCode, stderr) = RunWindow([("REDPEN_PROBE", probe), ("REDPEN_ART_CACHE", Path.Combine(data, "art-cache"))],
            "--script", "lesson.txt", "--seed", "1", "--lang", "en");
        Assert.True(exitCode == 0, $"exit code {exitCode}: {stderr}");

        using var record = System.Text.Json.JsonDocument.Parse(File.ReadAllText(probe));
        long[] bytes = [.. record.RootElement.GetProperty("allocatedBytes").EnumerateArray().Select(e => e.GetInt64())];
        Assert.True(bytes.Length > 1500, $"{bytes.Length} frames recorded");
        // The lesson's first seconds bring the ad banner in and the first pupil to the table with
        // the sheet that stays on show (its lines' texts are made then, about 7 s in); from then
        // on nothing may allocate.
        var steady = bytes[^601..^1];
        Assert.True(steady.All(b => b == 0), $"frames that allocated: {string.Join(", ", steady.Select((b, i) => (b, i)).Where(p => p.b > 0).Take(10))}");
        // The lesson's art, glyphs and boxes share the first atlas page, and the ad banner that
        // comes in a second into the lesson finds room there too, so a frame is one draw call.
        long[] draws = [.. record.RootElement.GetProperty("drawCalls").EnumerateArray().Select(e => e.GetInt64())];
        Assert.True(draws[^601..^1].All(d => d == 1), $"draw calls per frame: {string.Join(", ", draws[^601..^1].Distinct())}");
    }
}
