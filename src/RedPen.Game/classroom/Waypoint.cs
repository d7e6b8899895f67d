using RedPen.Engine.Core;

namespace RedPen.Game.Classroom;

/// <summary>
/// A marker of the path from the desks to the teacher's table. A pupil at this marker walks on to
/// <see cref="nextWaypoint"/>, or, at the last marker, to the table spot.
/// </summary>
public sealed class Waypoint : Component
{
    /// <summary>The next marker of the path; read only when <see cref="isLast"/> is false.</summary>
    public Transform? nextWaypoint;

    /// <summary>After this marker the pupil goes to the teacher's table spot.</summary>
    public bool isLast;
}
