namespace Torvane.Engine.Storage;

/// <summary>One stored value with its kind, as a snapshot reports it.</summary>
public readonly record struct SettingValue(string Key, SettingKind Kind, long IntValue, double FloatValue, string? StringValue)
{
    public object Boxed => Kind switch
    {
        SettingKind.Int => IntValue,
        SettingKind.Float => FloatValue,
        _ => Text,
    };

    /// <summary>
    /// Inside the store only: the characters of a text written as characters (<see cref="ISettingsStore.SetText"/>),
    /// while <see cref="StringValue"/> is null. A snapshot never hands one out.
    /// </summary>
    internal KeptText? Kept { get; init; }

    /// <summary>The text of a string value, whichever way it was written.</summary>
    internal string Text => StringValue ?? Kept?.Text ?? string.Empty;

    /// <summary>The characters of a string value, without making a string of kept ones.</summary>
    internal ReadOnlySpan<char> TextSpan => StringValue is { } text ? text : Kept is { } kept ? kept.Span : [];
}
