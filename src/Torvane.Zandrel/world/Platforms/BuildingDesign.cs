using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>How one building of a platform is authored: where it stands, how big, in what colours, what its sign says.</summary>
public sealed record BuildingDesign(string Name, float X, float Width, float Height, Rgba Wall, Rgba Roof, string LabelKey);
