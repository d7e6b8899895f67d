using System.Runtime.InteropServices;

namespace RedPen.Bench.Window;

/// <summary>A one-line description of the machine the figures come from, and of the commit.</summary>
public static class Machine
{
    /// <summary>The repository's commit (short hash), with "+dirty" when the working tree
    /// differs from it; "unknown commit" where git cannot say.</summary>
    public static string Commit(string root)
    {
        string? head = Git(root, "rev-parse", "--short", "HEAD")?.Trim();
        if (string.IsNullOrEmpty(head))
            return "unknown commit";
        string? status = Git(root, "status", "--porcelain");
        return string.IsNullOrWhiteSpace(status) ? head : head + "+dirty";
    }

    private static string? Git(string root, params string[] args) => CommandOutput.Read("git", root, args);

    /// <summary>The system's load averaged over the last minute (/proc/loadavg), NaN where unknown:
    /// other work on the machine slows every program, and the table says how busy it was.</summary>
    public static double Load()
    {
        try
        {
            string first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }

    public static string Describe()
    {
        string cpu = ReadField("/proc/cpuinfo", "model name") ?? RuntimeInformation.ProcessArchitecture.ToString();
        string? memKb = ReadField("/proc/meminfo", "MemTotal");
        string memory = memKb is not null && long.TryParse(memKb.Split(' ')[0], out long kb) ? $"{kb / 1024.0 / 1024.0:F0} GiB" : "?";
        string display = Environment.GetEnvironmentVariable("REDPEN_BENCH_DISPLAY") ?? "X display " + Environment.GetEnvironmentVariable("DISPLAY");
        return $"{cpu}, {Environment.ProcessorCount} logical cores, {memory}; {RuntimeInformation.OSDescription}; {RuntimeInformation.FrameworkDescription}; {display}";
    }

    private static string? ReadField(string file, string key)
    {
        try
        {
            foreach (string line in File.ReadLines(file))
            {
                if (!line.StartsWith(key, StringComparison.Ordinal))
                    continue;
                int colon = line.IndexOf(':');
                if (colon >= 0)
                    return line[(colon + 1)..].Trim();
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }
}
