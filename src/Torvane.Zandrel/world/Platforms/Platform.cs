using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The surface platform of a stage: how far it reaches above the stage origin, its colliders, entrance and buildings.</summary>
public sealed class Platform : Component
{
    public float Height { get; internal set; }

    /// <summary>A collider that is active only on the current stage; may be absent.</summary>
    public GameObject? UpCollider { get; internal set; }

    public StageEntranceArea? StageEntranceArea { get; internal set; }

    /// <summary>One per chunk column, covering the top row.</summary>
    public IReadOnlyList<GameObject> MaskQuads { get; internal set; } = Array.Empty<GameObject>();

    public BuildingList Buildings { get; internal set; } = new(Array.Empty<BuildingEntry>());
}
