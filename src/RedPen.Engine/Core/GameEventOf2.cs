namespace RedPen.Engine.Core;

/// <summary>An event with two arguments (for example a sender and its notification data).</summary>
public sealed class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    public void Invoke(T1 a, T2 b)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i](a, b);
    }
}
