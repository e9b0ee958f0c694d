/*
 * Tests how LocalTrailRenderer adds points to a LineRenderer as the followed node moves. Tests
 * first tick half a fixed step, which starts the trail without a physics step, and then call Step
 * to move the node and run one physics step. Settings such as the cap or increment are put on the
 * trail before that first tick.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.FX;

namespace Torvane.Zandrel.Tests.Effects;

/// <summary>A trail behind a node it follows, one physics step a frame.</summary>
public sealed class TrailTests : IDisposable
{
    private readonly FrameLoop _loop = new();
    private readonly GameObject _followed = new("drill");
    private readonly LocalTrailRenderer _trail;
    private readonly LineRenderer _line;

    public TrailTests()
    {
        EngineRuntime.Reset();
        _followed = new GameObject("drill");
        _followed.Transform.LocalPosition = new Vector3(3f, -2f, 0f);
        var obj = new GameObject("trail");
        _line = obj.AddComponent<LineRenderer>();
        _trail = obj.AddComponent<LocalTrailRenderer>();
        _trail.objToFollow = _followed.Transform;
    }

    public void Dispose() => EngineRuntime.Reset();

    private void Step(Vector3 move)
    {
        _followed.Transform.LocalPosition += move;
        // Slightly more than a fixed step makes sure one physics step falls due despite rounding.
        // Even after the opening half step, 25 such excesses add up to far less than another step.
        _loop.Tick(Clock.FixedDeltaTime * 1.001f);
    }

    [Fact]
    public void Starting_draws_the_line_in_local_space_from_where_the_followed_node_is()
    {
        _loop.Tick(Clock.FixedDeltaTime * 0.5f);

        Assert.False(_line.UseWorldSpace);
        Assert.Equal(new[] { new Vector3(3f, -2f, 0f) }, _line.Points);
    }

    /// <summary>
    /// The starting point counts too, so 25 steps without a limit give 26 points, and 3 steps just
    /// fill a cap of 4.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 25, 10)]
    [InlineData(true, 4, 3, 4)]
    [InlineData(false, 10, 25, 26)]
    public void A_limited_trail_never_holds_more_than_its_cap_and_loses_its_oldest_points_first(bool limit, int cap, int steps, int expected)
    {
        _trail.limitTrailLength = limit;
        _trail.maxPositions = cap;
        _loop.Tick(Clock.FixedDeltaTime * 0.5f);
        for (var i = 1; i <= steps; i++) Step(new Vector3(0f, -0.3f, 0f));

        Assert.Equal(expected, _line.PositionCount);
        // The newest point is where the node is; the oldest kept is the one added (expected - 1) steps before.
        Assert.Equal(-2f - 0.3f * steps, _line.Points[^1].Y, 3);
        // With a cap of 10 and 25 steps, the oldest point kept is from step 16, at y -6.8.
        Assert.Equal(-2f - 0.3f * (steps - expected + 1), _line.Points[0].Y, 3);
    }

    /// <summary>
    /// From x 3, a move of 0.25 is exact in floating point, so the first case really tests
    /// equality, which adds no point.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.2501f, 2)]
    [InlineData(0.1f, 1)]
    public void A_point_is_added_only_when_the_node_has_moved_strictly_farther_than_the_increment(float move, int points)
    {
        _trail.distIncrement = 0.25f;
        _loop.Tick(Clock.FixedDeltaTime * 0.5f);

        Step(new Vector3(move, 0f, 0f));

        Assert.Equal(points, _line.PositionCount);
    }

    [Fact]
    public void Resetting_starts_the_trail_again_at_the_node()
    {
        _loop.Tick(Clock.FixedDeltaTime * 0.5f);
        for (var i = 0; i < 4; i++) Step(new Vector3(1f, 0f, 0f));

        // No tick follows, so Reset itself must redraw the line. Four moves of 1 from x 3 put the
        // node at 7, and lastPosition must match so that the next distance is measured from there.
        _trail.Reset();

        Assert.Equal(new[] { new Vector3(7f, -2f, 0f) }, _line.Points);
        Assert.Equal(new Vector3(7f, -2f, 0f), _trail.lastPosition);
    }
}
