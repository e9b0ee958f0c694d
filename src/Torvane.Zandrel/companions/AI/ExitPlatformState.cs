using System.Numerics;
using Torvane.Engine.Randomness;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>A bot on or above the platform heads for a point just under it, a little to one side, and so into the ground.</summary>
public sealed class ExitPlatformState(BotSteering steering, Func<Vector3> position, Func<World?> world) : IState
{
    public float RandomHorizontalOffset { get; private set; }

    public Vector3 targetPosition { get; private set; }

    public Vector2 dir { get; private set; }

    public void Enter() => RandomHorizontalOffset = GlobalRandom.Range(-2, 2);

    public void Update()
    {
        // Between two stages there is no platform to leave: the bot holds still and waits.
        var stages = world()?.ActiveStageInstances;
        if (stages is null || stages.Count == 0)
        {
            steering.Steer(Vector2.Zero);
            return;
        }

        targetPosition = stages[0].Platform.Transform.Position + new Vector3(RandomHorizontalOffset, -1f, 0f);
        dir = BotSteering.Towards(position(), targetPosition);
        steering.Steer(dir);
    }

    public void Exit()
    {
    }
}
