namespace RedPen.Engine.Core;

/// <summary>One entry of an <see cref="OwnedEntries{T}"/>: the component it belongs to and
/// whether it is over.</summary>
internal abstract class OwnedEntry
{
    public Component Owner = null!;
    public bool Dead;

    /// <summary>Marks the entry dead when its owner is gone; true when it did.</summary>
    public bool DiesWithOwner()
    {
        if (Owner.IsLive)
            return false;
        Dead = true;
        return true;
    }

    /// <summary>Drops what the entry holds besides its owner, so a pooled entry keeps nothing alive.</summary>
    public abstract void Forget();
}

/// <summary>
/// The pooled list the timers and the routines both keep. Entries belong to a component; one that
/// is over is marked dead rather than removed, since a pass may be walking the list, and
/// <see cref="Sweep"/> returns the dead ones to the pool after the pass. So a running timer or
/// routine costs no allocation per frame.
/// </summary>
internal sealed class OwnedEntries<T> where T : OwnedEntry, new()
{
    private readonly List<T> entries = [];
    private readonly Stack<T> pool = new();

    public int Count => entries.Count;

    public T this[int index] => entries[index];

    public List<T>.Enumerator GetEnumerator() => entries.GetEnumerator();

    /// <summary>A live entry of <paramref name="owner"/> from the pool, at the end of the list;
    /// the caller fills in the rest.</summary>
    public T Add(Component owner)
    {
        var e = pool.Count > 0 ? pool.Pop() : new T();
        e.Owner = owner;
        e.Dead = false;
        entries.Add(e);
        return e;
    }

    public void KillAll(Component owner)
    {
        foreach (var e in entries)
            if (e.Owner == owner)
                e.Dead = true;
    }

    /// <summary>Takes the dead entries out of the list and back into the pool.</summary>
    public void Sweep()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Dead)
                continue;
            entries.RemoveAt(i);
            e.Forget();
            e.Owner = null!;
            pool.Push(e);
        }
    }
}
