using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>Two extra bots, given free; the newest two are set down on the drill.</summary>
public sealed class CompanionBooster : Booster
{
    public const int BOTS = 2;

    public IntDataEntry CompanionAmountDataEntry { get; init; } = null!;

    public IntDataEntry FreeCompanionAmountDataEntry { get; init; } = null!;

    /// <summary>The effect shown where the newest bot appears.</summary>
    public Func<Vector3, GameObject>? CompanionCreationFX { get; init; }

    /// <summary>The scene's bots, newest last, when the roster is in the scene.</summary>
    public Func<IReadOnlyList<GameObject>>? Companions { get; init; }

    public override void Activate(GameObject target)
    {
        CompanionAmountDataEntry.Value += BOTS;
        FreeCompanionAmountDataEntry.Value += BOTS;
        var bots = Companions?.Invoke() ?? Array.Empty<GameObject>();
        var at = target.Transform.Position;
        var amount = CompanionAmountDataEntry.Value;
        if (amount - 1 >= 0 && amount - 1 < bots.Count && bots[amount - 1] is { IsDestroyed: false } newest)
        {
            newest.Transform.Position = at;
            CompanionCreationFX?.Invoke(new Vector3(newest.Transform.Position.X, newest.Transform.Position.Y, -2.5f));
        }

        if (amount - 2 >= 0 && amount - 2 < bots.Count && bots[amount - 2] is { IsDestroyed: false } second) second.Transform.Position = at;
    }

    public override void Deactivate(GameObject target)
    {
    }
}
