using Torvane.Engine.Scenes;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.ValueStackModule;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>
/// The speed booster's effect on the drill: faster movement and quicker hits while it runs. Each source (one
/// booster) brings its own pair of multipliers; several run at once multiply together, and ending one takes
/// away exactly its own share.
/// </summary>
public sealed class SpeedPowerUp : Component
{
    public const string ENTRY_NAME = "SpeedPowerUp";

    private readonly List<(object Source, float Speed, ValueStackEntry Erosion)> _active = new();
    private float _unboostedSpeed;

    public PlayerMovement DrillMovement { get; set; } = null!;

    public BlockBreaker BlockBreaker { get; set; } = null!;

    public bool TrailEmitting => _active.Count > 0;

    public int ActiveCount => _active.Count;

    public void Activate(object source, float speedMultiplier, float erosionRateMultiplier)
    {
        if (_active.Exists(a => ReferenceEquals(a.Source, source))) return;
        if (_active.Count == 0) _unboostedSpeed = DrillMovement.Speed;
        // The hit interval is scaled through the breaker's stack, so a power upgrade bought meanwhile keeps its own base.
        var erosion = new ValueStackEntry(ENTRY_NAME, ValueStackEntry.ValueCalculationType.Multiply, erosionRateMultiplier);
        BlockBreaker.ErosionRateStack.AddEntry(erosion);
        _active.Add((source, speedMultiplier, erosion));
        ApplySpeed();
    }

    public void Deactivate(object source)
    {
        var index = _active.FindIndex(a => ReferenceEquals(a.Source, source));
        if (index < 0) return;
        BlockBreaker.ErosionRateStack.RemoveEntry(_active[index].Erosion);
        _active.RemoveAt(index);
        ApplySpeed();
    }

    /// <summary>The speed without boosters times every running multiplier; with none left, exactly the speed before.</summary>
    private void ApplySpeed()
    {
        var speed = _unboostedSpeed;
        foreach (var a in _active) speed *= a.Speed;
        DrillMovement.Speed = speed;
    }
}
