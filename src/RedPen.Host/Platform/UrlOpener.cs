using System.Diagnostics;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;

namespace RedPen.Host.Platform;

/// <summary>
/// Opens addresses in the desktop's own handler, safely: only http, https and mailto addresses,
/// and file addresses of files inside the game's installed folder, are accepted. The handler is
/// started without a shell, with the address as one argument, so no address can run a command
/// or pass an option to the handler. A handler that cannot start, or that ends with a failure
/// (xdg-open finds no program for the address), is reported to the caller's failure callback.
/// </summary>
public sealed class UrlOpener
{
    private readonly string installFolder;
    private readonly Action<ProcessStartInfo>? start;

    /// <param name="installFolder">The folder whose files may be opened (the game's own files).</param>
    /// <param name="start">Starts a process; replaced in tests so nothing is started. By default
    /// the handler is started and its exit watched.</param>
    public UrlOpener(string installFolder, Action<ProcessStartInfo>? start = null)
    {
        this.installFolder = WithTrailingSeparator(Path.GetFullPath(installFolder));
        this.start = start;
    }

    /// <summary>Opens the game's own files only from the folder the game runs from.</summary>
    public static UrlOpener ForInstalledGame() => new(AppContext.BaseDirectory);

    /// <summary>
    /// Checks an address. Returns the normalised address to hand to the handler, or null with the
    /// reason it is refused.
    /// </summary>
    public Uri? Check(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(url))
        {
            reason = "empty address";
            return null;
        }
        foreach (char ch in url)
        {
            if (char.IsWhiteSpace(ch) || char.IsControl(ch))
            {
                reason = "address contains white space or control characters";
                return null;
            }
        }
        if (url[0] == '-')
        {
            reason = "address looks like an option";
            return null;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return null;
        }
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                if (string.IsNullOrEmpty(uri.Host))
                {
                    reason = "web address without a host";
                    return null;
                }
                return uri;
            case "mailto":
                if (uri.AbsoluteUri.Length <= "mailto:".Length)
                {
                    reason = "mail address without a recipient";
                    return null;
                }
                return uri;
            case "file":
                // A bare path also parses as a file address; only a written-out file address counts.
                if (!url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
                {
                    reason = "a path, not an address";
                    return null;
                }
                return CheckFile(uri, out reason);
            default:
                reason = $"scheme '{uri.Scheme}' is not allowed";
                return null;
        }
    }

    private Uri? CheckFile(Uri uri, out string reason)
    {
        if (uri.IsUnc || !string.IsNullOrEmpty(uri.Host))
        {
            reason = "file on another machine";
            return null;
        }
        return CheckFileIn(uri.LocalPath, installFolder, out reason);
    }

    /// <summary>Checks a file path: an existing file whose full path lies inside
    /// <paramref name="folder"/>. Returns its file address, or null with the reason.</summary>
    public static Uri? CheckFileIn(string path, string folder, out string reason) => CheckIn(path, folder, isFolder: false, out reason);

    /// <summary>Checks a folder path: an existing folder that is <paramref name="folder"/> itself or
    /// lies inside it. Returns its file address, or null with the reason.</summary>
    public static Uri? CheckFolderIn(string path, string folder, out string reason) => CheckIn(path, folder, isFolder: true, out reason);

    private static Uri? CheckIn(string path, string folder, bool isFolder, out string reason)
    {
        reason = "";
        string what = isFolder ? "folder" : "file";
        string full, root;
        try
        {
            full = Path.GetFullPath(path);
            // A folder may be the folder itself: compared with a separator at the end, as the root is.
            if (isFolder)
                full = WithTrailingSeparator(full);
            root = WithTrailingSeparator(Path.GetFullPath(folder));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = $"not a valid {what} path";
            return null;
        }
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(root, comparison))
        {
            reason = $"{what} outside the game's folder";
            return null;
        }
        if (isFolder ? !Directory.Exists(full) : !File.Exists(full))
        {
            reason = $"no such {what}";
            return null;
        }
        return FileAddress.For(full);
    }

    /// <summary>Opens an existing folder that is <paramref name="folder"/> or lies inside it (the
    /// data directory) in the desktop's file manager; anything else is refused and logged.</summary>
    public bool OpenFolderIn(string path, string folder, Action<string>? failed = null)
    {
        string reason = "no folder to open";
        var uri = string.IsNullOrEmpty(path) || string.IsNullOrEmpty(folder) ? null : CheckFolderIn(path, folder, out reason);
        if (uri is null)
        {
            Log.Warning($"refused to open folder '{path}': {reason}");
            return false;
        }
        return Start(uri, failed);
    }

    /// <summary>Opens an existing file inside <paramref name="folder"/> (for example a screen
    /// capture in the data directory) with the desktop's viewer; anything else is refused and logged.
    /// <paramref name="failed"/> hears why an accepted file could not be opened (perhaps later,
    /// on another thread); without it that is logged.</summary>
    public bool OpenFileIn(string path, string folder, Action<string>? failed = null)
    {
        string reason = "no folder to open it from";
        var uri = string.IsNullOrEmpty(path) || string.IsNullOrEmpty(folder) ? null : CheckFileIn(path, folder, out reason);
        if (uri is null)
        {
            Log.Warning($"refused to open file '{path}': {reason}");
            return false;
        }
        return Start(uri, failed);
    }

    /// <summary>Checks and opens an address; a refused address is logged, never thrown.
    /// <paramref name="failed"/> hears why an accepted address could not be opened (perhaps
    /// later, on another thread); without it that is logged.</summary>
    public bool Open(string? url, Action<string>? failed = null)
    {
        var uri = Check(url, out string reason);
        if (uri is null)
        {
            Log.Warning($"refused to open address '{url}': {reason}");
            return false;
        }
        return Start(uri, failed);
    }

    private bool Start(Uri uri, Action<string>? failed)
    {
        var info = StartInfoFor(uri);
        failed ??= reason => Log.Warning($"could not open address '{uri.AbsoluteUri}': {reason}");
        try
        {
            if (start is not null)
                start(info);
            else
                StartWatched(info, failed);
            return true;
        }
        catch (Exception e)
        {
            failed($"{info.FileName} could not start: {e.Message}");
            return false;
        }
    }

    /// <summary>Starts the handler and reports a failing exit of it.</summary>
    private static void StartWatched(ProcessStartInfo info, Action<string> failed)
    {
        var process = Process.Start(info) ?? throw new InvalidOperationException("no process was started");
        process.Exited += (_, _) =>
        {
            int code;
            try
            {
                code = process.ExitCode;
            }
            finally
            {
                process.Dispose();
            }
            if (code != 0)
                failed($"{info.FileName} ended with exit code {code}");
        };
        process.EnableRaisingEvents = true;
    }

    /// <summary>The handler process for an accepted address on this operating system: the program
    /// and its argument list, with no shell in between.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            if (uri.IsFile)
            {
                info.FileName = "explorer.exe";
                info.ArgumentList.Add(uri.LocalPath);
            }
            else
            {
                info.FileName = "rundll32.exe";
                info.ArgumentList.Add("url.dll,FileProtocolHandler");
                info.ArgumentList.Add(uri.AbsoluteUri);
            }
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            info.ArgumentList.Add(uri.AbsoluteUri);
        }
        return info;
    }

    private static string WithTrailingSeparator(string path) =>
        Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;
}
