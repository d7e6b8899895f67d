namespace RedPen.Engine.Core;

/// <summary>
/// A listener list raised synchronously. Listeners are kept in an array that is replaced on every
/// change, so raising never allocates and a listener may add or remove listeners while it runs
/// (the change applies from the next raise).
/// </summary>
public abstract class GameEventBase<TDelegate> where TDelegate : Delegate
{
    protected TDelegate[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(TDelegate listener)
    {
        var next = new TDelegate[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(TDelegate listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0)
            return;
        var next = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];
}
