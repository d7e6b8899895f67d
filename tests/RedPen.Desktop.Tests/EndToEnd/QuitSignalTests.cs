using System.Diagnostics;
using System.Text;
using System.Text.Json;
using RedPen.Desktop.Tests.Host;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.EndToEnd;

/// <summary>
/// SIGTERM or SIGINT to the running executable, headless or in its window, during the results
/// count: the game quits gracefully (exit code 128 + the signal's number) and the settings file
/// holds what the lesson earned. The lesson's score passes some five thousand targets, each of
/// which takes the count 2 s of game time, so the signal surely lands while the count runs.
/// </summary>
public sealed class QuitSignalTests(ITestOutputHelper output) : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    /// <summary>The targets are 4n² + 40: 100 000 000 points from level 1 pass those of levels
    /// 1 to 4999, so the lesson ends at level 5000; counting them takes 10 000 s of game time.</summary>
    private const string Script = """
        pref PrivacyPolicyOnStart 1
        pref FirstTutorial 1
        scene Main
        frames 2
        set Clock.minutes 0
        set Clock.seconds 0.05
        call LevelController.SetScore 100000000
        wait 1
        expect LevelController.money == 0
        expect GameOverUI.countingPhase == CountScore
        dump -
        frames 5000000
        """;

    private readonly string data = Directory.CreateTempSubdirectory("redpen-signal-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleanup.
        }
    }

    /// <summary>Sends a signal with the system's kill command; true when it was delivered.</summary>
    private static bool Signal(int pid, int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal.ToString(System.Globalization.CultureInfo.InvariantCulture), pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode == 0;
    }

    [Theory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    public void A_signal_during_the_count_headless_keeps_the_lessons_earnings(int signal)
    {
        if (!OperatingSystem.IsLinux())
            return;
        RunAndSignal(["--headless"], signal, display: null);
    }

    [WindowFact]
    public void SIGTERM_during_the_count_in_the_window_keeps_the_lessons_earnings()
    {
        using var display = VirtualDisplay.Open();
        RunAndSignal([], SigTerm, display.Name);
    }

    private void RunAndSignal(string[] mode, int signal, string? display)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "RedPen.Desktop.dll");
        Assert.True(File.Exists(dll), $"the game is not built next to the tests: {dll}");
        string script = Path.Combine(data, "script.txt");
        File.WriteAllText(script, Script);

        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = data,
        };
        foreach (string a in mode.Concat(["--script", script, "--data-dir", data, "--seed", "1", "--lang", "en", "--ads", "fill=0"]))
            info.ArgumentList.Add(a);
        info.ArgumentList.Insert(0, dll);
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
            info.Environment["ALSOFT_DRIVERS"] = "null";
        }

        using var game = Process.Start(info)!;
        var stdout = new StringBuilder();
        using var marker = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (stdout)
                stdout.AppendLine(e.Data);
            if (e.Data.Contains("\"scene\"", StringComparison.Ordinal))
                marker.Set();
        };
        game.BeginOutputReadLine();
        var stderr = game.StandardError.ReadToEndAsync();
        // Limits against a hung game, not speed checks.
        bool reached = marker.Wait(TimeSpan.FromMinutes(2));
        if (reached)
            Assert.True(Signal(game.Id, signal));
        if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
            game.Kill(entireProcessTree: true);
        game.WaitForExit();
        output.WriteLine(stderr.Result);
        Assert.True(reached, $"the script did not reach the count: {stderr.Result}");

        Assert.Equal(128 + signal, game.ExitCode);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        var ints = doc.RootElement.GetProperty("ints");
        Assert.Equal(5000, ints.GetProperty("Level").GetInt32());
        Assert.Equal(100_000_000, ints.GetProperty("Money").GetInt32());
    }
}
