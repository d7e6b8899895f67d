using RedPen.Engine.Storage;
using RedPen.Game.Core;
using RedPen.Game.Menus;

namespace RedPen.Game.Tests.Menus;

/// <summary>Every switch of the settings panel turns its setting off and on again, and what is
/// stored is what the next start reads.</summary>
public class PlayerSettingsSwitchTests
{
    [Theory]
    [InlineData("Music")]
    [InlineData("FullScreen")]
    [InlineData("KeyCaps")]
    public void A_switch_turned_off_and_on_is_stored_each_time(string setting)
    {
        var store = new MemorySettingsStore();
        TestRuntime.Create(() => { }, store: store);
        Action<bool> set = setting switch
        {
            "Music" => on => PlayerSettings.Music = on,
            "FullScreen" => on => PlayerSettings.FullScreen = on,
            _ => on => PlayerSettings.KeyCaps = on,
        };
        Func<bool> get = setting switch
        {
            "Music" => () => PlayerSettings.Music,
            "FullScreen" => () => PlayerSettings.FullScreen,
            _ => () => PlayerSettings.KeyCaps,
        };

        foreach (bool on in new[] { true, false, true, false, true })
        {
            int version = PlayerSettings.Version;
            set(on);
            Assert.Equal(on, get());
            Assert.Equal(on ? 1 : 0, store.GetInt(setting, -1));
            Assert.Equal(version + 1, PlayerSettings.Version); // what shows the setting follows it
        }
    }
}
