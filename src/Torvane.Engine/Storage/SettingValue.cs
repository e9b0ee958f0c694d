namespace Torvane.Engine.Storage;

/// <summary>One stored value with its kind, as a snapshot reports it.</summary>
public readonly record struct SettingValue(string Key, SettingKind Kind, long IntValue, double FloatValue, string? StringValue)
{
    public object Boxed => Kind switch
    {
        SettingKind.Int => IntValue,
        SettingKind.Float => FloatValue,
        _ => StringValue ?? string.Empty,
    };
}
