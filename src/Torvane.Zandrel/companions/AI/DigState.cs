/*
 * Steers the bot straight at the block its handler assigns, taking a fresh heading from the bot's
 * current position on each update.
 */
using System.Numerics;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>Heads for the target block and drills into it.</summary>
public sealed class DigState(BotSteering steering, Func<Vector3> position) : IState
{
    public Block? TargetBlock { get; set; }

    public Vector2 dir { get; private set; }

    public void Update()
    {
        var target = TargetBlock;
        // The handler runs this update before it refreshes the target, so the block may already be
        // gone; the last heading is then left as it was.
        if (target is null || target.IsDestroyed || !target.GameObject.ActiveInHierarchy) return;
        dir = BotSteering.Towards(position(), target.Transform.Position);
        steering.Steer(dir);
    }

    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
