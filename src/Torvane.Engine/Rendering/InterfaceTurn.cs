using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>A turn of interface drawing about a point of the view, clockwise on screen in degrees.</summary>
public readonly record struct InterfaceTurn(Vector2 Centre, float Degrees);
