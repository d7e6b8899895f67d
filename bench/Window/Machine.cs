using System.Runtime.InteropServices;

namespace RedPen.Bench.Window;

/// <summary>A one-line description of the machine the figures come from.</summary>
public static class Machine
{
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
