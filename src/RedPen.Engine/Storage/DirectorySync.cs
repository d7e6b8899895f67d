using System.Runtime.InteropServices;

namespace RedPen.Engine.Storage;

/// <summary>
/// Flushes a directory's entries to disk on Linux and macOS, so that a rename survives a power
/// cut and not only a crash of the process. .NET has no call for this, so it goes to the C
/// library; where that is not available (Windows, odd platforms) it does nothing, because there
/// the file system commits the rename itself or offers no such call.
/// </summary>
internal static class DirectorySync
{
    private static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    public static void Flush(string directory)
    {
        if (unavailable) return;
        try
        {
            var fd = Open(directory, 0 /* O_RDONLY */);
            if (fd < 0) return;
            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            unavailable = true;
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
