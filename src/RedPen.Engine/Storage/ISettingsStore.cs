namespace RedPen.Engine.Storage;

/// <summary>
/// Key-value settings store of ints, floats and strings. Every setter makes the value durable
/// before it returns (or, when the medium cannot be written, keeps it in memory and says so once
/// in the log), except inside a batch, whose changes become durable together when it ends. A key
/// holds one value of one type; reading it as another type yields the default.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>Every stored key with its value (int, float or string), for dumps and tests.</summary>
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>Starts a batch: changes made until the outermost batch ends are stored together,
    /// all or none. Batches nest. A store that keeps nothing on a medium has nothing to do.</summary>
    void BeginBatch() { }

    /// <summary>Ends the batch <see cref="BeginBatch"/> started.</summary>
    void EndBatch() { }
}
