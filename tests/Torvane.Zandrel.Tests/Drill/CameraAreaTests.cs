/*
 * Drives a tagged body through a trigger area and watches which camera state is playing, then lets
 * a CameraController turn a state into a real camera target and size. The constructor builds what
 * both tests share: a rig with the states Out and In, Out playing, and one area that switches
 * between them.
 */
using System.Numerics;
using Torvane.Core;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>Areas play camera states as the drill drives in and out, and the controller frames a state with a target.</summary>
public sealed class CameraAreaTests : PhysicsStage
{
    private readonly CameraStateRig _states;
    private readonly CameraArea _area;

    public CameraAreaTests()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.AddComponent<Camera>().OrthographicSize = 10f;
        _states = cameraObject.AddComponent<CameraStateRig>();
        _states.Add(new CameraState("Out"));
        // Half of the camera's size of 10 gives 5, framed one unit below whatever the state
        // follows.
        _states.Add(new CameraState("In") { SizeFactor = 0.5f, Offset = new Vector2(0, -1f) });
        _states.Play("Out");

        var areaObject = new GameObject("Area") { Layer = WorldLayers.AREA };
        areaObject.Transform.Position = new Vector3(3f, 6f, 0);
        // A box of 2 by 2 around (3, 6), so it spans x from 2 to 4 at the visitor's height. As a
        // trigger it lets the body pass through.
        WorldColliders.AddBox(areaObject, new Vector2(2f, 2f), Vector2.Zero, trigger: true);
        _area = areaObject.AddComponent(new CameraArea { EnterState = "In", ExitState = "Out", SetCameraTargetAsSelf = true });
    }

    /// <summary>
    /// A weightless body left of the area. The layer is the player's in each case, so the tag alone
    /// decides whether the area reacts.
    /// </summary>
    private Rigidbody2D Visitor(string tag)
    {
        var body = FloatingBody(new Vector2(-3f, 6f), tag);
        body.GameObject.Tag = tag;
        body.GameObject.Layer = WorldLayers.PLAYER;
        body.GameObject.AddComponent<CircleCollider2D>().Radius = 0.4f;
        return body;
    }

    [Theory]
    [InlineData("Player", "In", "Out")]
    [InlineData("Untagged", "Out", "Out")]
    public void Driving_through_plays_the_enter_state_inside_and_the_exit_state_after(string tag, string inside, string after)
    {
        var body = Visitor(tag);
        body.Velocity = new Vector2(6f, 0f);
        var seen = new List<string?>();
        for (var i = 0; i < 100; i++)
        {
            Run(1);
            // Notes a state only when it differs from the last one, so the list is the sequence of
            // changes and not one entry per tick.
            if (seen.Count == 0 || seen[^1] != _states.CurrentName) seen.Add(_states.CurrentName);
        }

        // Makes sure the body really came out on the far side; otherwise a missing exit state
        // could just mean it was still inside.
        Assert.True(body.Position.X > 5f);
        Assert.Equal(inside == after ? new[] { inside } : new[] { after, inside, after }, seen);
        // SetCameraTargetAsSelf makes the area itself what the entered state follows.
        if (inside == "In") Assert.Same(_area.Transform, _states.Get("In")!.Follow);
    }

    [Fact]
    public void The_controller_frames_a_state_with_a_target_and_eases_back_when_it_ends()
    {
        var rig = _states.GameObject.AddComponent<CameraRig>();
        rig.Camera = _states.GetComponent<Camera>()!;
        var generator = new GameObject("Generator").AddComponent<WorldGenerator>();
        generator.ActiveWorld = World;
        var framing = _states.GameObject.AddComponent<StageCameraFraming>();
        framing.Rig = rig;
        framing.Generator = generator;
        var controller = _states.GameObject.AddComponent(new CameraController { Rig = rig, Framing = framing, WorldGenerator = generator, States = _states });
        controller.Body = Visitor("Player");
        Run(2);

        // Set by hand here, since no body drives into the area in this test.
        _states.Get("In")!.Follow = _area.Transform;
        _states.Play("In");
        Run(120);
        // The area at (3, 6) plus the state's offset of (0, -1).
        Assert.Equal(new Vector2(3f, 5f), new Vector2(rig.Target.X, rig.Target.Y));
        // The size is eased, so it is compared to two decimals after enough ticks to arrive: 10 *
        // 0.5 = 5.
        Assert.Equal(5f, rig.Camera.OrthographicSize, 2);

        _states.Play("Out");
        Run(120);
        // Out has no target, so the size goes back to the 10 the camera started with.
        Assert.Equal(10f, rig.Camera.OrthographicSize, 2);
    }
}
