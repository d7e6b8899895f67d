using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;
using RedPen.Game.Platform;

namespace RedPen.TestSupport;

/// <summary>Builds a headless runtime with an in-memory store, a headless platform in
/// <paramref name="language"/> and a sound log, plugs in <paramref name="ads"/> as the run's ad
/// network when given, registers one scene (<paramref name="scene"/>, "T" by default) from
/// <paramref name="build"/> and loads it (starts follow with the first Step). Every runtime is a
/// run of its own, so tests may run side by side.</summary>
public static class TestRuntime
{
    public static GameRuntime Create(Action build, int seed = 1, MemorySettingsStore? store = null, SoundLog? sound = null,
        IAdNetwork? ads = null, SystemLanguage language = SystemLanguage.English, string scene = "T")
    {
        var rt = new GameRuntime(store ?? new MemorySettingsStore(), new HeadlessPlatform(language), sound ?? new SoundLog(), seed);
        GameServices.PlugIn(rt, ads, null);
        rt.RegisterScene(scene, build);
        rt.LoadSceneNow(scene);
        return rt;
    }
}
