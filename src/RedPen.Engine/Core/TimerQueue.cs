namespace RedPen.Engine.Core;

/// <summary>
/// One-shot and repeating timers of components, by name, on game time. Entries are pooled, so a
/// running timer costs no allocation per frame.
/// </summary>
internal sealed class TimerQueue
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double Due;
        public float Interval;
        public bool Dead;
    }

    private readonly List<Entry> entries = [];
    private readonly Stack<Entry> pool = new();
    private readonly TimeState time;
    private readonly Action<Exception, object, string> report;

    public TimerQueue(TimeState time, Action<Exception, object, string> report)
    {
        this.time = time;
        this.report = report;
    }

    public int Count => entries.Count;

    public void Add(Component owner, string name, Action action, float delay, float interval)
    {
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.Due = time.GameTime + Math.Max(0f, delay);
        e.Interval = interval;
        e.Dead = false;
        entries.Add(e);
    }

    public void Cancel(Component owner, string name)
    {
        foreach (var e in entries)
            if (e.Owner == owner && e.Name == name)
                e.Dead = true;
    }

    public void CancelAll(Component owner)
    {
        foreach (var e in entries)
            if (e.Owner == owner)
                e.Dead = true;
    }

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
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Dead || e.Due > time.GameTime)
                continue;
            if (!e.Owner.IsLive)
            {
                e.Dead = true;
                continue;
            }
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
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Dead)
                continue;
            entries.RemoveAt(i);
            e.Action = null!;
            e.Owner = null!;
            pool.Push(e);
        }
    }
}
