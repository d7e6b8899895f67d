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

    /// <summary>Scales of <see cref="BenchLesson"/> registered by <see cref="RegisterBench"/>.</summary>
    public static readonly int[] BenchScales = [2, 4, 8];

    /// <summary>The name of the measuring lesson with <paramref name="scale"/> times the large
    /// room's seats ("Main" is scale 1).</summary>
    public static string BenchLesson(int scale) => scale == 1 ? Main : "BenchLesson" + scale;

    /// <summary>Registers the lessons the benchmarks measure the frame's growth with: the lesson
    /// with 2, 4 and 8 times the large room's seats (<see cref="ClassroomBuilder.AddHalls"/>).
    /// Not part of the game a player runs: only a benchmark's run asks for them.</summary>
    public static void RegisterBench(GameRuntime runtime)
    {
        foreach (int scale in BenchScales)
            runtime.RegisterScene(BenchLesson(scale), () =>
            {
                var parts = LessonScene.Build(tutorial: false);
                ClassroomBuilder.AddHalls(parts.Classroom.Transform, scale - 1);
            });
    }
}
