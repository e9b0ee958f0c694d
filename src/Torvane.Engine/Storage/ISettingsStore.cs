namespace Torvane.Engine.Storage;

/// <summary>
/// The persistent key/value settings store: integers, floats and strings under string keys.
/// A read always sees the newest write. Every write is durable when the call returns, or, inside
/// <see cref="DeferWrites"/>, when the outermost scope ends; a write the medium refuses stays in memory,
/// shows in <see cref="WriteProblem"/> and is written again later.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>
    /// Writes a string value from characters laid out by the caller, who keeps its buffer: the store copies them into a
    /// buffer of its own, so a value rewritten every frame makes no new string. It reads back like any string value.
    /// </summary>
    void SetText(string key, ReadOnlySpan<char> value);

    /// <summary>Whether the key holds a string value of exactly these characters (read without making a string).</summary>
    bool HoldsText(string key, ReadOnlySpan<char> value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes whatever is still unsaved now; true when nothing is left unsaved.</summary>
    bool Flush();

    /// <summary>Every key with its kind and value, ordered by key.</summary>
    IReadOnlyList<SettingValue> Snapshot();

    /// <summary>Why the newest writes have not reached the medium, or null while every write lands.</summary>
    string? WriteProblem { get; }

    /// <summary>Keys whose newest value lives in memory only.</summary>
    int UnsavedCount { get; }

    /// <summary>Writes made until the returned scope ends reach the medium together, in one commit, when it ends.</summary>
    DeferredWrites DeferWrites();

    /// <summary>Tries the unsaved writes again when a retry is due; cheap to call every frame.</summary>
    void RetryUnsaved();
}
