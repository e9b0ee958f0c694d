using System.Numerics;
using Torvane.Zandrel.Data.Game;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A kind of treasure: how many gems it is worth, how big its square is, how many of its blocks must be dug.</summary>
public sealed class Treasure
{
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

    public TreasureInstance CreateInstance()
    {
        var instance = InstanceTemplate.Instantiate(this);
        if (UseSizeAsScale) instance.Transform.LocalScale = new Vector3(Size, Size, Size);
        return instance;
    }

    public int GetValueOfStageIndex(int stageIndex) => Value * ValueData.GetCost(stageIndex);

    public override string ToString() => Name;
}
