/*
 * Moves the drill to the current stage's "Fuel" building, then asks through the callback to leave
 * this state. With an effect the jump waits until the dissolve has finished; without one it
 * happens within Enter.
 */
using System.Numerics;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The drill dissolves and comes back one unit above the current stage's gas station.</summary>
public sealed class TeleportationState(Action requestTeleportCallback, PlayerMovement movement, Func<World?> world, TeleportationFX? fx) : IState
{
    public void Enter()
    {
        if (fx is null) OnDissolved();
        else fx.Apply(OnDissolved);
    }

    public void Exit() => fx?.Revert(0.5f);

    public void Update()
    {
    }

    private void OnDissolved()
    {
        var current = world()?.ActiveStageInstances.FirstOrDefault();
        var station = current?.Platform.Buildings.GetBuilding("Fuel");
        if (station is not null)
        {
            var p = station.Building.Position;
            movement.Teleport(new Vector3(p.X, p.Y + 1f, 0f));
        }

        // Called even when no world, stage or station was found, so the drill leaves this state
        // without having moved.
        requestTeleportCallback();
    }
}
