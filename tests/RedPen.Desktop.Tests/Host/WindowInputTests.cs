using System.Diagnostics;
using RedPen.Engine.Core;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Host;

/// <summary>
/// Real clicks (xdotool) on the game's real window, on an X server of the test's own, with and
/// without a window manager: each click must land on the button under the pointer, the first
/// one too. The buttons chosen store what they did, so the settings file shows where a click went.
/// </summary>
public sealed class WindowInputTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string data = Directory.CreateTempSubdirectory("redpen-clicks-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowFact(Needs = "Xvfb:xvfb xdotool:xdotool")]
    public void Clicks_land_on_the_button_under_the_pointer_without_a_window_manager() => ClickThrough(windowManager: null);

    [WindowFact(Needs = "Xvfb:xvfb xdotool:xdotool openbox:openbox")]
    public void Clicks_land_on_the_button_under_the_pointer_with_a_window_manager() => ClickThrough(windowManager: "openbox");

    private void ClickThrough(string? windowManager)
    {
        var (accept, sound) = ButtonCentres();
        using var display = VirtualDisplay.StartOwn();
        Process? manager = null, game = null;
        try
        {
            if (windowManager is not null)
                manager = Start(windowManager, [], display);
            string dll = Path.Combine(AppContext.BaseDirectory, "RedPen.Desktop.dll");
            game = Start("dotnet", [dll, "--data-dir", data, "--lang", "en", "--seed", "1"], display);
            string window = Xdotool(display, "search", "--sync", "--onlyvisible", "--name", "^Red Pen$").Split('\n')[0].Trim();
            Assert.NotEqual("", window);

            // The first click after the pointer enters the window accepts the consent panel.
            Click(display, window, accept);
            WaitFor(() => Stored("PrivacyPolicyOnStart") == "1", game, "the click on Accept did not accept the privacy policy");
            // The sound switch, a small button left of the middle, turns the sound off.
            Click(display, window, sound);
            WaitFor(() => Stored("Sound") == "0", game, "the click on the sound switch did not turn the sound off");
        }
        finally
        {
            if (game is not null)
            {
                VirtualDisplay.Stop(game);
            }
            if (manager is not null)
                VirtualDisplay.Stop(manager);
        }
    }

    /// <summary>The centres of the consent panel's Accept button and the menu's sound switch in
    /// the default window, from the same scene run without a window.</summary>
    private (System.Numerics.Vector2 Accept, System.Numerics.Vector2 Sound) ButtonCentres()
    {
        var dir = Directory.CreateTempSubdirectory("redpen-layout-");
        try
        {
            using var session = GameSession.Create(LaunchOptions.Parse(["--data-dir", dir.FullName, "--lang", "en", "--screen", $"{Width}x{Height}"]), null, headless: true);
            var runtime = session.Runtime;
            runtime.Step(FrameStep.Seconds);
            System.Numerics.Vector2 Centre(string path)
            {
                var go = runtime.FindObject(path) ?? throw new InvalidOperationException($"no {path}");
                return runtime.Screen.CanvasToScreen(go.Rect!.CanvasRect).Center;
            }
            return (Centre("/Canvas/Consent/ConsentPanel/Panel/Accept"), Centre("/Canvas/Sound"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private string? Stored(string key)
    {
        string file = Path.Combine(data, "settings.json");
        if (!File.Exists(file))
            return null;
        try
        {
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            return Find(json.RootElement, key);
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null; // caught mid-write; the next look reads it whole
        }
    }

    /// <summary>The value stored under a key ending in <paramref name="key"/>, anywhere in the file.</summary>
    private static string? Find(System.Text.Json.JsonElement e, string key)
    {
        if (e.ValueKind != System.Text.Json.JsonValueKind.Object)
            return null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name.EndsWith(key, StringComparison.Ordinal) && p.Value.ValueKind is System.Text.Json.JsonValueKind.Number or System.Text.Json.JsonValueKind.String)
                return p.Value.ToString();
            if (Find(p.Value, key) is { } inner)
                return inner;
        }
        return null;
    }

    private void Click(VirtualDisplay display, string window, System.Numerics.Vector2 at)
    {
        int x = (int)MathF.Round(at.X), y = (int)MathF.Round(at.Y);
        output.WriteLine($"click at ({x}, {y}) of window {window}");
        Xdotool(display, "mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
    }

    private static void WaitFor(Func<bool> done, Process game, string failure)
    {
        // A limit against a hung window, not a speed check.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(game.HasExited, $"the game quit: {failure}");
            Assert.True(watch.Elapsed < Limit, failure);
            Thread.Sleep(100);
        }
    }

    private string Xdotool(VirtualDisplay display, params string[] args)
    {
        using var p = Start("xdotool", args, display, capture: true);
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            VirtualDisplay.Stop(p);
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed with {p.ExitCode}");
        return stdout.Result;
    }

    private static Process Start(string program, string[] args, VirtualDisplay display, bool capture = false)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = capture,
            RedirectStandardError = capture,
        };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        return Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
    }
}
