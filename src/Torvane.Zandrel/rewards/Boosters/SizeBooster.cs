using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>A bigger drill that crushes the blocks around it as it grows.</summary>
public sealed class SizeBooster : Booster
{
    public float ScaleMultiplier { get; init; } = 1f;

    public override void Activate(GameObject target) => target.GetComponent<DrillScaler>()?.Grow(ScaleMultiplier);

    /// <summary>Shrinks back only when no other size booster still runs: the last one to end brings the drill down.</summary>
    public override void Deactivate(GameObject target)
    {
        var scaler = target.GetComponent<DrillScaler>();
        if (scaler is null) return;
        var controller = target.GetComponent<BoosterController>();
        var other = controller?.ActiveBoosters.Select(i => i.Booster).OfType<SizeBooster>().LastOrDefault();
        if (other is not null) scaler.Grow(other.ScaleMultiplier, crush: false);
        else scaler.Shrink();
    }
}
