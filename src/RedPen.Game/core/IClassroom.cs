namespace RedPen.Game.Core;

/// <summary>The pace of the lesson's classroom, as the shop's upgrades set it.</summary>
public interface IClassroom
{
    /// <summary>Seconds between two pupils' turns.</summary>
    void SetDecisionTime(float seconds);

    /// <summary>Every pupil's walk speed.</summary>
    void SetWalkSpeed(float speed);
}
