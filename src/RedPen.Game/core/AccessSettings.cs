using RedPen.Engine.Core;
using RedPen.Game.Kit;

namespace RedPen.Game.Core;

/// <summary>
/// The settings that let every child play, stored beside the others and counted in
/// <see cref="PlayerSettings.Version"/> so what shows them follows at once: the colour-blind
/// friendly marks, reduced motion, large text, and the house ads a grown-up may switch off.
/// Each is off when absent; only a stored 1 is on.
/// </summary>
public static class AccessSettings
{
    public static bool ColourBlind
    {
        get => PlayerSettings.Read(StoredKeys.ColourBlind, 0) == 1;
        set => PlayerSettings.Write(StoredKeys.ColourBlind, value ? 1 : 0);
    }

    public static bool ReduceMotion
    {
        get => PlayerSettings.Read(StoredKeys.ReduceMotion, 0) == 1;
        set => PlayerSettings.Write(StoredKeys.ReduceMotion, value ? 1 : 0);
    }

    public static bool LargeText
    {
        get => PlayerSettings.Read(StoredKeys.LargeText, 0) == 1;
        set => PlayerSettings.Write(StoredKeys.LargeText, value ? 1 : 0);
    }

    /// <summary>The house ads are off (a grown-up's choice); the stored "NoAds" flag is untouched.</summary>
    public static bool HouseAdsOff
    {
        get => PlayerSettings.Read(StoredKeys.HouseAdsOff, 0) == 1;
        set => PlayerSettings.Write(StoredKeys.HouseAdsOff, value ? 1 : 0);
    }

    /// <summary>Motion is reduced in the current run (false where no run is current).</summary>
    public static bool MotionReduced => GameRuntime.Current is not null && ReduceMotion;

    /// <summary>The colour of a right mark in the chosen palette.</summary>
    public static Color Right => Palette.RightMark(GameRuntime.Current is not null && ColourBlind);

    /// <summary>The colour of a wrong mark in the chosen palette.</summary>
    public static Color Wrong => Palette.WrongMark(GameRuntime.Current is not null && ColourBlind);
}
