using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace RedPen.Engine.Storage;

/// <summary>
/// Reads files that must be plain files on disk (the settings store's files, driver scripts, the
/// art cache). A named pipe, a device or a socket under that name is told apart by kind and never
/// waited on: the open does not block and the file type is checked on the open handle, so the name
/// cannot be swapped between the check and the read. A read stops at a size limit counted while
/// reading, whatever the file system reports, so a file that grows or never ends cannot exhaust
/// memory.
/// </summary>
public static class RegularFile
{
    // File type bits of the runtime's own stat record (the same values on every Unix).
    private const int TypeMask = 0xF000;
    private const int TypePipe = 0x1000;
    private const int TypeCharDevice = 0x2000;
    private const int TypeDirectory = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;
    private const int StatRecordBytes = 256; // larger than the runtime's record on every platform
    private const int ModeOffset = 4;

    private static readonly bool unix = !OperatingSystem.IsWindows();

    /// <summary>What is at <paramref name="path"/>, following a symbolic link.</summary>
    public static FileKind Probe(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return FileKind.Missing; // a dangling link too
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!unix) return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
        try
        {
            var record = new byte[StatRecordBytes];
            return Native.Stat(path, record) == 0 ? FromMode(BitConverter.ToInt32(record, ModeOffset)) : FileKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular; // a read still never blocks and stops at its limit
        }
    }

    /// <summary>Where the symbolic link at <paramref name="path"/> points, or null when no link is
    /// there (the name itself is looked at, as lstat does; a dangling link is still a link).</summary>
    public static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>A short description for a log line: "a directory", "a link to a named pipe (…)", ….</summary>
    public static string Describe(string path, FileKind kind)
    {
        var what = kind switch
        {
            FileKind.Directory => "a directory",
            FileKind.Pipe => "a named pipe",
            FileKind.Device => "a device",
            FileKind.Socket => "a socket",
            FileKind.Regular => "a file",
            _ => "something that is not a file",
        };
        string? target = null;
        try
        {
            target = new FileInfo(path).LinkTarget;
        }
        catch (Exception)
        {
            // Described without its target.
        }
        return target is null ? what : "a link to " + what + " (" + target + ")";
    }

    /// <summary>Opens <paramref name="path"/> for reading when it is a regular file; null, with
    /// <paramref name="kind"/> saying what it is instead, when it is not. Throws the usual file
    /// exceptions when it cannot be opened.</summary>
    public static SafeFileHandle? TryOpenRead(string path, out FileKind kind)
    {
        kind = FileKind.Regular;
        // Windows keeps its pipes apart from file names, so a plain open cannot hang there.
        if (!unix)
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var handle = OpenUnix(path);
        kind = HandleKind(handle);
        if (kind == FileKind.Regular)
            return handle;
        handle.Dispose();
        return null;
    }

    /// <summary>Opens <paramref name="path"/> for reading. Throws <see cref="IOException"/> when it
    /// is not a regular file, and the usual file exceptions when it cannot be opened.</summary>
    public static SafeFileHandle OpenRead(string path) =>
        TryOpenRead(path, out _) ?? throw new IOException($"{path} is not a regular file");

    /// <summary>True when <paramref name="path"/> names a regular file that can be opened for
    /// reading; never blocks on a named pipe.</summary>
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

    /// <summary>Reads an open file to its end; false when it holds more than <paramref name="limit"/>
    /// bytes (counted as the bytes come in, not taken from the size the file system reports).</summary>
    public static bool TryReadToEnd(SafeFileHandle handle, int limit, out byte[] bytes)
    {
        long reported = RandomAccess.GetLength(handle);
        var buffer = new byte[(int)Math.Clamp(reported + 1, 1, (long)limit + 1)];
        int total = 0;
        bytes = [];
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > limit)
                    return false;
                Array.Resize(ref buffer, (int)Math.Min((long)limit + 1, (long)buffer.Length * 2));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read <= 0)
                break;
            total += read;
        }
        bytes = total == buffer.Length ? buffer : buffer[..total];
        return true;
    }

    /// <summary>The whole file, refused with <see cref="IOException"/> when it is not a regular
    /// file or holds more than <paramref name="limit"/> bytes.</summary>
    public static byte[] ReadAllBytes(string path, int limit)
    {
        using var handle = OpenRead(path);
        return TryReadToEnd(handle, limit, out var bytes) ? bytes : throw TooLarge(path, limit);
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

    /// <summary>Opens without blocking: a named pipe with no writer would otherwise hold the open
    /// forever.</summary>
    private static SafeFileHandle OpenUnix(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (path.Contains('\0'))
            throw new ArgumentException($"{path} holds a NUL character", nameof(path));
        int flags = OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 // O_NONBLOCK | O_CLOEXEC on macOS
            : 0x800 | 0x80000;                                   // and on Linux
        int fd = Native.Open(path, flags);
        if (fd >= 0)
            return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        string reason = Marshal.GetPInvokeErrorMessage(errno);
        throw errno switch
        {
            2 => new FileNotFoundException($"{path}: {reason}", path),
            13 or 1 => new UnauthorizedAccessException($"{path}: {reason}"),
            _ => new IOException($"{path}: {reason}"),
        };
    }

    private static FileKind HandleKind(SafeFileHandle handle)
    {
        try
        {
            var record = new byte[StatRecordBytes];
            return Native.FStat(handle, record) == 0 ? FromMode(BitConverter.ToInt32(record, ModeOffset)) : FileKind.Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular; // the read still stops at its limit
        }
    }

    private static FileKind FromMode(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => FileKind.Regular,
        TypeDirectory => FileKind.Directory,
        TypePipe => FileKind.Pipe,
        TypeCharDevice or TypeBlockDevice => FileKind.Device,
        TypeSocket => FileKind.Socket,
        _ => FileKind.Unknown,
    };

    private static class Native
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        // The .NET runtime's own portable stat, which gives the file type in the same bits everywhere.
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] record);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
        public static extern int FStat(SafeHandle fd, byte[] record);
    }
}
