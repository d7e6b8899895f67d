using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace RedPen.Desktop;

/// <summary>
/// Reads files that must be plain files on disk (scripts, the art cache): a FIFO, a device or a
/// socket under that name is refused without waiting on it, and a read stops at a size limit
/// counted while reading, so a file that grows or never ends cannot exhaust memory.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for reading. Throws <see cref="IOException"/> when it
    /// is not a regular file (checked on the open handle, so the name cannot be swapped between
    /// the check and the read), and the usual file exceptions when it cannot be opened.</summary>
    public static SafeFileHandle OpenRead(string path)
    {
        if (OperatingSystem.IsLinux())
            return OpenUnix(path, Linux.NonBlock | Linux.CloseOnExec);
        if (OperatingSystem.IsMacOS())
            return OpenUnix(path, Mac.NonBlock | Mac.CloseOnExec);
        // Windows keeps its pipes apart from file names, so a plain open cannot hang there.
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>True when <paramref name="path"/> names a regular file that can be opened for
    /// reading; never blocks on a FIFO.</summary>
    public static bool IsReadable(string path)
    {
        try
        {
            using var handle = OpenRead(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The whole file, refused with <see cref="IOException"/> past <paramref name="limit"/>
    /// bytes (counted as the bytes come in, not taken from the size the file system reports).</summary>
    public static byte[] ReadAllBytes(string path, int limit)
    {
        using var handle = OpenRead(path);
        long reported = RandomAccess.GetLength(handle);
        var buffer = new byte[(int)Math.Clamp(reported + 1, 1, (long)limit + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > limit)
                    throw TooLarge(path, limit);
                Array.Resize(ref buffer, (int)Math.Min((long)limit + 1, (long)buffer.Length * 2));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read <= 0)
                break;
            total += read;
        }
        if (total > limit)
            throw TooLarge(path, limit);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>The whole file as UTF-8 text (a byte order mark is dropped), at most
    /// <paramref name="limit"/> bytes.</summary>
    public static string ReadAllText(string path, int limit)
    {
        byte[] bytes = ReadAllBytes(path, limit);
        var text = bytes.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble))
            text = text[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(text);
    }

    /// <summary>All of a reader's text (such as standard input), refused with
    /// <see cref="IOException"/> past <paramref name="limit"/> characters.</summary>
    public static string ReadAllText(TextReader reader, int limit, string name)
    {
        var text = new StringBuilder();
        var chunk = new char[8192];
        int read;
        while ((read = reader.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (text.Length + read > limit)
                throw TooLarge(name, limit);
            text.Append(chunk, 0, read);
        }
        return text.ToString();
    }

    private static IOException TooLarge(string name, int limit) =>
        new($"{name} is larger than {limit} bytes");

    private static IOException NotRegular(string path) =>
        new($"{path} is not a regular file");

    /// <summary>Opens without blocking (a FIFO with no writer would otherwise hold the open
    /// forever), then checks the file type on the handle.</summary>
    private static SafeFileHandle OpenUnix(string path, int flags)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (path.Contains('\0'))
            throw new ArgumentException($"{path} holds a NUL character", nameof(path));
        int fd = Open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string reason = Marshal.GetPInvokeErrorMessage(errno);
            throw errno switch
            {
                2 => new FileNotFoundException($"{path}: {reason}", path),
                13 or 1 => new UnauthorizedAccessException($"{path}: {reason}"),
                _ => new IOException($"{path}: {reason}"),
            };
        }
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        try
        {
            if (!IsRegular(fd))
                throw NotRegular(path);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static bool IsRegular(int fd)
    {
        if (OperatingSystem.IsLinux())
        {
            // statx has one layout on every Linux architecture; the file type sits in stx_mode.
            if (Statx(fd, "", Linux.EmptyPath, Linux.StatxType, out var status) != 0)
                return false;
            return (status.Mode & 0xF000) == 0x8000;
        }
        // Elsewhere: a pipe or a socket cannot seek; a device can, and is then stopped by the
        // read limit.
        return Seek(fd, 0, 1) >= 0;
    }

    private static class Linux
    {
        public const int NonBlock = 0x800;
        public const int CloseOnExec = 0x80000;
        public const int EmptyPath = 0x1000;
        public const uint StatxType = 1;
    }

    private static class Mac
    {
        public const int NonBlock = 0x4;
        public const int CloseOnExec = 0x1000000;
    }

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxBuffer
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint Uid;
        public uint Gid;
        public ushort Mode;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer status);

    [DllImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static extern long Seek(int fd, long offset, int whence);
}
