/*
 * Assembles the booster parts on a drill in one call and returns the controller that runs them.
 * The speed-up, scaler and controller sit on the drill itself, where boosters fetch them with
 * GetComponent. The glow and sparks are child objects, with BoosterFX on the glow, so boosters
 * search the children for it.
 */
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>Gives the player's drill what boosters act on: the controller, the speed-up, the scaler and the boosted look.</summary>
public static class BoosterRig
{
    public const string BOOST_GLOW = "BoostGlow";

    public const string BOOST_SPARKS = "BoostSparks";

    /// <summary>The smasher's reach while the drill grows, against the body's own radius.</summary>
    public const float SMASHER_REACH = 1.05f;

    public static BoosterController Attach(GameObject drill, GameContent content, PlayerMovement movement, BlockBreaker breaker)
    {
        drill.AddComponent(new SpeedPowerUp { DrillMovement = movement, BlockBreaker = breaker });
        var smasher = drill.Transform.Find(DrillFactory.SIZE_BOOSTER)?.GameObject;
        // The reach changes only when both colliders exist; a body radius of 0.6 gives 0.63.
        if (smasher?.GetComponent<CircleCollider2D>() is { } reach && drill.GetComponent<CircleCollider2D>() is { } body)
            reach.Radius = body.Radius * SMASHER_REACH;
        drill.AddComponent(new DrillScaler { Smasher = smasher });

        var glowObject = new GameObject(BOOST_GLOW);
        glowObject.Transform.SetParent(drill.Transform, worldPositionStays: false);
        var glow = glowObject.AddComponent<ShapeRenderer>();
        glow.Shape = ShapeKind.Circle;
        // Without a collider the radius falls back to 0.6, giving a glow 1.56 wide, 1.3 times the
        // body's diameter.
        var radius = drill.GetComponent<CircleCollider2D>()?.Radius ?? 0.6f;
        glow.Size = new System.Numerics.Vector2(radius * 2.6f, radius * 2.6f);
        glow.SortingOrder = 29;
        var sparksObject = new GameObject(BOOST_SPARKS);
        sparksObject.Transform.SetParent(drill.Transform, worldPositionStays: false);
        var sparks = sparksObject.AddComponent<ParticleEmitter>();
        sparks.Color = content.Palette.World.BoosterSparks;
        sparks.Loop = true;
        sparks.Count = 14;
        sparks.Speed = 2.4f;
        sparks.Lifetime = 0.5f;
        sparks.Gravity = 0f;
        sparksObject.SetActive(false);
        // The pulse targets the glow's own transform, because DrillScaler writes the drill's
        // scale.
        var fx = glowObject.AddComponent(new BoosterFX { Mesh = glow, Particle = sparks, AnimationTarget = glowObject.Transform });
        // Starts in the unboosted look, with the clear tint and the sparks stopped.
        fx.Deactivate();

        drill.AddComponent<RewardModule.PlayerCollector>();
        var controller = drill.AddComponent(new BoosterController { Boosters = content.Boosters.Boosters });
        // A delegate, not a number, so the mediator reads the current count at each call.
        if (drill.GetComponent<PlayerMediator>() is { } mediator) mediator.BoostAmount = () => controller.BoostAmount;
        return controller;
    }
}
