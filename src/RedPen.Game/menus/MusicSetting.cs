using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>Lets the run's background music follow the player's music setting: switched off in
/// the settings, no piece plays (the sound switch still silences music and effects together).
/// The run's reduced motion, read by the engine's panel animations, follows the same way.
/// Follows a change at once, reading the setting only when the settings changed.</summary>
public sealed class MusicSetting : Component
{
    // The settings' change count last applied; -1 until the first frame.
    private int appliedVersion = -1;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (appliedVersion != PlayerSettings.Version)
            Apply();
    }

    private void Apply()
    {
        appliedVersion = PlayerSettings.Version;
        if (GameRuntime.Current is { } run)
        {
            run.MusicOn = PlayerSettings.Music;
            run.ReduceMotion = AccessSettings.ReduceMotion;
        }
    }
}
