using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.EndToEnd;

/// <summary>
/// Plays every driver script of the EndToEnd folder through the built executable, headless, each
/// in a fresh data directory (scripts that name the same shared data directory run one after the
/// other in file-name order, as one session). A run must end with the exit code its header names
/// (0 by default), say what its header says on standard output and standard error, leave the
/// stored ints its header lists, and neither miss a pressed target nor log a game error unless
/// its header expects that line. See <see cref="ScriptHeader"/> for the header.
/// </summary>
public sealed partial class EndToEndScriptTests(ITestOutputHelper output)
{
    private const string SharedPrefix = "shared-";

    private static string ScriptFolder => Path.Combine(AppContext.BaseDirectory, "EndToEnd");

    /// <summary>Every session: a script's file name, or "shared-NAME" for scripts sharing a data directory.</summary>
    public static TheoryData<string> Sessions()
    {
        var data = new TheoryData<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in Scripts())
        {
            string session = ScriptHeader.Read(file).SharedData ?? Relative(file);
            if (seen.Add(session))
                data.Add(session);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sessions))]
    public void Session_plays_as_its_scripts_say(string session)
    {
        var scripts = Scripts().Where(f => (ScriptHeader.Read(f).SharedData ?? Relative(f)) == session).ToList();
        Assert.NotEmpty(scripts);
        string dataDir = Directory.CreateTempSubdirectory("redpen-e2e-").FullName;
        try
        {
            foreach (string script in scripts)
                RunScript(script, dataDir);
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temporary-file cleanup.
            }
        }
    }

    private void RunScript(string script, string dataDir)
    {
        var header = ScriptHeader.Read(script);
        var run = HeadlessRun.Start(script, dataDir, header.Args);
        string name = Relative(script);
        string report = Report(name, run);
        output.WriteLine(report);

        var problems = new List<string>();
        if (run.ExitCode != header.ExpectedExit)
            problems.Add($"exit code {run.ExitCode}, expected {header.ExpectedExit}");
        foreach (string text in header.Stderr)
            if (!run.Stderr.Contains(text, StringComparison.Ordinal))
                problems.Add($"standard error does not contain \"{text}\"");
        foreach (string text in header.Stdout)
            if (!run.Stdout.Contains(text, StringComparison.Ordinal))
                problems.Add($"standard output does not contain \"{text}\"");
        foreach (string line in run.Stderr.Split('\n'))
        {
            bool unexpected = (PressMissed().IsMatch(line) || GameError().IsMatch(line))
                && !header.Stderr.Any(t => line.Contains(t, StringComparison.Ordinal));
            if (unexpected)
                problems.Add($"unexpected: {line.Trim()}");
        }
        if (header.Prefs.Count > 0)
        {
            var stored = StoredInts(dataDir);
            foreach (var (key, value) in header.Prefs)
            {
                if (!stored.TryGetValue(key, out int actual))
                    problems.Add($"stored {key} is missing, expected {value}");
                else if (actual != value)
                    problems.Add($"stored {key} is {actual}, expected {value}");
            }
        }
        Assert.True(problems.Count == 0, $"{name}: {string.Join("; ", problems)}\n{report}");
    }

    private static Dictionary<string, int> StoredInts(string dataDir)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        string file = Path.Combine(dataDir, "settings.json");
        if (!File.Exists(file))
            return result;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        if (doc.RootElement.TryGetProperty("ints", out var ints))
            foreach (var p in ints.EnumerateObject())
                result[p.Name] = p.Value.GetInt32();
        return result;
    }

    private static string Report(string name, HeadlessRun run)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"--- {name}: exit {run.ExitCode}");
        sb.AppendLine("dotnet " + string.Join(' ', run.Arguments));
        if (run.Stderr.Length > 0)
            sb.AppendLine("stderr:").AppendLine(run.Stderr.TrimEnd());
        if (run.Stdout.Length > 0)
        {
            string text = run.Stdout.TrimEnd();
            // Dumps to standard output are long: their head says enough.
            sb.AppendLine("stdout:").AppendLine(text.Length > 4000 ? text[..4000] + " …" : text);
        }
        return sb.ToString();
    }

    private static IEnumerable<string> Scripts() =>
        Directory.Exists(ScriptFolder)
            ? Directory.EnumerateFiles(ScriptFolder, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];

    private static string Relative(string file) => Path.GetRelativePath(ScriptFolder, file).Replace('\\', '/');

    /// <summary>The driver's warning that a press did not reach its target.</summary>
    [GeneratedRegex(@"^line \d+: press .*(is hit at|is not active|nothing takes presses)")]
    private static partial Regex PressMissed();

    /// <summary>An error line of the game's log, as the headless driver writes it.</summary>
    [GeneratedRegex(@"^\[\d+\] Error: ")]
    private static partial Regex GameError();
}
