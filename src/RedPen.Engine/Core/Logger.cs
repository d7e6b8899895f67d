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

    public int ErrorCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(frame(), level, message);
        if (entries.Count == Capacity)
            entries.Dequeue();
        entries.Enqueue(entry);
        if (level == LogLevel.Error)
            ErrorCount++;
        Sink?.Invoke(entry);
    }
}
