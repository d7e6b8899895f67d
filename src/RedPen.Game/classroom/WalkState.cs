namespace RedPen.Game.Classroom;

/// <summary>Direction of a pupil's walk: out to the teacher's table or back to the seat.</summary>
public enum WalkState
{
    ToTable = 0,
    ToSeat = 1,
}
