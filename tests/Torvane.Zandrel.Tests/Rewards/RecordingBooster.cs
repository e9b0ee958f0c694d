using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>A booster that only counts how often it was started and stopped, and what it saw running then.</summary>
public sealed class RecordingBooster : Booster
{
    public int Activations { get; private set; }

    public int Deactivations { get; private set; }

    /// <summary>The controller's boost amount seen inside the last deactivation.</summary>
    public int BoostAmountAtDeactivation { get; private set; } = -1;

    public override void Activate(GameObject target) => Activations++;

    public override void Deactivate(GameObject target)
    {
        Deactivations++;
        BoostAmountAtDeactivation = target.GetComponent<BoosterController>()!.BoostAmount;
    }
}
