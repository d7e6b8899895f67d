using System.Diagnostics;

namespace RedPen.Bench.Window;

/// <summary>Runs a small command-line tool to its end and returns what it printed.</summary>
public static class CommandOutput
{
    /// <summary>The standard output of <paramref name="tool"/>; null when it is not installed or
    /// exits with an error.</summary>
    public static string? Read(string tool, string? workingDirectory, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory is not null)
            info.WorkingDirectory = workingDirectory;
        foreach (string a in args)
            info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
