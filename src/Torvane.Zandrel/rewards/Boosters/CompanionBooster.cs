using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>Two extra bots, given free; the newest two are set down on the drill.</summary>
public sealed class CompanionBooster : Booster
{
    public const int BOTS = 2;

    public const float FX_DEPTH = -2.5f;

    public IntDataEntry CompanionAmountDataEntry { get; init; } = null!;

    public IntDataEntry FreeCompanionAmountDataEntry { get; init; } = null!;

    /// <summary>The effect shown where the newest bot appears.</summary>
    public Func<Vector3, GameObject>? CompanionCreationFX { get; init; }

    /// <summary>The live bots, newest last: the scene's roster unless a test says otherwise.</summary>
    public Func<IReadOnlyList<GameObject>>? Companions { get; init; }

    public override void Activate(GameObject target)
    {
        // The roster creates the bots as soon as the amount changes.
        CompanionAmountDataEntry.Value += BOTS;
        FreeCompanionAmountDataEntry.Value += BOTS;
        var bots = (Companions ?? SceneBots).Invoke();
        var at = target.Transform.Position;
        var amount = bots.Count;
        if (amount >= 1 && bots[amount - 1] is { IsDestroyed: false } newest)
        {
            newest.Transform.Position = at;
            CompanionCreationFX?.Invoke(new Vector3(newest.Transform.Position.X, newest.Transform.Position.Y, FX_DEPTH));
        }

        if (amount >= 2 && bots[amount - 2] is { IsDestroyed: false } second) second.Transform.Position = at;
    }

    public override void Deactivate(GameObject target)
    {
    }

    private static IReadOnlyList<GameObject> SceneBots() =>
        SceneManager.ActiveScene.FindComponents<CompanionController>().FirstOrDefault()?.Companions ?? (IReadOnlyList<GameObject>)Array.Empty<GameObject>();
}
