/*
 * Exercises LogFile against a real temporary folder, made anew for each test and deleted with its
 * contents by Dispose. The tests write through a log, let its using scope close it, and only then
 * judge the files left on disk by name and by text.
 */
namespace RedPen.Desktop.Tests;

/// <summary>The log file in the data folder: each start moves the earlier logs one place on and
/// keeps two of them, and a log stops at its size limit with a line saying so.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("redpen-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Text(string name) => File.ReadAllText(Path.Combine(folder, name));

    [Fact]
    public void Each_start_keeps_the_two_runs_before_it()
    {
        // Four runs are one more than the three files kept, so run 1 has to drop out: run 4 is
        // current, run 3 sits in .1 and run 2 in .2.
        for (int run = 1; run <= 4; run++)
        {
            using var log = LogFile.Open(folder)!;
            log.Write($"run {run}");
        }

        Assert.Equal(["red-pen.1.log", "red-pen.2.log", "red-pen.log"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.EndsWith("run 4\n", Text("red-pen.log"));
        Assert.EndsWith("run 3\n", Text("red-pen.1.log"));
        Assert.EndsWith("run 2\n", Text("red-pen.2.log"));
    }

    [Fact]
    public void A_log_stops_at_its_limit_with_a_last_line_and_one_entry_stays_one_line()
    {
        using (var log = LogFile.Open(folder, maxBytes: 200)!)
        {
            log.Write("first\nsecond line of the same entry");
            for (int i = 0; i < 50; i++)
                log.Write($"line {i}");
        }

        string text = Text("red-pen.log");
        // The final newline is trimmed first; otherwise Split would yield an empty last element
        // and lines[^1] would miss the closing notice.
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Contains("first | second line of the same entry", lines[0]);
        Assert.EndsWith("(the log is full: later lines are left out)", lines[^1]);
        Assert.DoesNotContain("line 49", text);
        // The closing notice may go over the limit, so its length is taken off before comparing
        // with 200.
        Assert.True(text.Length - lines[^1].Length <= 200, $"{text.Length} characters");
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_log_gives_none()
    {
        string file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        Assert.Null(LogFile.Open(file));
    }
}
