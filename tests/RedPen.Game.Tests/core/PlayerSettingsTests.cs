/*
 * Checks how PlayerSettings reads, limits and stores a player's choices, and what a progress reset
 * touches. The properties are static and work on the store of the current run, so each test that
 * uses them calls Run with its store first. Results are then read from the properties or straight
 * from the store, which shows whether a change was really written.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Core;
using RedPen.Game.Menus;

namespace RedPen.Game.Tests.Core;

public class PlayerSettingsTests
{
    private static GameRuntime Run(MemorySettingsStore store) => TestRuntime.Create(() => { }, store: store);

    // Stored files carry these exact names, beside the progress keys, none of which changes.
    [Theory]
    [InlineData(StoredKeys.Language, "Language")]
    [InlineData(StoredKeys.EffectsVolume, "EffectsVolume")]
    [InlineData(StoredKeys.Music, "Music")]
    [InlineData(StoredKeys.FullScreen, "FullScreen")]
    [InlineData(StoredKeys.KeyCaps, "KeyCaps")]
    [InlineData(StoredKeys.WindowX, "WindowX")]
    [InlineData(StoredKeys.WindowY, "WindowY")]
    [InlineData(StoredKeys.WindowWidth, "WindowWidth")]
    [InlineData(StoredKeys.WindowHeight, "WindowHeight")]
    public void Every_settings_key_keeps_its_stored_name_apart_from_the_progress_keys(string key, string stored)
    {
        Assert.Equal(stored, key);
        Assert.Contains(key, StoredKeys.Settings);
        Assert.DoesNotContain(key, StoredKeys.All);
    }

    // Absent values are the defaults; stored values out of range are read safely.
    [Theory]
    [InlineData(null, 100, true, false, true)]
    [InlineData(40, 40, true, false, true)]
    [InlineData(250, 100, true, false, true)]
    [InlineData(-5, 0, false, true, false)]
    public void Settings_read_their_defaults_and_clamp_what_is_stored(int? stored, int volume, bool music, bool fullScreen, bool keyCaps)
    {
        var store = new MemorySettingsStore();
        // A null row leaves the store empty, so the defaults are what gets read.
        if (stored is { } v)
        {
            store.SetInt(StoredKeys.EffectsVolume, v);
            // The sign of the one stored number picks the switches as well. A negative row stores
            // the opposite of each default; the other rows store 2 or 5, which read as on for
            // Music and KeyCaps but off for FullScreen, the same as their defaults.
            store.SetInt(StoredKeys.Music, v < 0 ? 0 : 2);
            store.SetInt(StoredKeys.FullScreen, v < 0 ? 1 : 2);
            store.SetInt(StoredKeys.KeyCaps, v < 0 ? 0 : 5);
        }
        Run(store);
        Assert.Equal(volume, PlayerSettings.EffectsVolume);
        Assert.Equal(music, PlayerSettings.Music);
        Assert.Equal(fullScreen, PlayerSettings.FullScreen);
        Assert.Equal(keyCaps, PlayerSettings.KeyCaps);
    }

    [Fact]
    public void A_change_is_stored_at_once_and_counted_only_when_it_changes_something()
    {
        var store = new MemorySettingsStore();
        Run(store);
        int before = PlayerSettings.Version;
        PlayerSettings.EffectsVolume = 130;
        Assert.Equal(100, store.GetInt(StoredKeys.EffectsVolume));
        PlayerSettings.KeyCaps = false;
        PlayerSettings.KeyCaps = false;
        Assert.Equal(0, store.GetInt(StoredKeys.KeyCaps, 1));
        // Compared with the starting value because the counter need not begin at 0. The volume,
        // held from 130 to 100, counts once and KeyCaps once; the repeated false adds nothing.
        Assert.Equal(before + 2, PlayerSettings.Version);
    }

    [Fact]
    public void Reset_progress_clears_level_school_money_upgrades_and_the_tutorial_flag_and_keeps_the_rest()
    {
        var store = new MemorySettingsStore();
        string[] progress = [StoredKeys.Level, StoredKeys.NumLevelType, StoredKeys.Money, StoredKeys.FirstTutorial,
            StoredKeys.LevelSpeedDecision, StoredKeys.LevelSpeedWalk, StoredKeys.LevelCountStudents, StoredKeys.LevelRewarding];
        foreach (var key in progress)
            store.SetInt(key, 7);
        foreach (var key in new[] { StoredKeys.Sound, StoredKeys.PrivacyPolicyOnStart, StoredKeys.NoAds, StoredKeys.Language, StoredKeys.EffectsVolume, StoredKeys.KeyCaps })
            store.SetInt(key, 0);
        Run(store);

        PlayerSettings.ResetProgress();

        // The fallback of -1 shows that the keys are written, not removed. Level and school go
        // back to 1, their lowest value, and the other six to 0.
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0], progress.Select(k => store.GetInt(k, -1)));
        Assert.All(new[] { StoredKeys.Sound, StoredKeys.PrivacyPolicyOnStart, StoredKeys.NoAds, StoredKeys.Language, StoredKeys.EffectsVolume, StoredKeys.KeyCaps },
            k => Assert.Equal(0, store.GetInt(k, -1)));
    }
}
