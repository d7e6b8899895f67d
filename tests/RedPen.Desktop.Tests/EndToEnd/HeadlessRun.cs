using System.Diagnostics;

namespace RedPen.Desktop.Tests.EndToEnd;

/// <summary>One run of the built executable under the headless driver: its exit code and what it
/// wrote to standard output and standard error.</summary>
internal sealed record HeadlessRun(int ExitCode, string Stdout, string Stderr, IReadOnlyList<string> Arguments)
{
    /// <summary>A limit against a hung run, not a speed check.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>Runs <paramref name="script"/> with the game built next to the tests, in
    /// <paramref name="dataDir"/> (also the working directory, so relative dump files land there).</summary>
    public static HeadlessRun Start(string script, string dataDir, IEnumerable<string> extraArgs)
    {
        var args = new List<string> { "--headless", "--script", script, "--data-dir", dataDir };
        var extra = extraArgs.ToList();
        if (!extra.Contains("--seed"))
            args.AddRange(["--seed", "1"]);
        args.AddRange(extra);
        return StartWith(args, dataDir);
    }

    /// <summary>Runs the built executable with exactly <paramref name="args"/> (after the game's
    /// file), in <paramref name="workDir"/>, with <paramref name="environment"/> added.</summary>
    public static HeadlessRun StartWith(IEnumerable<string> args, string workDir, IReadOnlyDictionary<string, string>? environment = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "RedPen.Desktop.dll");
        if (!File.Exists(dll))
            throw new FileNotFoundException($"the game is not built next to the tests: {dll}");
        return Run([dll, .. args], workDir, environment);
    }

    private static HeadlessRun Run(List<string> args, string workDir, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workDir,
        };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            info.Environment[name] = value;
        using var game = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(Limit))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            return new HeadlessRun(-1, stdout.Result, stderr.Result + $"\n(killed: still running after {Limit.TotalMinutes} minutes)", args);
        }
        game.WaitForExit();
        return new HeadlessRun(game.ExitCode, stdout.Result, stderr.Result, args);
    }
}
