using RedPen.Engine.Core;

namespace RedPen.Game.Scenes;

/// <summary>The game's scenes by name: the menu, the lesson, the tutorial and the practice room.</summary>
public static class GameScenes
{
    public const string Menu = "Menu";
    public const string Main = "Main";
    public const string Tutorial = "Tutorial";
    public const string Practice = "Practice";

    public static void Register(GameRuntime runtime)
    {
        runtime.RegisterScene(Menu, MenuScene.Build);
        runtime.RegisterScene(Main, () => LessonScene.Build(tutorial: false));
        runtime.RegisterScene(Tutorial, TutorialScene.Build);
        runtime.RegisterScene(Practice, () => PracticeScene.Build());
    }
}
