using System.Globalization;
using RedPen.TestSupport;

// The long soak: RedPen.Soak [LESSONS] [--seed N] [--per-game N] [--data-dir DIR]
// Plays LESSONS lessons (default 3000) with the reliability bot, restarting the game on the same
// data directory every --per-game lessons (default 200) with new random ad settings, and prints
// a line per heap sample and the summary. Exit code 0 when every check held, 1 otherwise, 2 for
// bad arguments. Without --data-dir a fresh temporary directory is used and removed afterwards.
int lessons = 3000, seed = Environment.TickCount, perGame = 200;
string? dataDir = null;
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
    try
    {
        switch (a)
        {
            case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--per-game": perGame = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--data-dir": dataDir = Next(); break;
            default: lessons = int.Parse(a, CultureInfo.InvariantCulture); break;
        }
    }
    catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
    {
        Console.Error.WriteLine(e.Message);
        Console.Error.WriteLine("usage: RedPen.Soak [LESSONS] [--seed N] [--per-game N] [--data-dir DIR]");
        return 2;
    }
}
if (lessons < 1 || perGame < 1)
{
    Console.Error.WriteLine("LESSONS and --per-game must be positive");
    return 2;
}

TempDataDirectory? temp = dataDir is null ? new TempDataDirectory("redpen-soak-") : null;
try
{
    string dir = dataDir ?? temp!.Path;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {lessons} lessons, seed {seed}, a new game every {perGame} lessons, data in {dir}"));
    var report = SoakRun.Run(new SoakOptions
    {
        DataDirectory = dir,
        Lessons = lessons,
        LessonsPerSession = perGame,
        Seed = seed,
        HeapSampleEvery = 10,
        Progress = line => Console.WriteLine(line),
    });
    Console.WriteLine(report.Summary());
    Console.WriteLine(report.Violations.Count == 0 ? "soak: every check held" : $"soak: {report.Violations.Count} violations");
    return report.Violations.Count == 0 ? 0 : 1;
}
finally
{
    temp?.Dispose();
}
