using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.ChestModule;

/// <summary>An amount of one resource (gold, treasures, soil).</summary>
public sealed class ResourceChestReward : ChestReward
{
    public IntDataEntry DataEntry { get; init; } = null!;

    public override void ApplyReward(GameObject? target, int amount) => DataEntry.Value += amount;
}
