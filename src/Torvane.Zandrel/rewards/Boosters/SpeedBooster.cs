/*
 * Hands its multipliers to the drill's SpeedPowerUp and switches on the boosted look, then undoes
 * both when it ends. Parts missing from the drill are skipped.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>Faster drilling while it runs; offered for a video it also fills the tank.</summary>
public sealed class SpeedBooster : Booster
{
    public float SpeedMultiplier { get; init; } = 1f;

    public float ErosionRateMultiplier { get; init; } = 1f;

    public override void Activate(GameObject target)
    {
        target.GetComponent<SpeedPowerUp>()?.Activate(this, SpeedMultiplier, ErosionRateMultiplier);
        // Only a booster with a placement fills the tank.
        if (!string.IsNullOrEmpty(PlacementID)) target.GetComponent<PlayerFuel>()?.Fill();
        target.GetComponent<PlayerState>()?.SwitchGameState();
        target.GetComponentInChildren<BoosterFX>(includeInactive: true)?.Activate();
    }

    public override void Deactivate(GameObject target)
    {
        target.GetComponent<SpeedPowerUp>()?.Deactivate(this);
        var controller = target.GetComponent<BoosterController>();
        // The controller drops a booster from its list before calling this, so 0 means no other
        // timed booster still runs.
        if (controller is null || controller.BoostAmount == 0) target.GetComponentInChildren<BoosterFX>(includeInactive: true)?.Deactivate();
    }
}
