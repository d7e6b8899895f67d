/*
 * Tells PointerRouter whether a queued position presses, drags or releases.
 */
namespace RedPen.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}
