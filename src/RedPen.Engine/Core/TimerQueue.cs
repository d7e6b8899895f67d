/*
 * Keeps timers in a pooled list that Run walks, comparing due times with scaled game time, so
 * timers not yet due stand still while the time scale is 0. Cancelling only marks entries dead;
 * the sweep ending Run recycles them. An action's exception goes to the report callback.
 */
namespace RedPen.Engine.Core;

/// <summary>
/// One-shot and repeating timers of components, by name, on game time. Entries are pooled, so a
/// running timer costs no allocation per frame.
/// </summary>
internal sealed class TimerQueue
{
    private sealed class Entry : OwnedEntry
    {
        public string Name = "";
        public Action Action = null!;
        public double Due;
        public float Interval;

        public override void Forget() => Action = null!;
    }

    private readonly OwnedEntries<Entry> entries = new();
    private readonly TimeState time;
    private readonly Action<Exception, object, string> report;

    public TimerQueue(TimeState time, Action<Exception, object, string> report)
    {
        this.time = time;
        this.report = report;
    }

    /// <summary>
    /// Includes dead entries until the next sweep.
    /// </summary>
    public int Count => entries.Count;

    public void Add(Component owner, string name, Action action, float delay, float interval)
    {
        var e = entries.Add(owner);
        e.Name = name;
        e.Action = action;
        e.Due = time.GameTime + Math.Max(0f, delay);
        e.Interval = interval;
    }

    public void Cancel(Component owner, string name)
    {
        foreach (var e in entries)
            if (e.Owner == owner && e.Name == name)
                e.Dead = true;
    }

    public void CancelAll(Component owner) => entries.KillAll(owner);

    public bool IsPending(Component owner, string name)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner && e.Name == name)
                return true;
        return false;
    }

    /// <summary>Fires every due timer once; timers added meanwhile wait for the next frame.</summary>
    public void Run()
    {
        // Actions may add or cancel timers here: additions only append and removal waits for
        // Sweep, so indexes below this count stay valid.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Dead || e.Due > time.GameTime)
                continue;
            if (e.DiesWithOwner())
                continue;
            // Settled before the action runs, so the action can cancel its own repeat. The step
            // starts from the old due time: due 1.0, interval 0.5, run at 1.7 gives 1.5, which
            // fires again next pass.
            if (e.Interval > 0f)
                e.Due += e.Interval;
            else
                e.Dead = true;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                report(ex, e.Owner, "timer " + e.Name);
            }
        }
        entries.Sweep();
    }
}
