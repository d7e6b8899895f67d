namespace RedPen.Engine.Core;

/// <summary>Scene loading for game code. Loads happen at the end of the frame.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => GameRuntime.Current!.LoadScene(name);

    public static string GetActiveSceneName() => GameRuntime.Current!.ActiveSceneName;

    /// <summary>Raised with the scene's name after its objects have woken and been enabled.</summary>
    public static GameEvent<string> sceneLoaded => GameRuntime.Current!.SceneLoaded;
}
