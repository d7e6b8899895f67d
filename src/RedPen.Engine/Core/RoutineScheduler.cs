using System.Collections;

namespace RedPen.Engine.Core;

/// <summary>
/// Runs step routines (iterators). A routine's first step runs when it is started; each step
/// yields null or <see cref="WaitForEndOfFrame"/> (resume at the end of this frame),
/// <see cref="WaitSeconds"/> or <see cref="WaitRealSeconds"/>.
/// </summary>
internal sealed class RoutineScheduler
{
    private sealed class Entry : OwnedEntry
    {
        public IEnumerator Iterator = null!;
        public double ResumeAt;
        public bool RealTime;

        public override void Forget() => Iterator = null!;
    }

    private readonly OwnedEntries<Entry> entries = new();
    private readonly TimeState time;
    private readonly Action<Exception, object, string> report;

    public RoutineScheduler(TimeState time, Action<Exception, object, string> report)
    {
        this.time = time;
        this.report = report;
    }

    public int Count => entries.Count;

    public void Start(Component owner, IEnumerator iterator)
    {
        var e = entries.Add(owner);
        e.Iterator = iterator;
        e.ResumeAt = 0;
        e.RealTime = false;
        Step(e);
    }

    public void Stop(IEnumerator iterator)
    {
        foreach (var e in entries)
            if (e.Iterator == iterator)
                e.Dead = true;
    }

    public void StopAll(Component owner) => entries.KillAll(owner);

    public bool IsRunning(IEnumerator iterator)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Iterator == iterator)
                return true;
        return false;
    }

    private void Step(Entry e)
    {
        bool more;
        try
        {
            more = e.Iterator.MoveNext();
        }
        catch (Exception ex)
        {
            report(ex, e.Owner, "routine");
            more = false;
        }
        if (!more)
        {
            e.Dead = true;
            return;
        }
        switch (e.Iterator.Current)
        {
            case WaitSeconds w:
                e.RealTime = false;
                e.ResumeAt = time.GameTime + w.Seconds;
                break;
            case WaitRealSeconds w:
                e.RealTime = true;
                e.ResumeAt = time.RealTime + w.Seconds;
                break;
            default:
                e.RealTime = false;
                e.ResumeAt = 0;
                break;
        }
    }

    /// <summary>The end-of-frame pass: resumes every routine whose wait is over. Routines started
    /// during the pass wait for the next frame's end.</summary>
    public void RunEndOfFrame()
    {
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Dead || e.DiesWithOwner())
                continue;
            double now = e.RealTime ? time.RealTime : time.GameTime;
            if (e.ResumeAt > now)
                continue;
            Step(e);
        }
        entries.Sweep();
    }
}
