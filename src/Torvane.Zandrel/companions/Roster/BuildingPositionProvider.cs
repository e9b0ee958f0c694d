using System.Numerics;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>New bots come out of a building of the current stage's platform, standing on its floor.</summary>
public sealed class BuildingPositionProvider : IPositionProvider
{
    /// <summary>How far over the building's foot a bot appears, so it lands rather than sits in the floor.</summary>
    public const float LIFT = 1f;

    public required WorldGenerator Generator { get; init; }

    public string BuildingName { get; init; } = "Companion";

    public Vector3 Position
    {
        get
        {
            var stages = Generator.ActiveWorld?.ActiveStageInstances;
            if (stages is null || stages.Count == 0) return Vector3.Zero;
            var building = stages[0].Platform.Buildings.GetBuilding(BuildingName);
            if (building is null) return stages[0].Platform.Transform.Position + new Vector3(0, LIFT, 0);
            var at = building.Building.Position;
            return new Vector3(at.X, at.Y + LIFT, 0);
        }
    }
}
