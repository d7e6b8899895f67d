using RedPen.Engine.Rendering;

namespace RedPen.Game.Classroom;

/// <summary>The decoration of one room kind: the room background, the table preview in the room,
/// the table top under the worksheet and the calculator.</summary>
public sealed class CostumisationSprite
{
    /// <summary>Goes to the classroom's background image.</summary>
    public Sprite? backgroundClass;

    /// <summary>Goes to the teacher's table sprite renderer in the room.</summary>
    public Sprite? teacherTablePreview;

    /// <summary>Goes to the table-top image under the worksheet.</summary>
    public Sprite? teacherTable;

    /// <summary>Goes to the calculator image.</summary>
    public Sprite? calculator;
}
