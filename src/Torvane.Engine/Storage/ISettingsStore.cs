namespace Torvane.Engine.Storage;

/// <summary>
/// The persistent key/value settings store: integers, floats and strings under string keys.
/// Every write is durable when the call returns.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes are durable already; kept for callers that want to be explicit.</summary>
    void Flush();

    /// <summary>Every key with its kind and value, ordered by key.</summary>
    IReadOnlyList<SettingValue> Snapshot();
}
