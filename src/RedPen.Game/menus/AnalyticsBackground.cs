using RedPen.Engine.Core;
using RedPen.Game.Platform;

namespace RedPen.Game.Menus;

/// <summary>Starts the game-analytics service, which reads its own configuration.</summary>
public sealed class AnalyticsBackground : Component
{
    protected override void Start() => GameServices.Analytics?.Initialize();
}
