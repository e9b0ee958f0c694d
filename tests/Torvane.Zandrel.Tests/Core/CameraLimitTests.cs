/*
 * Checks the limits that keep the camera within bounds, and a toggler that shows or hides an
 * object. A limit is an extension whose PostBody takes a wanted position and returns the allowed
 * one; most tests call it directly, and one goes through the rig to show that it runs after the
 * move to the target. The constructor builds the rig that they share, on a freshly reset engine.
 */
using System.Numerics;
using Torvane.Core;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Tests.Core;

public sealed class CameraLimitTests : IDisposable
{
    private readonly CameraRig _rig;

    public CameraLimitTests()
    {
        EngineRuntime.Reset();
        var obj = new GameObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 10;
        _rig = obj.AddComponent(new CameraRig { Camera = camera });
    }

    public void Dispose() => EngineRuntime.Reset();

    [Theory]
    [InlineData(0f, -80f, 0f, -50f)]
    [InlineData(0f, -50f, 0f, -50f)]
    [InlineData(0f, -49.5f, 0f, -49.5f)]
    [InlineData(0f, 30f, 0f, 30f)]
    [InlineData(-1000f, -200f, -1000f, -50f)]
    [InlineData(1000f, 1000f, 1000f, 1000f)]
    public void Locking_only_negative_y_at_minus_50_stops_the_camera_below_minus_50_and_leaves_x_free(float x, float y, float ex, float ey)
    {
        // Only the lower side is locked, so the 0 in YLimit has no effect and a y of 30 passes. X
        // stays free however far out it is.
        var camLock = new CameraLock { LockNegativeY = true, YLimit = new Vector2(-50, 0) };

        var result = camLock.PostBody(new Vector3(x, y, -10), _rig);

        Assert.Equal(new Vector3(ex, ey, -10), result);
    }

    [Fact]
    public void Every_locked_side_holds_its_limit_and_the_depth_is_untouched()
    {
        // In each limit the first number bounds the negative side and the second the positive: x
        // stays in -2 to 3 and y in -40 to 5.
        var camLock = new CameraLock
        {
            LockNegativeX = true,
            LockPositiveX = true,
            LockNegativeY = true,
            LockPositiveY = true,
            XLimit = new Vector2(-2, 3),
            YLimit = new Vector2(-40, 5),
        };

        Assert.Equal(new Vector3(-2, 5, -7), camLock.PostBody(new Vector3(-9, 99, -7), _rig));
        Assert.Equal(new Vector3(3, -40, -7), camLock.PostBody(new Vector3(9, -99, -7), _rig));
        Assert.Equal(new Vector3(1, 1, -7), camLock.PostBody(new Vector3(1, 1, -7), _rig));
    }

    [Fact]
    public void The_viewport_lock_keeps_x_within_the_range_widened_by_half_the_view_and_leaves_y_and_z()
    {
        // Half the view is asked of the camera, so the expected edges, -1 - h and 1 + h, hold for
        // any screen shape.
        var h = _rig.Camera.HalfWidth;
        var viewLock = new ViewportLock { WorldSpaceLockRange = new Vector2(-1, 1) };

        Assert.Equal(new Vector3(-1 - h, 7, -10), viewLock.PostBody(new Vector3(-100, 7, -10), _rig));
        Assert.Equal(new Vector3(1 + h, -7, -10), viewLock.PostBody(new Vector3(100, -7, -10), _rig));
        Assert.Equal(new Vector3(0.5f, 0, -10), viewLock.PostBody(new Vector3(0.5f, 0, -10), _rig));
    }

    [Fact]
    public void The_rig_applies_its_limits_after_moving_to_its_target()
    {
        _rig.AddExtension(new CameraLock { LockNegativeY = true, YLimit = new Vector2(-50, 0) });
        _rig.Target = new Vector3(2, -300, -10);

        // Snap goes to the target at once and then applies the limits: y -300 ends at -50, while x
        // keeps its 2.
        _rig.Snap();

        Assert.Equal(new Vector3(2, -50, -10), _rig.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_active_toggler_shows_its_target_exactly_when_the_value_is_true(bool value)
    {
        var target = new GameObject("Target");
        // The object starts in the state opposite to value, so Toggle has to make a real change
        // for the last check to hold.
        target.SetActive(!value);
        var toggler = new SceneObjectActiveToggler();

        toggler.Initialize(target, !value);
        Assert.Equal(!value, target.ActiveSelf);

        toggler.Toggle(target, value);
        Assert.Equal(value, target.ActiveSelf);
    }
}
