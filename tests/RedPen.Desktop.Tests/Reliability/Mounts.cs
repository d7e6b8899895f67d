using System.Diagnostics;
using System.Globalization;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>Mounts for the store-fault tests: a tiny tmpfs that fills up, and a read-only bind
/// mount. Both need Linux and the right to mount (root with the mount capability); <see cref="Available"/>
/// finds out once by trying.</summary>
public static class Mounts
{
    private static readonly Lazy<string?> unavailableReason = new(Probe);

    /// <summary>Null when mounting works here, else why not.</summary>
    public static string? UnavailableReason => unavailableReason.Value;

    public static bool Available => UnavailableReason is null;

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> KiB on an existing directory,
    /// with room for at most <paramref name="inodes"/> files when that is given.</summary>
    public static void MountTmpfs(string at, int kilobytes, int? inodes = null) =>
        Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes.ToString(CultureInfo.InvariantCulture) + "k"
            + (inodes is { } n ? ",nr_inodes=" + n.ToString(CultureInfo.InvariantCulture) : ""), "tmpfs", at);

    /// <summary>Makes <paramref name="directory"/> a read-only view of itself.</summary>
    public static void BindReadOnly(string directory)
    {
        Run("mount", "--bind", directory, directory);
        Run("mount", "-o", "remount,ro,bind", directory, directory);
    }

    public static void Unmount(string at) => Run("umount", "-l", at);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return "mounts are a Linux feature here";
        if (!Environment.IsPrivilegedProcess)
            return "mounting needs root";
        var probe = Directory.CreateTempSubdirectory("redpen-mount-probe-").FullName;
        try
        {
            MountTmpfs(probe, 4);
            Unmount(probe);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "this machine does not let the tests mount: " + e.Message;
        }
        finally
        {
            try { Directory.Delete(probe); } catch (IOException) { }
        }
    }

    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException(program + " did not start");
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: exit {p.ExitCode}: {err.Trim()}");
    }
}
