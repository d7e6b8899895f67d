using System.Diagnostics;
using System.Globalization;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>Runs the game's executable headless under a script, as a second process.</summary>
public static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "RedPen.Desktop.dll");

    /// <summary>Runs <c>dotnet RedPen.Desktop.dll --headless --script FILE --data-dir DIR</c>; with
    /// <paramref name="shellLimits"/> (for example "ulimit -f 0") it runs under bash with those
    /// limits first, the file-size signal ignored so that an oversized write fails instead.</summary>
    public static Outcome Run(string dataDir, string script, string? shellLimits = null, int timeoutMs = 60_000)
    {
        string scriptFile = Path.Combine(Path.GetTempPath(), "redpen-script-" + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture) + ".txt");
        File.WriteAllText(scriptFile, script);
        try
        {
            string[] game = [DotnetHost(), Executable, "--headless", "--script", scriptFile, "--data-dir", dataDir, "--seed", "7", "--lang", "en", "--ads", "fill=0"];
            var info = shellLimits is null
                ? new ProcessStartInfo(game[0])
                : new ProcessStartInfo("/bin/bash");
            if (shellLimits is not null)
            {
                info.ArgumentList.Add("-c");
                info.ArgumentList.Add("trap '' XFSZ; " + shellLimits + "; exec \"$@\"");
                info.ArgumentList.Add("bash");
                foreach (var a in game)
                    info.ArgumentList.Add(a);
            }
            else
            {
                foreach (var a in game.Skip(1))
                    info.ArgumentList.Add(a);
            }
            info.UseShellExecute = false;
            info.RedirectStandardOutput = true;
            info.RedirectStandardError = true;
            info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
            // The runtime's write-xor-execute code mapping grows a file at start, which a file-size
            // limit forbids; without it the runtime needs no file of its own.
            if (shellLimits is not null)
                info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
            using var p = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game ran longer than {timeoutMs} ms");
            }
            return new Outcome(p.ExitCode, stdout.Result, stderr.Result);
        }
        finally
        {
            File.Delete(scriptFile);
        }
    }

    /// <summary>The dotnet host that runs these tests, so the game runs on the same runtime.</summary>
    public static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
            return fromCli;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }
}
