namespace Torvane.Zandrel.Localisation;

/// <summary>The record form of a string file: its named texts.</summary>
public sealed class Resources
{
    public List<String> Strings { get; init; } = new();

    public sealed record String(string Name, string Text);
}
