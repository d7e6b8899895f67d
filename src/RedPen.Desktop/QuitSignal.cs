using System.Runtime.InteropServices;

namespace RedPen.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT (a system shutdown, <c>kill</c>, Ctrl+C in the terminal) into a
/// graceful quit: the signal does not end the process; the frame loop sees
/// <see cref="Requested"/>, stops after its frame, and the game ends as when its window is closed
/// (the scene finishes what it holds, the settings store is written and let go). A second signal
/// of the same kind is left to the runtime's default, so a stuck game can still be stopped.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile int signal;

    /// <summary>A quit that only <see cref="Request"/> asks for (no signal is watched).</summary>
    public QuitSignal()
    {
    }

    /// <summary>Listens for SIGTERM and SIGINT until disposed. Where a signal cannot be watched
    /// (a platform without it) that signal keeps its default.</summary>
    public static QuitSignal Listen()
    {
        var quit = new QuitSignal();
        quit.Watch(PosixSignal.SIGTERM, 15);
        quit.Watch(PosixSignal.SIGINT, 2);
        return quit;
    }

    /// <summary>True once a quit signal has arrived (read from the frame loop's thread).</summary>
    public bool Requested => signal != 0;

    /// <summary>The exit code a process ended by the signal reports, 128 + its number; 0 while none came.</summary>
    public int ExitCode => signal == 0 ? 0 : 128 + signal;

    /// <summary>Asks for the quit as a signal of <paramref name="number"/> would (for tests and the host).</summary>
    public void Request(int number) => Interlocked.CompareExchange(ref signal, number, 0);

    private void Watch(PosixSignal kind, int number)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(kind, context =>
            {
                if (Requested)
                    return; // the second one: the default (the process ends)
                context.Cancel = true;
                Request(number);
            }));
        }
        catch (PlatformNotSupportedException)
        {
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations)
            r.Dispose();
        registrations.Clear();
    }
}
