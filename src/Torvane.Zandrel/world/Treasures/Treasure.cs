using System.Numerics;
using Torvane.Zandrel.Data.Game;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A kind of treasure: how many gems it is worth, how big its square is, how many of its blocks must be dug.</summary>
public sealed class Treasure
{
    private string? _instanceName;

    public required string Name { get; init; }

    public int Value { get; init; } = 1;

    public required TreasureInstanceTemplate InstanceTemplate { get; init; }

    /// <summary>Gold worth of one gem by stage index.</summary>
    public required CostData ValueData { get; init; }

    public int Size { get; init; } = 1;

    public int Health { get; init; } = 1;

    public bool UseSizeAsScale { get; init; }

    /// <summary>Where a collected treasure flies to, as a screen position.</summary>
    public Vector3 AnimationTargetPosition { get; init; }

    /// <summary>The name of its objects in the scene.</summary>
    public string InstanceName => _instanceName ??= "Treasure:" + Name;

    /// <summary>An instance from the pool under a parent, at a world position, scaled to its square when it says so.</summary>
    public TreasureInstance CreateInstance(Engine.Scenes.Transform parent, Vector3 position)
    {
        var instance = InstanceTemplate.Instantiate(this, parent, position);
        instance.Transform.LocalScale = UseSizeAsScale ? new Vector3(Size, Size, Size) : Vector3.One;
        return instance;
    }

    public int GetValueOfStageIndex(int stageIndex) => Value * ValueData.GetCost(stageIndex);

    public override string ToString() => Name;
}
