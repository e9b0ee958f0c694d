using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.ChestModule;

/// <summary>What a chest can hold: an amount drawn from a range, always a multiple of the step.</summary>
public abstract class ChestReward
{
    public string Name { get; init; } = string.Empty;

    public Material? Icon { get; init; }

    /// <summary>X is the lowest amount, Y one past the highest.</summary>
    public (int X, int Y) AmountRange { get; init; } = (1, 2);

    public int Step { get; init; } = 1;

    public abstract void ApplyReward(GameObject? target, int amount);
}
