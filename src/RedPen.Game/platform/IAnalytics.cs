namespace RedPen.Game.Platform;

/// <summary>The game-analytics service: initialised once, it reads its own configuration. The
/// game sends no events of its own.</summary>
public interface IAnalytics
{
    void Initialize();
}
