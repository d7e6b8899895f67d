/*
 * Calls the listeners in the order they were added; an exception skips the rest.
 */
namespace RedPen.Engine.Core;

/// <summary>An event without arguments.</summary>
public sealed class GameEvent : GameEventBase<Action>
{
    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i]();
    }
}
