using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Texts;

namespace RedPen.Game.Core;

/// <summary>
/// The layer in front of the settings store: the key prefix put in front of every stored key, a
/// typed save that honours <see cref="saveDisabled"/> and an int load. The first instance of a run
/// serves the whole run; copies in scenes loaded later remove themselves when they wake.
/// </summary>
public sealed class SaveManager : Singleton<SaveManager>, IStoredKeyPrefix
{
    /// <summary>When set, <see cref="SaveValue"/> stores nothing.</summary>
    public bool saveDisabled;

    /// <summary>Put in front of every key; unset acts as the empty string.</summary>
    public string? keyPrefix;

    // Set once a SaveManager has woken in this run; every run starts without one.
    private static readonly RunLocal<bool> instanceExists = new();

    protected override void Awake()
    {
        if (instanceExists.Value)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instanceExists.Value = true;
        GameObject.KeepAcrossLoads(GameObject);
    }

    string IStoredKeyPrefix.StoredKeyPrefix => keyPrefix ?? "";

    public static string GetKeyPrefix() => Instance.keyPrefix ?? "";

    /// <summary>The prefix of the run's live SaveManager, or the empty string when none is loaded
    /// yet. Unlike <see cref="GetKeyPrefix"/> it never creates one: the stored language is read
    /// while a scene is still being built, before its SaveManager wakes.</summary>
    public static string ExistingKeyPrefix() => GameRuntime.Current?.FindComponent<SaveManager>()?.keyPrefix ?? "";

    /// <summary>Stores an int, a float, a double (narrowed to a float) or a string under the
    /// prefixed key; values of other types are not stored.</summary>
    public static void SaveValue(string key, object value)
    {
        if (Instance.saveDisabled)
            return;
        string fullKey = GetKeyPrefix() + key;
        switch (value)
        {
            case int i:
                Prefs.SetInt(fullKey, i);
                break;
            case float f:
                Prefs.SetFloat(fullKey, f);
                break;
            case double d:
                Prefs.SetFloat(fullKey, (float)d);
                break;
            case string s:
                Prefs.SetString(fullKey, s);
                break;
        }
    }

    public static int LoadInt(string key, int defaultValue) => Prefs.GetInt(GetKeyPrefix() + key, defaultValue);
}
