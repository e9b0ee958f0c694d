namespace Torvane.Engine.Localisation;

/// <summary>A reference to one text of a string table, with optional format arguments.</summary>
public sealed record LocalizedString(string Table, string Key)
{
    public object?[] Arguments { get; init; } = Array.Empty<object?>();

    public string GetLocalizedString() => Localization.Get(Table, Key, Arguments);

    public override string ToString() => $"{Table}/{Key}";
}
