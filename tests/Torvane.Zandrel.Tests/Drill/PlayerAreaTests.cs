/*
 * Sets a trigger box on the player-area layer and sends one body in on the companion layer and one
 * on the player layer. Entries adds the name of each entering object to the list shared with the
 * test, while the physics census shows whether a contact existed at all.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>An area only the drill sets off (the stage bottom's): the drill entering it is told, a bot resting in it meets nothing.</summary>
public sealed class PlayerAreaTests : PhysicsStage
{
    private readonly List<string> _entered = new();

    public PlayerAreaTests()
    {
        var area = new GameObject("Bottom") { Layer = WorldLayers.PLAYER_AREA };
        area.Transform.Position = new Vector3(3f, 6f, 0);
        WorldColliders.AddBox(area, new Vector2(4f, 2f), Vector2.Zero, trigger: true);
        area.AddComponent(new Entries(_entered));
    }

    [Fact]
    public void A_bot_resting_in_the_area_makes_no_contact_and_the_drill_driving_in_is_told()
    {
        // The bot starts at the centre of the box, so zero contacts means the layers do not meet,
        // not that the handler ignored it.
        Visitor("Bot", WorldLayers.COMPANION, new Vector2(3f, 6f));
        Run(30);
        var withTheBot = PhysicsWorld.Current.TakeCensus();
        var drill = Visitor("Drill", WorldLayers.PLAYER, new Vector2(-3f, 6f));
        // The box's left edge is at x = 1 and the drill's front at -2.6, so at speed 6 it enters
        // after 0.6 s, within the 60 frames.
        drill.Velocity = new Vector2(6f, 0f);
        Run(60);

        Assert.Equal(0, withTheBot.Contacts);
        Assert.Equal(["Drill"], _entered);
    }

    private static Rigidbody2D Visitor(string name, int layer, Vector2 at)
    {
        var body = FloatingBody(at, name);
        body.GameObject.Layer = layer;
        body.GameObject.AddComponent<CircleCollider2D>().Radius = 0.4f;
        return body;
    }

    private sealed class Entries(List<string> entered) : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider2D other) => entered.Add(other.GameObject.Name);

        public void OnTriggerExit(Collider2D other)
        {
        }
    }
}
