using RedPen.Engine.Core;

namespace RedPen.Game.Classroom;

/// <summary>What the tutorial waits for in the end-of-lesson window: the shop opened, the
/// pupils' upgrade pressed, the level selection opened.</summary>
public interface IEndWindowCues
{
    GameEvent GetShopOpenedEvent();

    GameEvent GetStudentsBuyEvent();

    GameEvent GetLevelSelectOpenedEvent();
}
