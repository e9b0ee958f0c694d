/*
 * Steers a bot towards Target every frame and, once it comes within ReachDistance, draws a random
 * point inside Bounds for the next Update to head for.
 */
using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Randomness;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>With nothing to dig in reach, roams to random points inside the stage.</summary>
public sealed class WanderState(BotSteering steering, Func<Vector3> position) : IState
{
    public const float ReachDistance = 3.0f;

    public Vector3 Target { get; set; }

    public Bounds Bounds { get; set; }

    public Vector2 direction { get; private set; }

    /// <summary>
    /// Starting at the bot's own position puts it within reach at the first Update, which so draws
    /// a random target at once.
    /// </summary>
    public void Enter() => Target = position();

    public void Update()
    {
        var here = position();
        direction = BotSteering.Towards(here, Target);
        steering.Steer(direction);
        if (Vector3.Distance(here, Target) < ReachDistance)
        {
            var min = Bounds.Min;
            var max = Bounds.Max;
            Target = new Vector3(GlobalRandom.Range(min.X, max.X), GlobalRandom.Range(min.Y, max.Y), 0f);
        }
    }

    public void Exit()
    {
    }
}
