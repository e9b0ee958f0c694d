/*
 * Fetches a value from the source, looks up its RemoteLimits row and returns either the value or a
 * logged replacement. Numbers outside a range are clamped to the nearer bound, whereas unknown
 * enumeration members and non-finite doubles give the caller's default.
 */
using System.Globalization;
using Torvane.Engine.Logging;

namespace Torvane.Zandrel.Utility;

/// <summary>Reads remote variables from a source (or defaults when there is none) and holds each to its <see cref="RemoteLimits"/> row.</summary>
public sealed class RemoteVariableReader
{
    private readonly IRemoteVariables? _source;

    public RemoteVariableReader(IRemoteVariables? source)
    {
        _source = source;
    }

    public long ReadLong(string key, long defaultValue)
    {
        // Without a source the conditional call yields null and the default is used; it then
        // passes through the same limit check as a delivered value.
        var value = _source?.GetLong(key, defaultValue) ?? defaultValue;
        var limit = RemoteLimits.For(key);
        if (limit is null || limit.Admits(value)) return value;

        // Enumeration members have no meaningful nearest value, so the default replaces the value
        // instead of a clamp. That default is returned unchecked.
        if (limit.IsEnumeration)
        {
            var type = limit.Enumeration!;
            Replace(key, Format(value), $"{Format(defaultValue)} ({Enum.GetName(type, (int)defaultValue)})", $"not a {type.Name} member");
            return defaultValue;
        }

        // For example, I_NUMBER_BOTS_UNLOCKED_EVERY_STEP is held to 1 to 100, so 0 becomes 1 and
        // 250 becomes 100.
        var used = limit.Clamp(value);
        Replace(key, Format(value), Format(used), $"outside [{Format(limit.Min)}, {Format(limit.Max)}]");
        return used;
    }

    public double ReadDouble(string key, double defaultValue)
    {
        var value = _source?.GetDouble(key, defaultValue) ?? defaultValue;
        // Comes before the lookup so that it also covers keys without a row. Clamping would let
        // NaN through and turn infinity into a bound.
        if (!double.IsFinite(value))
        {
            Replace(key, Format(value), Format(defaultValue), "not a finite number");
            return defaultValue;
        }

        var limit = RemoteLimits.For(key);
        if (limit is null || limit.Admits(value)) return value;

        var used = limit.Clamp(value);
        Replace(key, Format(value), Format(used), $"outside [{Format(limit.Min)}, {Format(limit.Max)}]");
        return used;
    }

    public bool ReadBool(string key, bool defaultValue) => _source?.GetBool(key, defaultValue) ?? defaultValue;

    /// <summary>
    /// Takes finished text so that the long and double paths share one message.
    /// </summary>
    private static void Replace(string key, string delivered, string used, string reason) =>
        Log.Warning($"Remote variable \"{key}\" delivered {delivered}, {reason}; using {used}.");

    private static string Format(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);
}
