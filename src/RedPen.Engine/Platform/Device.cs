namespace RedPen.Engine.Platform;

/// <summary>The running runtime's platform services, for game code.</summary>
public static class Device
{
    public static IPlatformServices Services => Core.GameRuntime.Current!.Platform;
}
