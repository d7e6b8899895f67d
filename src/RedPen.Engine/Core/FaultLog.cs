namespace RedPen.Engine.Core;

/// <summary>
/// Logs faults of the game's code without flooding the log: the first time an exception comes
/// from a place (the same component or source, the same call, type and message) it is logged with
/// its stack; repeats are counted and logged as one line, at most every
/// <see cref="ReportEveryFrames"/> frames while they go on and once when they stop. A handler
/// that throws every frame thus costs a line every ten seconds, not sixty stacks a second.
/// </summary>
internal sealed class FaultLog(Logger logger)
{
    /// <summary>Frames between two counts of a fault that keeps repeating.</summary>
    public const int ReportEveryFrames = 600;

    /// <summary>Frames without a repeat after which a fault counts as stopped.</summary>
    public const int QuietFrames = 60;

    /// <summary>Places remembered at most; faults from further places are each logged in full.</summary>
    public const int MaxPlaces = 256;

    private readonly Dictionary<Place, Repeats> places = [];
    private int pending;

    public void Report(Exception e, object source, string where, int frame)
    {
        var place = new Place(source, where, e.GetType(), e.Message);
        if (!places.TryGetValue(place, out var repeats))
        {
            if (places.Count < MaxPlaces)
                places[place] = new Repeats($"{source} ({where}): {e.GetType().FullName}: {e.Message}") { LastReport = frame, LastSeen = frame };
            logger.Write(LogLevel.Error, $"Unhandled exception in {source} ({where}): {e}");
            return;
        }
        logger.CountError();
        if (repeats.Count++ == 0)
            pending++;
        repeats.LastSeen = frame;
    }

    /// <summary>Called once a frame: writes the counts that are due.</summary>
    public void EndFrame(int frame)
    {
        if (pending == 0)
            return;
        foreach (var repeats in places.Values)
        {
            if (repeats.Count == 0)
                continue;
            if (frame - repeats.LastSeen >= QuietFrames)
                Write(repeats, frame, "and then stopped");
            else if (frame - repeats.LastReport >= ReportEveryFrames)
                Write(repeats, frame, $"in the last {frame - repeats.LastReport} frames");
        }
    }

    /// <summary>Writes every count not yet written, such as when a run ends.</summary>
    public void Flush(int frame)
    {
        if (pending == 0)
            return;
        foreach (var repeats in places.Values)
            if (repeats.Count > 0)
                Write(repeats, frame, "so far");
    }

    private void Write(Repeats repeats, int frame, string when)
    {
        string times = repeats.Count == 1 ? "time" : "times";
        logger.WriteUncounted(LogLevel.Error, $"Unhandled exception in {repeats.Label} repeated {repeats.Count} more {times} {when}");
        repeats.Count = 0;
        repeats.LastReport = frame;
        pending--;
    }

    private readonly record struct Place(object Source, string Where, Type Type, string Message);

    private sealed class Repeats(string label)
    {
        public string Label { get; } = label;
        public int Count { get; set; }
        public int LastReport { get; set; }
        public int LastSeen { get; set; }
    }
}
