using System.Diagnostics;

namespace RedPen.Bench.Window;

/// <summary>
/// A window manager (openbox) started on the display for the idle series that has one, and
/// stopped again when disposed. Under a bare virtual display no window manager runs, so a
/// window is never told it is focused or shown the way a desktop tells it; the idle menu is
/// measured both ways.
/// </summary>
public sealed class WindowManager : IDisposable
{
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(10);

    private readonly Process process;

    private WindowManager(Process process) => this.process = process;

    /// <summary>True when a window manager already runs on the display (it has set the root
    /// window's _NET_SUPPORTING_WM_CHECK); false also where xprop is missing.</summary>
    public static bool Running()
    {
        string? output = CommandOutput.Read("xprop", null, "-root", "_NET_SUPPORTING_WM_CHECK");
        return output is not null && output.Contains("window id", StringComparison.Ordinal);
    }

    /// <summary>Starts openbox and waits until it manages the display (a second where xprop is
    /// not there to ask); null when it is not installed or does not come up (its output is then
    /// kept in <paramref name="log"/>).</summary>
    public static WindowManager? Start(string log)
    {
        var info = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("--sm-disable");
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        if (process is null)
            return null;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var wm = new WindowManager(process);
        bool canAsk = CommandOutput.Read("xprop", null, "-version") is not null;
        var clock = Stopwatch.StartNew();
        bool ready = false;
        while (!ready && !process.HasExited && clock.Elapsed < ReadyTimeout)
        {
            Thread.Sleep(50);
            ready = canAsk ? Running() : clock.Elapsed >= TimeSpan.FromSeconds(1);
        }
        if (ready && !process.HasExited)
            return wm;
        wm.Dispose();
        File.WriteAllText(log, output.Result + errors.Result);
        return null;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }
}
