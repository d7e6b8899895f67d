namespace RedPen.Engine.Core;

/// <summary>The game's log. Entries go to the running runtime's log (kept for dumps) and its sink.</summary>
public static class Log
{
    public static void Info(string message) => GameRuntime.Current?.Logger.Write(LogLevel.Info, message);
    public static void Warning(string message) => GameRuntime.Current?.Logger.Write(LogLevel.Warning, message);
    public static void Error(string message) => GameRuntime.Current?.Logger.Write(LogLevel.Error, message);
}
