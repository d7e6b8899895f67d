/*
 * Raises listeners with one argument, looping over the array held when the call began.
 */
namespace RedPen.Engine.Core;

/// <summary>An event with one argument.</summary>
public sealed class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Invoke(T arg)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i](arg);
    }
}
