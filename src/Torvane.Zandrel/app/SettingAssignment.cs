using Torvane.Engine.Storage;

namespace Torvane.Zandrel.App;

/// <summary>One <c>--set KEY=VALUE</c>: the key, the kind the value was read as, the value, and the value as typed.</summary>
public sealed record SettingAssignment(string Key, SettingKind Kind, int IntValue, float FloatValue, string StringValue, string Text = "")
{
    public void ApplyTo(ISettingsStore store)
    {
        switch (Kind)
        {
            case SettingKind.Int: store.SetInt(Key, IntValue); break;
            case SettingKind.Float: store.SetFloat(Key, FloatValue); break;
            default: store.SetString(Key, StringValue); break;
        }
    }
}
