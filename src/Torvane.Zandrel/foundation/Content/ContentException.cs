namespace Torvane.Zandrel.Content;

/// <summary>An authored file is missing or malformed. The message names the file and the field in one line.</summary>
public sealed class ContentException(string file, string field, string problem)
    : Exception($"{file}: {(string.IsNullOrEmpty(field) ? string.Empty : $"field '{field}' ")}{problem}")
{
    public string File { get; } = file;

    public string Field { get; } = field;
}
