using System.Globalization;
using System.Runtime.InteropServices;

namespace RedPen.Bench.Window;

/// <summary>The CPU time a running process has used (all its threads), from /proc/PID/stat, and
/// a way to ask it to quit (SIGTERM). Linux only.</summary>
public static class ProcessCpu
{
    private const int ScClockTicks = 2;
    private const int SigTerm = 15;

    /// <summary>User plus system CPU time of the process so far, in seconds.</summary>
    public static double Seconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name (field 2) is in parentheses and may hold spaces: count from after it.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of the line (utime, stime) are the 12th and 13th after the name.
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        long perSecond = SysConf(ScClockTicks);
        return ticks / (double)(perSecond > 0 ? perSecond : 100);
    }

    /// <summary>Sends SIGTERM: both windows then end as when they are closed.</summary>
    public static void Terminate(int pid)
    {
        if (Kill(pid, SigTerm) != 0)
            throw new InvalidOperationException($"cannot signal process {pid}");
    }

    [DllImport("libc", EntryPoint = "sysconf")]
    private static extern long SysConf(int name);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
