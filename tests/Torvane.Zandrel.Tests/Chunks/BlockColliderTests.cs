/*
 * Checks that block colliders are switched on near moving bodies and nowhere else. Ball makes a
 * body with a BlockColliderSeeker, Run ticks the loop to which the constructor attached the
 * physics world, and ChunkColliderField reports in SolidCells which blocks are solid. Tests let
 * the ball settle first, since the solid cells depend on where it is. They then dig, rebuild,
 * query or refresh and look at the outcome.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Chunks;

public sealed class BlockColliderTests : StoreTest
{
    private readonly ChunkFixture _fixture = new();
    private readonly FrameLoop _loop = new();

    /// <summary>
    /// The physics world must be attached to this loop, or Run would tick frames without moving the
    /// ball. Seekers are held statically, so those of earlier tests are cleared.
    /// </summary>
    public BlockColliderTests()
    {
        DVR.Reset();
        BlockColliderSeeker.ResetAll();
        PhysicsWorld.Current.Attach(_loop);
    }

    [Fact]
    public void A_falling_body_lands_on_the_ground_and_only_blocks_near_it_are_solid()
    {
        var instance = _fixture.Build(_fixture.Stage(width: 12, height: 20, requiredGold: 0), stageIndex: 0);
        var ball = Ball(new Vector3(0.5f, 3f, 0));

        Run(120);

        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.6f);
        var field = instance.ChunkContainer.GetComponent<ChunkColliderField>()!;
        // SolidCells holds indices into Chunk.Blocks. At most 25 of the 12 * 20 = 240 cells may be
        // solid, and they must lie in rows 0 to 2, close to the ball.
        Assert.InRange(field.SolidCells.Count, 1, 25);
        Assert.All(field.SolidCells, i => Assert.InRange(instance.Chunk.Blocks[i]!.Position.Y, 0, 2));
        Assert.Equal(field.SolidCells.Count, instance.Chunk.Blocks.Count(b => b?.Collider.Enabled == true));
    }

    [Fact]
    public void Digging_out_the_blocks_under_a_body_lets_it_fall_to_the_next_ones()
    {
        var instance = _fixture.Build(_fixture.Stage(width: 12, height: 20, requiredGold: 0), stageIndex: 0);
        var ball = Ball(new Vector3(0.5f, 1f, 0));
        Run(60);

        // Five rows are dug out under the ball, which rests with its centre near 0.4, its radius.
        // It should come to rest five units lower, near -4.6, inside the range checked below.
        for (var y = 0; y < 5; y++)
        {
            for (var x = 5; x <= 6; x++) instance.Chunk.GetBlock(x, y)?.Remove();
        }

        Run(120);

        Assert.InRange(ball.Transform.Position.Y, -4.8f, -4.4f);
    }

    [Fact]
    public void A_block_back_from_the_pool_has_no_live_collider()
    {
        var world = new Torvane.Zandrel.WorldGeneration.World();
        var settings = _fixture.Settings();
        var first = world.GenerateStage(_fixture.Stage(requiredGold: 0), settings, 0, 1, 0);
        Ball(new Vector3(0.5f, 1f, 0));
        Run(30);
        // Without a live collider at this point, the check on the second stage would prove
        // nothing.
        Assert.Contains(first.Chunk.Blocks, b => b!.Collider.Enabled);
        world.DestroyStage(first);

        // The same world is used so that blocks can come back from its pool, and no frame is
        // ticked before the check, which leaves the seeker no physics step to wake new colliders.
        var second = world.GenerateStage(_fixture.Stage(requiredGold: 0), settings, 0, 1, -100);
        Assert.DoesNotContain(second.Chunk.Blocks, b => b!.Collider.Enabled);
    }

    /// <summary>
    /// Above the top row there are no cells: a small circle over a live top block finds it only while its box,
    /// grown by the shapes' reach, meets the block's cell. The physics query agrees wherever the answer is no.
    /// </summary>
    [Theory]
    [InlineData(0.0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.5f + ChunkColliderField.SHAPE_REACH - 0.01f, true)]
    [InlineData(0.5f + ChunkColliderField.SHAPE_REACH + 0.01f, false)]
    [InlineData(3f, false)]
    public void A_live_block_is_near_a_circle_only_while_the_circle_meets_its_cell(float gapAboveCell, bool near)
    {
        // The two 0.5 terms in the centre's height cancel out, so the circle's lower edge lies
        // gapAboveCell above the container's origin. The limit is 0.5 plus SHAPE_REACH, and the
        // cases 0.01 to either side pin it down.
        const float RADIUS = 0.1f;
        var instance = _fixture.Build(_fixture.Stage(width: 12, height: 20, requiredGold: 0), stageIndex: 0);
        Ball(new Vector3(0.5f, 1f, 0));
        Run(60);
        var field = instance.ChunkContainer.GetComponent<ChunkColliderField>()!;
        var top = field.SolidCells.Select(i => instance.Chunk.Blocks[i]!).First(b => b.Position.Y == 0);
        var centre = instance.ChunkContainer.Transform.TransformPoint(new Vector3(top.Position.X, 0.5f + RADIUS + gapAboveCell - 0.5f, 0));
        var at = new Vector2(centre.X, centre.Y);

        Assert.Equal(near, ChunkColliderField.AnyLiveBlockNear(at, RADIUS));
        // The physics query is compared in the "no" cases alone: a "yes" means a block's cell is
        // near, which need not be a real overlap, but a wrong "no" would hide a hit.
        if (!near) Assert.Equal(0, PhysicsWorld.Current.OverlapCircle(at, RADIUS, WorldLayers.BlockMask, new Collider2D[4]));
    }

    [Fact]
    public void A_refresh_is_skipped_only_while_no_seeker_moves_a_cell_and_no_block_goes()
    {
        var instance = _fixture.Build(_fixture.Stage(width: 12, height: 20, requiredGold: 0), stageIndex: 0);
        Ball(new Vector3(0.5f, 1f, 0));
        // The ball has to be at rest, because a seeker that changes cell forces a real refresh and
        // would upset the count.
        Run(120);
        var field = instance.ChunkContainer.GetComponent<ChunkColliderField>()!;
        var skipped = field.SkippedRefreshes;
        var solid = field.SolidCells.ToList();

        for (var i = 0; i < 10; i++) field.Refresh();
        Assert.Equal(skipped + 10, field.SkippedRefreshes);
        Assert.Equal(solid, field.SolidCells);

        var under = field.SolidCells.Select(i => instance.Chunk.Blocks[i]!).First(b => b.Position.Y == 0 && b.Collider.Enabled);
        // Read before Remove, so the check does not depend on what removal leaves in the block.
        var index = under.PositionIndex;
        under.Remove();
        field.Refresh();
        // The count stands still because the removed block forced a real refresh; the next call,
        // with nothing changed since, is skipped again.
        Assert.Equal(skipped + 10, field.SkippedRefreshes);
        Assert.DoesNotContain(index, field.SolidCells);
        field.Refresh();
        Assert.Equal(skipped + 11, field.SkippedRefreshes);
    }

    private GameObject Ball(Vector3 position)
    {
        var obj = new GameObject("Ball");
        obj.Transform.Position = position;
        obj.AddComponent<CircleCollider2D>().Radius = 0.4f;
        obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<BlockColliderSeeker>();
        return obj;
    }

    private void Run(int frames)
    {
        // Fixed steps of 1/60 second, so 120 frames are two seconds of fall whatever the machine's
        // speed.
        for (var i = 0; i < frames; i++) _loop.Tick(1f / 60f);
    }
}
