/*
 * Selects the geometry a ShapeRenderer passes to its WorldCommand; the zero default is Rectangle.
 */
namespace Torvane.Engine.Rendering;

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Triangle,
}
