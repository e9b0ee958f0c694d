using System.Numerics;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>The position of a building of the current stage's platform, by name; the origin while there is none.</summary>
public sealed class BuildingPositionProvider(WorldGenerator generator, string building) : IPositionProvider
{
    public Vector3 Position =>
        generator.ActiveWorld?.ActiveStageInstances.FirstOrDefault()?.Platform.Buildings.GetBuilding(building)?.Building.Position ?? Vector3.Zero;
}
