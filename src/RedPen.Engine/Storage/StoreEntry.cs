using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RedPen.Engine.Storage;

/// <summary>
/// What sits at one of the store's paths, and reading it safely. Only a regular file is read: a
/// directory, a named pipe, a device or a socket in its place is reported by kind, so the store
/// can move it aside. A pipe is opened without blocking and a device is never read, so neither
/// can stall the start; the size limit is enforced while reading, whatever the file system says.
/// </summary>
internal static class StoreEntry
{
    public enum Kind
    {
        Missing,
        Regular,
        Directory,
        Pipe,
        Device,
        Socket,
        Unknown,
    }

    public enum ReadResult
    {
        Missing,
        Read,
        NotRegular,
        TooLarge,
        Failed,
    }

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
    public static Kind Probe(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return Kind.Missing; // a dangling link too
        if (Directory.Exists(path)) return Kind.Directory;
        if (!unix) return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? Kind.Device : Kind.Regular;
        try
        {
            var record = new byte[StatRecordBytes];
            return Native.Stat(path, record) == 0 ? FromMode(BitConverter.ToInt32(record, ModeOffset)) : Kind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Kind.Regular; // the read below still never blocks and stops at the limit
        }
    }

    /// <summary>A short description for the log: "a directory", "a link to a named pipe", ….</summary>
    public static string Describe(string path, Kind kind)
    {
        var what = kind switch
        {
            Kind.Directory => "a directory",
            Kind.Pipe => "a named pipe",
            Kind.Device => "a device",
            Kind.Socket => "a socket",
            Kind.Regular => "a file",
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

    /// <summary>Reads a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static ReadResult Read(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        var kind = Probe(path);
        if (kind == Kind.Missing) return ReadResult.Missing;
        if (kind != Kind.Regular)
        {
            problem = "is " + Describe(path, kind) + ", not a settings file";
            return ReadResult.NotRegular;
        }

        try
        {
            using var handle = OpenForReading(path);
            if (unix && HandleKind(handle) is var opened && opened != Kind.Regular)
            {
                problem = "is " + Describe(path, opened) + ", not a settings file"; // replaced since the probe
                return ReadResult.NotRegular;
            }
            using var stream = new FileStream(handle, FileAccess.Read, 1);
            var data = new MemoryStream();
            var chunk = new byte[64 * 1024];
            while (true)
            {
                var n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1L - data.Length));
                if (n == 0) break;
                data.Write(chunk, 0, n);
                if (data.Length > maxBytes)
                {
                    problem = "is too large to be a settings file";
                    return ReadResult.TooLarge;
                }
            }
            bytes = data.ToArray();
            return ReadResult.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadResult.Missing;
        }
        catch (Exception e)
        {
            problem = "cannot be read (" + e.Message + ")";
            return ReadResult.Failed;
        }
    }

    /// <summary>Opens for reading; on Unix without blocking, so a pipe with no writer cannot stall.</summary>
    private static SafeFileHandle OpenForReading(string path)
    {
        int? flags = OperatingSystem.IsLinux() ? 0x800 | 0x80000        // O_NONBLOCK | O_CLOEXEC
            : OperatingSystem.IsMacOS() ? 0x4 | 0x1000000                // the same on macOS
            : null;
        if (flags is { } f)
        {
            var fd = Native.Open(path, f);
            if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
            var errno = Marshal.GetLastPInvokeError();
            if (errno == 2) throw new FileNotFoundException("no such file", path); // ENOENT
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    private static Kind HandleKind(SafeFileHandle handle)
    {
        try
        {
            var record = new byte[StatRecordBytes];
            return Native.FStat(handle, record) == 0 ? FromMode(BitConverter.ToInt32(record, ModeOffset)) : Kind.Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Kind.Regular;
        }
    }

    private static Kind FromMode(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => Kind.Regular,
        TypeDirectory => Kind.Directory,
        TypePipe => Kind.Pipe,
        TypeCharDevice or TypeBlockDevice => Kind.Device,
        TypeSocket => Kind.Socket,
        _ => Kind.Unknown,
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
