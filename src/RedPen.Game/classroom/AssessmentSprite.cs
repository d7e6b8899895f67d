namespace RedPen.Game.Classroom;

/// <summary>One grade's text in the two languages of the game.</summary>
public sealed class AssessmentSprite
{
    /// <summary>Shown when the system language is Russian.</summary>
    public string ru = "";

    /// <summary>Shown for every other system language.</summary>
    public string eng = "";
}
