using Torvane.Engine.Scenes;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.ValueStackModule;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The speed booster's effect on the drill: faster movement and quicker hits while it runs.</summary>
public sealed class SpeedPowerUp : Component
{
    public const string ENTRY_NAME = "SpeedPowerUp";

    private ValueStackEntry? _erosionEntry;

    public PlayerMovement DrillMovement { get; set; } = null!;

    public BlockBreaker BlockBreaker { get; set; } = null!;

    public bool TrailEmitting { get; private set; }

    public void Activate(float duration, float speedMultiplier, float erosionRateMultiplier)
    {
        DrillMovement.Speed *= speedMultiplier;
        // The hit interval is scaled through the breaker's stack, so a power upgrade bought meanwhile keeps its own base.
        _erosionEntry = new ValueStackEntry(ENTRY_NAME, ValueStackEntry.ValueCalculationType.Multiply, erosionRateMultiplier);
        BlockBreaker.ErosionRateStack.AddEntry(_erosionEntry);
        TrailEmitting = true;
    }

    public void Deactivate(float speedMultiplier, float erosionRateMultiplier)
    {
        DrillMovement.Speed /= speedMultiplier;
        if (_erosionEntry is not null) BlockBreaker.ErosionRateStack.RemoveEntry(_erosionEntry);
        _erosionEntry = null;
        TrailEmitting = false;
    }
}
