namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A collider seeker's nearest cell in one chunk (column and row; both 0 when none is near) and its radius in cells.</summary>
internal readonly record struct SeekerCell(bool Found, int Column, int Row, int Radius);
