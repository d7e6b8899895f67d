using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs the built game headless on the tutorial's driver scripts in both languages and with
/// several seeds (the folder-wide script test plays each script once, in its header's set-up):
/// every run must end with exit code 0, so every expectation in the script held, and no press
/// may miss the control it names.
/// </summary>
public sealed class TutorialScriptTests(ITestOutputHelper output) : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("redpen-tutorial-").FullName;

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

    [Theory]
    [InlineData("TutorialWalkthrough.txt", "en", 1)]
    [InlineData("TutorialWalkthrough.txt", "ru", 1)]
    [InlineData("TutorialWalkthrough.txt", "en", 977)]
    [InlineData("TutorialWalkthrough.txt", "ru", 31)]
    [InlineData("TutorialCheckGate.txt", "ru", 5)]
    [InlineData("TutorialStepTwoClock.txt", "ru", 5)]
    [InlineData("TutorialBellLoop.txt", "ru", 5)]
    [InlineData("TutorialStrikeLock.txt", "ru", 5)]
    public void The_script_runs_to_its_end_with_every_expectation_met(string script, string language, int seed)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "EndToEnd", script);
        Assert.True(File.Exists(file), $"the script is not copied next to the tests: {file}");

        var run = HeadlessRun.Start(file, data, ["--lang", language, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        output.WriteLine("dotnet " + string.Join(' ', run.Arguments));
        output.WriteLine(run.Stdout);
        output.WriteLine(run.Stderr);

        Assert.True(run.ExitCode == 0, $"{script} ({language}, seed {seed}) ended with exit code {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain(run.Stderr.Split('\n'), line => line.Contains(": press ", StringComparison.Ordinal));
    }
}
