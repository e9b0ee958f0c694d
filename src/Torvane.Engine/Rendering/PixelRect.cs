namespace Torvane.Engine.Rendering;

/// <summary>A rectangle of whole pixels in the view, y down: what a clipped drawing is limited to.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
