namespace RedPen.Game.Core;

/// <summary>The names of the game's scenes: the start menu, the lesson, the tutorial and the
/// practice room. The behaviour components load scenes by these names; the scene builders
/// register each name with the builder of its scene.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string Main = "Main";
    public const string Tutorial = "Tutorial";
    public const string Practice = "Practice";
}
