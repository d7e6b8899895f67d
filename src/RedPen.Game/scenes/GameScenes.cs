using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Scenes;

/// <summary>The game's scenes by name (<see cref="SceneNames"/>): the menu, the lesson, the
/// tutorial and the practice room, each registered with its builder.</summary>
public static class GameScenes
{
    public const string Menu = SceneNames.Menu;
    public const string Main = SceneNames.Main;
    public const string Tutorial = SceneNames.Tutorial;
    public const string Practice = SceneNames.Practice;

    public static void Register(GameRuntime runtime)
    {
        runtime.RegisterScene(Menu, MenuScene.Build);
        runtime.RegisterScene(Main, () => LessonScene.Build(tutorial: false));
        runtime.RegisterScene(Tutorial, TutorialScene.Build);
        runtime.RegisterScene(Practice, () => PracticeScene.Build());
    }
}
