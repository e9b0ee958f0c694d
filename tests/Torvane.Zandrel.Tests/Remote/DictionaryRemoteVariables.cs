/*
 * Answers every typed getter through one generic lookup, which records the key before looking it
 * up, so absent keys are recorded too.
 */
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Remote;

/// <summary>Delivers the given values and remembers every key asked for, in order.</summary>
internal sealed class DictionaryRemoteVariables : IRemoteVariables
{
    private readonly Dictionary<string, object> _values;

    public DictionaryRemoteVariables(params (string Key, object Value)[] values)
    {
        // Naming a key twice throws here.
        _values = values.ToDictionary(v => v.Key, v => v.Value);
    }

    public List<string> Requested { get; } = new();

    public long GetLong(string key, long defaultValue) => Get(key, defaultValue);

    public double GetDouble(string key, double defaultValue) => Get(key, defaultValue);

    public bool GetBool(string key, bool defaultValue) => Get(key, defaultValue);

    private T Get<T>(string key, T defaultValue)
    {
        Requested.Add(key);
        // Convert.ChangeType lets an int serve as a long, and throws when a value cannot become T.
        return _values.TryGetValue(key, out var value) ? (T)Convert.ChangeType(value, typeof(T)) : defaultValue;
    }
}
