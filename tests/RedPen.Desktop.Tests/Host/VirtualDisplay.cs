using System.Diagnostics;

namespace RedPen.Desktop.Tests.Host;

/// <summary>
/// The display a window test draws on: the session's own (DISPLAY) when there is one, else a
/// virtual X server started for the test and stopped when it is disposed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The value for DISPLAY, ":N".</summary>
    public string Name { get; }

    public static string? FindXvfb() => FindProgram("Xvfb");

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindProgram(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>Uses DISPLAY when set; else starts Xvfb, which picks a free display number and
    /// reports it once it accepts clients.</summary>
    public static VirtualDisplay Open()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
            return new VirtualDisplay(display, null);
        return StartOwn();
    }

    /// <summary>Starts an X server of the test's own, with nothing else on it (no window manager).</summary>
    public static VirtualDisplay StartOwn()
    {
        string xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        var info = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(process);
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        return new VirtualDisplay(":" + line.Result.Trim(), process);
    }

    /// <summary>Stops a process the test started (by its own handle) and waits for it.</summary>
    public static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    public void Dispose()
    {
        if (server is not null)
            Stop(server);
    }
}
