using RedPen.Engine.Core;

namespace RedPen.Host.Window;

/// <summary>What the window shows and works with: the game's run, the system's services and the
/// player's settings.</summary>
public sealed record HostedGame(GameRuntime Runtime, IHostPlatform Platform, IHostSettings Settings);
