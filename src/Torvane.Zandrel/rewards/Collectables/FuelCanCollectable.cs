using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.RewardModule;

/// <summary>A fuel can: back to digging, a full tank, and its booster.</summary>
public sealed class FuelCanCollectable : RewardedCollectable
{
    protected override void OnConsumed()
    {
        var drill = CollectedBy?.GameObject;
        if (drill is null) return;
        drill.GetComponent<PlayerState>()?.SwitchGameState();
        drill.GetComponent<PlayerFuel>()?.Fill();
        drill.GetComponent<BoosterController>()?.Add(Booster);
    }
}
