namespace RedPen.Engine.Input;

/// <summary>Key-down query for game code: true in the frame a key went down.</summary>
public static class Keyboard
{
    public static bool GetKeyDown(Key key) => Core.GameRuntime.Current?.IsKeyDown(key) ?? false;
}
