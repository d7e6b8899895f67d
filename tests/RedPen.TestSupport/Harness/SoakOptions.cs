namespace RedPen.TestSupport;

/// <summary>Settings of a soak run.</summary>
public sealed class SoakOptions
{
    /// <summary>The data directory the run's games share (restarts read what earlier games wrote).</summary>
    public required string DataDirectory { get; init; }

    public int Lessons { get; init; } = 300;

    /// <summary>Lessons after which the game is quit and started again on the same directory,
    /// with new random ad settings.</summary>
    public int LessonsPerSession { get; init; } = 100;

    public int Seed { get; init; } = 1;

    public BotSettings Bot { get; init; } = new();

    /// <summary>Lessons between two heap samples.</summary>
    public int HeapSampleEvery { get; init; } = 5;

    /// <summary>Lessons of each session before its heap is taken as settled.</summary>
    public int WarmupLessons { get; init; } = 10;

    /// <summary>Growth of the collected heap allowed over a session, and from one session's
    /// settled heap to the next one's. A lesson scene that stayed reachable would add megabytes.</summary>
    public long HeapGrowthLimitBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Called with a line after every heap sample (for the console run).</summary>
    public Action<string>? Progress { get; init; }
}
