namespace RedPen.Game.Classroom;

/// <summary>The three classroom variants, from the village class to the large hall.</summary>
public enum RoomKind
{
    Small = 0,
    Medium = 1,
    Large = 2,
}
