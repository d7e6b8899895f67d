using RedPen.Engine.Core;
using RedPen.Engine.Storage;

namespace RedPen.Game.Core;

/// <summary>
/// The player's progress in the run's settings store, typed: every value under its
/// <see cref="StoredKeys"/> name behind the key prefix of <see cref="SaveManager"/>, read back
/// brought into the range the game itself stores (a damaged or edited file is corrected once,
/// with a line in the log). The names and the number formats are those stored files carry.
/// </summary>
public static class Progress
{
    private static readonly RunLocal<int> resets = new();

    /// <summary>Times "Reset progress" was chosen in this run.</summary>
    public static int Resets => resets.Value;

    /// <summary>The level number, 1..<see cref="Lesson.MaxLevel"/>.</summary>
    public static int Level
    {
        get => InRange(StoredKeys.Level, 1, 1, Lesson.MaxLevel);
        set => SetInt(StoredKeys.Level, value);
    }

    /// <summary>The school type, 1..the highest open at <paramref name="level"/>.</summary>
    public static int SchoolType(int level) => InRange(StoredKeys.NumLevelType, 1, 1, Lesson.HighestOpenType(level));

    public static void SetSchoolType(int type) => SetInt(StoredKeys.NumLevelType, type);

    /// <summary>The money balance, never below 0.</summary>
    public static int Money
    {
        get => InRange(StoredKeys.Money, 0, 0, int.MaxValue);
        set => SetInt(StoredKeys.Money, value);
    }

    /// <summary>The tutorial was entered or skipped once.</summary>
    public static bool TutorialSeen
    {
        get => GetInt(StoredKeys.FirstTutorial, 0) != 0;
        set => SetInt(StoredKeys.FirstTutorial, value ? 1 : 0);
    }

    /// <summary>The no-ads flag (only a stored 1 is set).</summary>
    public static bool NoAds => GetInt(StoredKeys.NoAds, 0) == 1;

    /// <summary>Bought steps of the upgrade track stored under <paramref name="key"/>.</summary>
    public static int UpgradeSteps(string key) => GetInt(key, 0);

    public static void SetUpgradeSteps(string key, int steps) => SetInt(key, steps);

    /// <summary>Puts every key of <see cref="StoredKeys.Progress"/> back to its default; a lesson
    /// on show stops storing what it still holds (<see cref="Resets"/>).</summary>
    public static void Reset()
    {
        string prefix = SaveManager.ExistingKeyPrefix();
        foreach (var (key, value) in StoredKeys.Progress)
            Prefs.SetInt(prefix + key, value);
        resets.Value++;
    }

    /// <summary>An int under the prefixed key.</summary>
    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(SaveManager.GetKeyPrefix() + key, defaultValue);

    public static void SetInt(string key, int value) => Prefs.SetInt(SaveManager.GetKeyPrefix() + key, value);

    /// <summary>An int under the prefixed key without making the run's <see cref="SaveManager"/>:
    /// read while a scene is still being built.</summary>
    public static int Peek(string key, int defaultValue) => Prefs.GetInt(SaveManager.ExistingKeyPrefix() + key, defaultValue);

    /// <summary>
    /// A stored value outside what the game can ever store itself (a damaged or edited file) is
    /// brought into range and the correction is said once in the log; the corrected value is
    /// what gets written back.
    /// </summary>
    private static int InRange(string key, int defaultValue, int min, int max)
    {
        int stored = GetInt(key, defaultValue);
        int value = Math.Clamp(stored, min, max);
        if (value != stored)
            Log.Warning($"Stored {key} {stored} is outside {min}..{max}; using {value}");
        return value;
    }
}
