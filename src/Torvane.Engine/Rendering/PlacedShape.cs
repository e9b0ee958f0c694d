using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>A shape to draw with its hierarchy index and its world centre and size, found once a frame.</summary>
internal readonly record struct PlacedShape(ShapeRenderer Shape, int Index, Vector2 Centre, Vector2 Size);
