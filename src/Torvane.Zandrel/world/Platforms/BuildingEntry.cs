using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A named building on a platform and its scene node.</summary>
public sealed record BuildingEntry(string Name, Transform Building);
