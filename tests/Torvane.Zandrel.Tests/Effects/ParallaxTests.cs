/*
 * Checks the position a Parallax layer takes after a camera move: camera position times speed,
 * optionally added to the layer's start and clamped. Layer creates the node and After moves the
 * camera, calls Move by hand and returns the local position, so no frame loop is needed. The
 * constructor makes a camera after resetting the runtime, and except in the last test the layer is
 * left to find it without being told.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.FX;

namespace Torvane.Zandrel.Tests.Effects;

/// <summary>A backdrop layer that follows the camera at its own speed, moved by hand after each camera move.</summary>
public sealed class ParallaxTests : IDisposable
{
    private readonly Camera _camera;

    public ParallaxTests()
    {
        EngineRuntime.Reset();
        _camera = new GameObject("camera").AddComponent<Camera>();
    }

    public void Dispose() => EngineRuntime.Reset();

    private static Parallax Layer(Vector3 start, Vector2 speed)
    {
        var obj = new GameObject("layer");
        // The start position is set before the component is added, so the layer sees it however
        // early it records where it began.
        obj.Transform.LocalPosition = start;
        var layer = obj.AddComponent<Parallax>();
        layer._speedMultiplier = speed;
        return layer;
    }

    private Vector3 After(Parallax layer, float cameraX, float cameraY)
    {
        _camera.Transform.Position = new Vector3(cameraX, cameraY, -10f);
        layer.Move();
        return layer.Transform.LocalPosition;
    }

    [Theory]
    [InlineData(6f, -10f, 3f, -5f)]
    [InlineData(-4f, 2f, -2f, 1f)]
    public void A_layer_at_half_speed_without_offsets_moves_half_as_far_as_the_camera(float cameraX, float cameraY, float x, float y)
    {
        // The depth of 0.4 must survive the move, since only x and y follow the camera.
        var layer = Layer(new Vector3(0f, 0f, 0.4f), new Vector2(0.5f, 0.5f));

        Assert.Equal(new Vector3(x, y, 0.4f), After(layer, cameraX, cameraY));
    }

    [Fact]
    public void With_offsets_the_layer_moves_from_where_it_started()
    {
        // x is 2 + 4 * 0.25 = 3 and y is 3 - 10 * 0.5 = -2.
        var layer = Layer(new Vector3(2f, 3f, 0f), new Vector2(0.25f, 0.5f));
        layer._useXOffset = true;
        layer._useYOffset = true;

        Assert.Equal(new Vector3(3f, -2f, 0f), After(layer, 4f, -10f));
    }

    [Theory]
    // A layer starting at y 3 that may sink 2 and rise 1: the camera far down or far up leaves it at 1 or 4.
    [InlineData(-100f, 1f)]
    [InlineData(-2f, 2f)]
    [InlineData(0f, 3f)]
    [InlineData(100f, 4f)]
    public void A_layer_that_does_not_start_at_zero_stays_inside_its_limits(float cameraY, float y)
    {
        var layer = Layer(new Vector3(0f, 3f, 0f), new Vector2(0f, 0.5f));
        layer._useYOffset = true;
        layer._limitY = true;
        // The limits count from the starting y, not from zero. Camera y -2 gives 3 - 1 = 2, inside
        // the range from 1 to 4, so it is not clamped.
        layer._YLimit = new Vector2(-2f, 1f);

        Assert.Equal(y, After(layer, 0f, cameraY).Y, 3);
    }

    [Theory]
    [InlineData(-40f, -1.5f)]
    [InlineData(40f, 8f)]
    [InlineData(4f, 7f)]
    public void A_layer_clamped_across_stays_inside_its_x_limits(float cameraX, float x)
    {
        var layer = Layer(new Vector3(5f, 0f, 0f), new Vector2(0.5f, 0f));
        layer._useXOffset = true;
        layer._LimitX = true;
        // Counted from the start at 5, the range is -1.5 to 8. Camera x -40 would give -15 and 40
        // would give 25, so both are clamped, while 4 gives 5 + 2 = 7.
        layer._XLimit = new Vector2(-6.5f, 3f);

        Assert.Equal(x, After(layer, cameraX, 0f).X, 3);
    }

    [Fact]
    public void A_layer_may_follow_a_point_riding_with_the_camera_instead_of_the_camera_itself()
    {
        var layer = Layer(Vector3.Zero, new Vector2(0f, 0.5f));
        var point = new GameObject("view point");
        point.Transform.SetParent(_camera.Transform, worldPositionStays: false);
        point.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        layer.Camera = _camera;
        layer.CameraTransform = point.Transform;

        // The point is at -42 + 40 = -2 in the world, and half of that is -1; following the camera
        // itself would give -21.
        Assert.Equal(-1f, After(layer, 0f, -42f).Y, 3);
    }
}
