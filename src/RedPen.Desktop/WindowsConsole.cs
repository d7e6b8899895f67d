using System.Runtime.InteropServices;

namespace RedPen.Desktop;

/// <summary>
/// RedPen.exe is a windowed program (no console window opens behind the game), so on Windows
/// it starts without standard output unless its caller redirected it. For the runs that print
/// (--help, --version, a refused option, the headless driver) started from a console, it
/// writes to that console instead. Elsewhere, and when the output is redirected, nothing changes.
/// </summary>
public static class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;

    public static void UseParentConsole()
    {
        if (!OperatingSystem.IsWindows())
            return;
        try
        {
            if (GetStdHandle(StdOutputHandle) == IntPtr.Zero)
                AttachConsole(AttachParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("kernel32.dll")]
    private static extern IntPtr GetStdHandle(int handle);

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
