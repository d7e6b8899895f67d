using RedPen.Engine.Core;
using RedPen.Game.Core;
using RedPen.Game.Menus;
using RedPen.Host.Window;

namespace RedPen.Desktop;

/// <summary>The window's settings as the game keeps them: full screen and the effects volume
/// from the player's settings, the window's place under its stored keys beside them (with the
/// store's key prefix). Read and written with the game's run current.</summary>
public sealed class PlayerWindowSettings(GameRuntime runtime) : IHostSettings
{
    public int Version => PlayerSettings.Version;

    public bool FullScreen
    {
        get => PlayerSettings.FullScreen;
        set => PlayerSettings.FullScreen = value;
    }

    public float EffectsVolume => PlayerSettings.EffectsVolume / (float)PlayerSettings.MaxVolume;

    public WindowPlacement? Placement
    {
        get => WindowPlacement.Read(runtime.Store, Keys());
        set
        {
            if (value is { } place)
                place.Write(runtime.Store, Keys());
        }
    }

    private static WindowPlacement.Keys Keys()
    {
        string prefix = SaveManager.ExistingKeyPrefix();
        return new(prefix + StoredKeys.WindowX, prefix + StoredKeys.WindowY, prefix + StoredKeys.WindowWidth, prefix + StoredKeys.WindowHeight);
    }
}
