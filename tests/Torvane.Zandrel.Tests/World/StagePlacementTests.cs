/*
 * Checks where generated stages land and what the world keeps about them, using small designs from
 * StageBuilder. A stage's origin lies on the line between platform and chunk: the platform rises
 * above it, the chunk hangs below it, and the bounds reach one unit further down than the chunk.
 * Build places a stage at a given height and BuildBelow puts the next one under the last, so the
 * calls run from top to bottom on the shared world. The other tests follow a stage through hiding,
 * showing and removal, and count its lost blocks.
 */
using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.WorldModel;

public sealed class StagePlacementTests : WorldTest
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so this world starts
    /// empty every time.
    /// </summary>
    private readonly World _world = new();

    [Fact]
    public void The_first_stage_with_platform_4_and_chunk_30_spans_minus_31_to_4_and_the_next_stage_starts_at_minus_35()
    {
        var first = Build(_world, StageBuilder.Stage(height: 30, platformHeight: 4));
        var second = BuildBelow(_world, StageBuilder.Stage(height: 12, platformHeight: 4));

        // The bottom is 30 rows plus one unit below the origin, which gives -31. The next stage's
        // platform top must touch that line, so its origin lies a further 4 down, at -35.
        Assert.Equal(-31f, first.Bounds.Min.Y, 4);
        Assert.Equal(4f, first.Bounds.Max.Y, 4);
        Assert.Equal(-35f, second.Transform.Position.Y, 4);
        Assert.Equal(-31f, second.Bounds.Max.Y, 4);
    }

    [Theory]
    [InlineData(30, 4f, 12, 4f)]
    [InlineData(6, 4f, 9, 2.5f)]
    [InlineData(20, 1f, 20, 7f)]
    public void Each_new_stage_platform_top_meets_the_bottom_of_the_stage_above(int h1, float p1, int h2, float p2)
    {
        var first = Build(_world, StageBuilder.Stage(height: h1, platformHeight: p1));
        var second = BuildBelow(_world, StageBuilder.Stage(height: h2, platformHeight: p2));
        var third = BuildBelow(_world, StageBuilder.Stage(height: h1, platformHeight: p1), stageIndex: 2, seed: 9);

        Assert.Equal(first.Bounds.Min.Y, second.Bounds.Max.Y, 4);
        Assert.Equal(second.Bounds.Min.Y, third.Bounds.Max.Y, 4);
        // The origin of the second stage is the first one's bottom, -(h1 + 1), less its own
        // platform height: with 6 and 2.5 that is -7 - 2.5 = -9.5.
        Assert.Equal(-h1 - 1 - p2, second.Transform.Position.Y, 4);
        // The platform object sits at its lower edge, so its position plus its height must give
        // the same top as the stage origin plus the design's platform height.
        Assert.Equal(second.Transform.Position.Y + p2, second.Platform.Transform.Position.Y + second.Platform.Height, 4);
    }

    [Fact]
    public void Stage_bounds_are_twenty_wide_one_deep_and_centred_on_x_zero()
    {
        var stage = Build(_world, StageBuilder.Stage(height: 8, platformHeight: 3), y: -10);

        // With the origin at -10 the stage runs from -7 down to -19, which is the 12 units of 3
        // platform, 8 chunk and 1 below.
        Assert.Equal(new Vector3(20, 3 + 8 + 1, 1), stage.Bounds.Size);
        Assert.Equal(0f, stage.Bounds.Center.X);
        Assert.Equal(-10f + 3, stage.Bounds.Max.Y, 4);
        Assert.Equal(-10f - 8 - 1, stage.Bounds.Min.Y, 4);
    }

    [Fact]
    public void A_chunk_ten_wide_puts_its_block_columns_from_minus_4_5_to_4_5_and_rows_downward_from_the_origin()
    {
        var stage = Build(_world, StageBuilder.Stage(width: 10, height: 5), y: -35);
        var chunk = stage.Chunk;

        // Block positions are cell centres. Ten columns centred on x = 0 therefore start at -4.5,
        // and the first row lies half a unit under the origin, at -35.5. Halves are exact in
        // floating point, so no tolerance is needed.
        var columns = Enumerable.Range(0, 10).Select(x => chunk.GetBlock(x, 0)!.Transform.Position.X).ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Select(x => -4.5f + x), columns);
        var rows = Enumerable.Range(0, 5).Select(y => chunk.GetBlock(3, y)!.Transform.Position.Y).ToArray();
        Assert.Equal(Enumerable.Range(0, 5).Select(y => -35.5f - y), rows);
    }

    [Fact]
    public void A_built_stage_is_named_after_its_design_and_keeps_index_seed_and_every_cell_filled()
    {
        var log = new MemoryLogSink();
        // The seed is logged while the stage is generated, so the sink has to be in place first.
        // It is removed in the finally block because the log is static and would carry it into
        // other tests.
        Log.AddSink(log);
        try
        {
            var stage = Build(_world, StageBuilder.Stage(name: "Clay", width: 10, height: 6), stageIndex: 3, seed: 1241);

            Assert.Equal("Clay", stage.GameObject.Name);
            Assert.Equal(3, stage.StageIndex);
            Assert.Equal(1241, stage.Seed);
            Assert.Equal(60, stage.Chunk.CellCount);
            Assert.All(stage.Chunk.Blocks, b => Assert.NotNull(b));
            Assert.Equal(60, stage.BreakableBlockCount);
            Assert.NotNull(stage.Obstacle);
            Assert.True(log.Contains("Generated level with seed: 1241"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Hiding_deactivates_the_chunk_and_up_collider_and_opens_the_entrance_while_the_platform_stays()
    {
        var stage = Build(_world, StageBuilder.Stage());
        Assert.True(stage.ChunkContainer.GameObject.ActiveInHierarchy);
        Assert.True(stage.Platform.UpCollider!.ActiveInHierarchy);
        Assert.False(stage.Platform.StageEntranceArea!.GameObject.ActiveSelf);

        // Hiding swaps two parts of the platform: the collider goes off and the entrance comes on,
        // so the hidden stage can still be entered from above. The blocks go inactive through
        // their container.
        stage.Hide();

        Assert.False(stage.ChunkContainer.GameObject.ActiveInHierarchy);
        Assert.False(stage.Chunk.GetBlock(0, 0)!.GameObject.ActiveInHierarchy);
        Assert.False(stage.Platform.UpCollider.ActiveSelf);
        Assert.True(stage.Platform.StageEntranceArea.GameObject.ActiveInHierarchy);
        Assert.True(stage.Platform.GameObject.ActiveInHierarchy);

        stage.Show();

        Assert.True(stage.ChunkContainer.GameObject.ActiveInHierarchy);
        Assert.True(stage.Platform.UpCollider.ActiveSelf);
        Assert.False(stage.Platform.StageEntranceArea.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Without the platform the backdrop is 6 rows plus 1, so 7 high at local y 0. With it, the
    /// position moves up by the design's platform height of 4, while the height grows by the
    /// settings' 2. The two numbers differ so that the test tells one source from the other.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 7f)]
    [InlineData(true, 4f, 7f + 2f)]
    public void The_backdrop_covers_the_chunk_or_also_the_platform(bool fillsPlatform, float expectedY, float expectedHeight)
    {
        // Takes over the shared entries and changes only the platform height setting, leaving the
        // Settings object of the base class as it was.
        var settings = new WorldGenerationSettings
        {
            SeedDataEntry = Settings.SeedDataEntry,
            StageObstacle = Settings.StageObstacle,
            Cloud = Settings.Cloud,
            DistributionDataset = Settings.DistributionDataset,
            HiddenKeyAmountDataEntry = Settings.HiddenKeyAmountDataEntry,
            PlatformHeightSetting = 2f,
        };
        var design = StageBuilder.Stage(height: 6, platformHeight: 4, backdrop: true, backdropFillsPlatform: fillsPlatform);

        var stage = _world.GenerateStage(design, settings, 0, 1, 0);

        var backdrop = stage.Background!;
        Assert.Equal(new Vector3(0, expectedY, 0.5f), backdrop.Transform.LocalPosition);
        Assert.Equal(new Vector3(StageInstance.BACKDROP_WIDTH, expectedHeight, 1), backdrop.Transform.LocalScale);
    }

    [Fact]
    public void A_stage_without_a_backdrop_has_none()
    {
        Assert.Null(Build(_world, StageBuilder.Stage()).Background);
    }

    [Fact]
    public void A_stage_cannot_be_placed_below_when_the_world_has_none()
    {
        // Placement below is worked out from the last stage in the world, so an empty world gives
        // no position to start from and the call throws.
        Assert.Throws<InvalidOperationException>(() => _world.GenerateStageAtEnd(StageBuilder.Stage(), Settings, 0, 1));
    }

    [Fact]
    public void Removing_a_stage_takes_it_out_of_the_world_returns_its_blocks_and_destroys_its_object()
    {
        var first = Build(_world, StageBuilder.Stage());
        var second = BuildBelow(_world, StageBuilder.Stage());
        // Fetched before the removal, because the chunk's cells are null afterwards and the block
        // could no longer be reached through them.
        var block = first.Chunk.GetBlock(2, 2)!;

        _world.RemoveStage(first);

        Assert.Equal(new[] { second }, _world.ActiveStageInstances);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.True(first.Platform.GameObject.IsDestroyed);
        Assert.All(first.Chunk.Blocks, b => Assert.Null(b));
        // The block outlives its stage: it goes inactive instead of being destroyed, so it can be
        // used again, while the stage and platform objects are destroyed.
        Assert.False(block.GameObject.IsDestroyed);
        Assert.False(block.GameObject.ActiveSelf);
        Assert.False(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void Every_removed_block_counts_once_and_announces_the_new_count()
    {
        var stage = Build(_world, StageBuilder.Stage());
        var announced = new List<int>();
        stage.DestroyedBlockCountChanged += announced.Add;

        // Kill and Remove are two ways to lose a block, and each must raise the count by exactly
        // one and announce it, giving 1 and then 2.
        stage.Chunk.GetBlock(0, 0)!.Kill();
        stage.Chunk.GetBlock(1, 0)!.Remove();

        Assert.Equal(2, stage.DestroyedBlockCount);
        Assert.Equal(new[] { 1, 2 }, announced);
    }
}
