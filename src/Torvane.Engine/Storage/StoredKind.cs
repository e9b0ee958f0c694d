namespace Torvane.Engine.Storage;

/// <summary>The names the file's "kind" column gives the three kinds of value.</summary>
internal static class StoredKind
{
    public const string INT = "int";
    public const string FLOAT = "float";
    public const string STRING = "string";

    public static string Name(SettingKind kind) => kind switch
    {
        SettingKind.Int => INT,
        SettingKind.Float => FLOAT,
        _ => STRING,
    };
}
