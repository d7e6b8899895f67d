/*
 * Boxes every value into one dictionary, so a setter replaces whatever value and type the key
 * held. Nothing reaches a medium, so the interface's empty batch methods are enough.
 */
namespace RedPen.Engine.Storage;

/// <summary>A settings store that lives only in memory, for tests and benchmarks.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>
    /// No conversion: after SetFloat("k", 2f), GetInt("k", 7) returns 7, because a boxed float
    /// fails the int pattern.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);
    /// <summary>
    /// Copied, so later changes do not alter a snapshot already taken.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values, StringComparer.Ordinal);
}
