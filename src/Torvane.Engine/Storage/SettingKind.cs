/*
 * Selects which SettingValue field counts; reading under another kind yields the default.
 */
namespace Torvane.Engine.Storage;

public enum SettingKind
{
    Int,
    Float,
    String,
}
