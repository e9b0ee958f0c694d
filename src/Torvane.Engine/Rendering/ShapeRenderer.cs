using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Draws a flat shape in the world at its object's position: a rectangle (optionally with a vertical
/// gradient from <see cref="Color"/> at the top to <see cref="BottomColor"/>), a rounded rectangle, a circle
/// or a triangle. Lower z is nearer the viewer; <see cref="SortingOrder"/> breaks ties.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Rectangle;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Offset of the shape's centre from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba? BottomColor { get; set; }

    /// <summary>0 fills the shape; above 0 draws only its outline this many world units thick.</summary>
    public float OutlineThickness { get; set; }

    public float CornerRoundness { get; set; } = 0.25f;

    public int SortingOrder { get; set; }
}
