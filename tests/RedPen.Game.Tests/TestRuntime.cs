using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;

namespace RedPen.Game.Tests;

/// <summary>Builds a headless runtime with an in-memory store, a headless platform and a sound
/// log, registers one scene "T" from <paramref name="build"/> and loads it (starts follow with
/// the first Step).</summary>
public static class TestRuntime
{
    public static GameRuntime Create(Action build, int seed = 1, MemorySettingsStore? store = null, SoundLog? sound = null)
    {
        var rt = new GameRuntime(store ?? new MemorySettingsStore(), new HeadlessPlatform(), sound ?? new SoundLog(), seed);
        rt.RegisterScene("T", build);
        rt.LoadSceneNow("T");
        return rt;
    }
}
