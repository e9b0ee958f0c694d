namespace Torvane.Engine.Geometry;

/// <summary>A pair of integers: a grid size or a cell position.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public override string ToString() => $"({X}, {Y})";
}
