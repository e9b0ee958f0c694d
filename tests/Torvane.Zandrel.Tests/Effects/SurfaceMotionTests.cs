/*
 * Runs CloudDrift and PieceShrink through real frames and checks where they end up. Seconds turns
 * a time into ticks at 60 a second on a loop made after the runtime reset, and the components are
 * driven by that loop alone.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Effects;

/// <summary>Clouds that sail and come round again, and obstacle debris that shrinks away in its short life.</summary>
public sealed class SurfaceMotionTests : IDisposable
{
    private readonly FrameLoop _loop;

    public SurfaceMotionTests()
    {
        EngineRuntime.Reset();
        _loop = new FrameLoop();
    }

    public void Dispose() => EngineRuntime.Reset();

    private void Seconds(float seconds)
    {
        // Rounding keeps a product just under a whole number from losing a frame, as plain
        // truncation would.
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++) _loop.Tick(1f / 60f);
    }

    /// <summary>
    /// The cloud starts at x 2. After 4 s at speed 1 it would be at 6, past 5, so it wraps by twice
    /// the reach to -4; after 8 s at speed -1, -6 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 2f, 4f)]
    [InlineData(1f, 5f, 4f, -4f)]
    [InlineData(-1f, 5f, 2f, 0f)]
    [InlineData(-1f, 5f, 8f, 4f)]
    public void A_cloud_sails_at_its_speed_and_past_its_reach_comes_in_from_the_other_side(float speed, float reach, float seconds, float x)
    {
        var cloud = new GameObject("Cloud");
        cloud.Transform.LocalPosition = new Vector3(2f, 4f, 0f);
        cloud.AddComponent(new CloudDrift { Speed = speed, Reach = reach });

        Seconds(seconds);

        Assert.Equal(x, cloud.Transform.LocalPosition.X, 2);
        Assert.Equal(4f, cloud.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_broken_piece_shrinks_steadily_to_nothing_over_its_life()
    {
        var piece = new GameObject("Piece");
        var shrink = piece.AddComponent<PieceShrink>();
        Seconds(StageObstacle.PIECE_SECONDS * 0.5f);
        var half = piece.Transform.LocalScale.X;

        // The extra 0.05 s runs past the end of life, so Left must stop at exactly 0 and not go
        // negative.
        Seconds(StageObstacle.PIECE_SECONDS * 0.5f + 0.05f);

        Assert.InRange(half, 0.5f, 0.9f);
        Assert.Equal(0f, shrink.Left);
        Assert.Equal(0f, piece.Transform.LocalScale.X, 3);
    }
}
