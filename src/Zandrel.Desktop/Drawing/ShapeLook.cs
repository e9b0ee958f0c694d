using System.Numerics;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>What a shape looks like wherever it stands: the key of its picture in <see cref="ShapeSprites"/>.</summary>
internal readonly record struct ShapeLook(ShapeKind Shape, Vector2 Size, Rgba Color, float Outline);
