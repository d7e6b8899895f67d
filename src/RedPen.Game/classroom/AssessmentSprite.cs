namespace RedPen.Game.Classroom;

/// <summary>One grade's text: its key in the text table, shown in the current language.</summary>
public sealed class AssessmentSprite
{
    public string key = "";
}
