namespace Torvane.Engine.Storage;

/// <summary>
/// Changes the memory copy of the store already holds and the file does not yet: the newest value of each
/// key (or its deletion), and whether the whole table was emptied before them. They reach the file together.
/// </summary>
internal sealed class UnsavedWrites
{
    private readonly Dictionary<string, SettingValue?> _byKey = new(StringComparer.Ordinal);

    /// <summary>Every row goes before the changes listed here are applied.</summary>
    public bool ClearsAll { get; private set; }

    /// <summary>Keys waiting for the file, an emptying of the table counted as one.</summary>
    public int Count => _byKey.Count + (ClearsAll ? 1 : 0);

    public bool IsEmpty => Count == 0;

    /// <summary>
    /// Each key with its newest value; null stands for a deletion. A dictionary, whose enumerator is a value: a frame's
    /// commit walks them without allocating.
    /// </summary>
    public Dictionary<string, SettingValue?> Changes => _byKey;

    public void Set(SettingValue value) => _byKey[value.Key] = value;

    public void Delete(string key) => _byKey[key] = null;

    public void DeleteAll()
    {
        _byKey.Clear();
        ClearsAll = true;
    }

    public void Clear()
    {
        _byKey.Clear();
        ClearsAll = false;
    }
}
