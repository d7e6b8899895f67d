namespace RedPen.Engine.Core;

/// <summary>
/// Collects log entries (the most recent <see cref="Capacity"/> of them) and forwards each to an
/// optional sink, such as standard error or a log file.
/// </summary>
public sealed class Logger
{
    public const int Capacity = 4096;
    private readonly Queue<LogEntry> entries = new();
    private readonly Func<int> frame;

    public Logger(Func<int> frame) => this.frame = frame;

    public Action<LogEntry>? Sink { get; set; }

    public IReadOnlyCollection<LogEntry> Entries => entries;

    /// <summary>Errors reported, counting the repeats of a fault that were folded into one line.</summary>
    public int ErrorCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            ErrorCount++;
        WriteUncounted(level, message);
    }

    /// <summary>An error that is not written on its own line (a repeat, counted later).</summary>
    internal void CountError() => ErrorCount++;

    /// <summary>A line about errors already counted.</summary>
    internal void WriteUncounted(LogLevel level, string message)
    {
        var entry = new LogEntry(frame(), level, message);
        if (entries.Count == Capacity)
            entries.Dequeue();
        entries.Enqueue(entry);
        Sink?.Invoke(entry);
    }
}
