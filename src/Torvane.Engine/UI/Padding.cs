namespace Torvane.Engine.UI;

/// <summary>Insets from the edges of a rectangle, in reference units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}
