using System.Runtime.InteropServices;

namespace RedPen.Desktop.Tests;

/// <summary>Files that are not plain files, for tests of readers that must refuse them.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes a FIFO at <paramref name="path"/>; nothing ever writes to it, so a reader
    /// that opens it the ordinary way waits forever.</summary>
    public static void MakeFifo(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("600", 8)) != 0)
            throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeErrorMessage()}");
    }

    /// <summary>Runs <paramref name="read"/> on another thread and fails the test if it is still
    /// waiting after a generous limit (a hang guard, not a speed check).</summary>
    public static T WithoutHanging<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the reader is still waiting on the file");
        return task.Result;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}

/// <summary>A test that needs FIFOs and device files (Linux or macOS).</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            Skip = "FIFOs and /dev/zero are Unix files";
    }
}

/// <summary>A table of cases that needs FIFOs and device files (Linux or macOS).</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            Skip = "FIFOs and /dev/zero are Unix files";
    }
}
