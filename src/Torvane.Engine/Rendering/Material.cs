namespace Torvane.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, an optional second colour for a depth gradient (taken from the
/// renderer's "_Range" property), and the name of a procedural pattern the host paints over it.
/// Shared by reference; renderers keep per-object overrides in their property block.
/// </summary>
public sealed class Material(string name, Rgba color)
{
    public string Name { get; } = name;

    public Rgba Color { get; init; } = color;

    /// <summary>With a "_Range" (top y, bottom y) property, the colour runs from <see cref="Color"/> at the top to this at the bottom.</summary>
    public Rgba? GradientEnd { get; init; }

    /// <summary>A procedural pattern the host paints ("earth", "rock", ...), or null for a flat fill.</summary>
    public string? Pattern { get; init; }

    public override string ToString() => Name;
}
