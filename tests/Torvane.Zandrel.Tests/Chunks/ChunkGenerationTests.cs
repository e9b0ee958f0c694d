/*
 * Checks that chunk generation repeats exactly for a given seed and keeps its placement rules for
 * treasure, keys and toughness. Stages come either from the loaded game content or from the chunk
 * fixture, and ChunkSignature condenses a chunk into values that can be compared. Several tests
 * disturb GlobalRandom between two builds, or build repeatedly in one world, to show that neither
 * the random state nor reused blocks affect the result. Cases where placement cannot finish are
 * recognised by their log lines.
 */
using GameWorld = Torvane.Zandrel.WorldGeneration.World;
using Torvane.Engine.Logging;
using Torvane.Engine.Randomness;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Chunks;

public sealed class ChunkGenerationTests : StoreTest
{
    private readonly ChunkFixture _fixture = new();
    private readonly MemoryLogSink _log = new();

    public ChunkGenerationTests()
    {
        DVR.Reset();
        // Pinned so that generation reads the same value in each test here. The log sink added
        // next is static as well and has to be removed in Dispose.
        DVR.Source = new DictionaryRemoteVariables(("I_EARTHS_TYPES", 0L));
        Log.AddSink(_log);
    }

    public override void Dispose()
    {
        Log.RemoveSink(_log);
        DVR.Reset();
        base.Dispose();
    }

    [Fact]
    public void The_same_seed_rebuilds_the_same_chunk_and_another_seed_builds_another()
    {
        var content = ChunkFixture.LoadContent();
        var stage = content.Stages["rust-warren"];

        // A new world for each call rules out help from pooled blocks. The signature must be taken
        // before DestroyStage, while the chunk still holds its blocks.
        ChunkSignature Build(int seed)
        {
            var world = new GameWorld();
            var instance = world.GenerateStage(stage, content.WorldSettings, 4, seed, 0);
            var signature = ChunkSignature.Of(instance.Chunk);
            world.DestroyStage(instance);
            return signature;
        }

        var first = Build(600);
        // Moves the global random state between the builds; equal signatures then show that
        // generation seeds itself and does not continue from wherever the generator stood.
        GlobalRandom.InitState(12345);
        var again = Build(600);
        var other = Build(601);

        Assert.Equal(first, again);
        Assert.NotEqual(first.Treasures, other.Treasures);
        Assert.Equal(3, first.KeyCount);
        Assert.NotEmpty(first.Tough);
    }

    [Fact]
    public void Reused_blocks_start_clean_so_a_stage_rebuilds_identically_however_long_the_game_has_run()
    {
        var content = ChunkFixture.LoadContent();
        var stage = content.Stages["rust-warren"];
        // One world serves all five rounds, so later rounds can be built from blocks that were
        // damaged or destroyed earlier. Anything left on them, such as a key or a treasure, would
        // change the signature.
        var world = new GameWorld();
        ChunkSignature? first = null;
        for (var round = 0; round < 5; round++)
        {
            var instance = world.GenerateStage(stage, content.WorldSettings, 4, 777, 0);
            var signature = ChunkSignature.Of(instance.Chunk);
            // The first round sets the reference and the others are compared with it.
            first ??= signature;
            Assert.Equal(first, signature);
            Assert.Equal(3, signature.KeyCount);

            // Dig a few blocks with a breaker so they carry a killer, then destroy the stage.
            foreach (var block in instance.Chunk.Blocks.Where(b => b is not null).Take(20).ToArray()) block!.ApplyDamage(1000f, null);
            world.DestroyStage(instance);
        }
    }

    [Fact]
    public void Toughness_grows_with_the_stage_index_and_the_stage_multiplier()
    {
        var stage = _fixture.Stage(toughness: 1.5f);
        var instance = _fixture.Build(stage, stageIndex: 2);
        // Stage index 2 adds 6 to the stage's own 1.5, giving 7.5 for each block. Index 0 adds
        // nothing, which is why the block tests can break a toughness of 2 with two hits of one.
        Assert.All(instance.Chunk.Blocks, b => Assert.Equal((1.5f + 6f) * 1f, b!.Toughness));
    }

    [Fact]
    public void Treasures_sum_to_at_least_the_required_gold_and_lie_below_the_top_three_rows()
    {
        var stage = _fixture.Stage(requiredGold: 95);
        var instance = _fixture.Build(stage);
        var carriers = instance.Chunk.Blocks.Where(b => b?.TreasureInstance is not null).ToArray();

        Assert.Equal(10, carriers.Length); // each gem is worth 10: 95 needs ten
        // Rows count downwards from 0, so rows 0, 1 and 2 stay free of treasure.
        Assert.All(carriers, b => Assert.True(b!.Position.Y >= 3));
    }

    [Fact]
    public void Stage_zero_has_no_keys_and_other_stages_exactly_three_in_row_four_or_deeper()
    {
        var zero = _fixture.Build(_fixture.Stage(), stageIndex: 0);
        var one = _fixture.Build(_fixture.Stage(), stageIndex: 1);

        Assert.Equal(0, ChunkSignature.Of(zero.Chunk).KeyCount);
        var keys = one.Chunk.Blocks.Where(b => b?.GetComponent<HiddenKeyProvider>() is not null).ToArray();
        Assert.Equal(3, keys.Length);
        // Keys start one row deeper than treasure: rows 0 to 3 hold none.
        Assert.All(keys, b => Assert.True(b!.Position.Y >= 4));
    }

    [Fact]
    public void A_treasure_set_of_only_empty_entries_ends_placement_with_a_log_line()
    {
        // Both entries can be drawn, yet neither brings any gold, so a loop that just waited for
        // the required sum would never end. Placement has to notice this and stop.
        var empty = new TreasureSet("empty", [new WeightedDataEntry<Treasure>(null, 1f), new WeightedDataEntry<Treasure>(null, 2f)]);
        var instance = _fixture.Build(_fixture.Stage(treasures: empty));

        Assert.DoesNotContain(instance.Chunk.Blocks, b => b?.TreasureInstance is not null);
        Assert.True(_log.Contains("has no treasure to place"));
    }

    [Fact]
    public void A_chunk_without_rows_deep_enough_for_treasure_ends_placement_with_a_log_line()
    {
        // A height of 4 gives rows 0 to 3, too few for placement to begin; the stage is still
        // built, without treasure.
        var instance = _fixture.Build(_fixture.Stage(height: 4));
        Assert.DoesNotContain(instance.Chunk.Blocks, b => b?.TreasureInstance is not null);
        Assert.True(_log.Contains("no row deep enough"));
    }

    [Fact]
    public void More_gold_than_cells_can_hold_fills_what_it_can_and_stops()
    {
        var instance = _fixture.Build(_fixture.Stage(width: 10, height: 8, requiredGold: 1_000_000));
        var carriers = instance.Chunk.Blocks.Count(b => b?.TreasureInstance is not null);

        // The upper bound is the 10 * 8 = 80 cells of the chunk, the lower one shows that
        // placement did start.
        Assert.InRange(carriers, 1, 10 * 8);
        // Either ending is accepted: no free cell remains, or the search for a suitable block
        // gives up first.
        Assert.True(_log.Contains("No free cell is left for treasure") || _log.Contains("Could not find a suitable block for treasure"));
    }

    [Fact]
    public void A_two_by_two_treasure_covers_four_blocks_that_share_one_instance()
    {
        var geode = ChunkFixture.Gem("geode", value: 6, size: 2, health: 4);
        var set = new TreasureSet("geodes", [new WeightedDataEntry<Treasure>(geode, 1f)]);
        var instance = _fixture.Build(_fixture.Stage(treasures: set, requiredGold: 60));
        // Grouping by instance tells one shared treasure from four separate ones: a single group
        // of four blocks is expected.
        var groups = instance.Chunk.Blocks.Where(b => b?.TreasureInstance is not null).GroupBy(b => b!.TreasureInstance).ToArray();

        Assert.Single(groups);
        Assert.Equal(4, groups[0].Count());
        Assert.Equal(4, groups[0].Key!.Health);
    }

    [Fact]
    public void Required_gold_of_zero_places_nothing_yet_reseeds_so_later_draws_do_not_change()
    {
        var a = _fixture.Build(_fixture.Stage(requiredGold: 0), seed: 9);
        // Changes the random state between the builds. The keys can only match if the generator is
        // seeded again even when there is no treasure to place.
        GlobalRandom.InitState(1);
        var b = _fixture.Build(_fixture.Stage(requiredGold: 0), seed: 9);

        Assert.DoesNotContain(a.Chunk.Blocks, x => x?.TreasureInstance is not null);
        Assert.Equal(ChunkSignature.Of(a.Chunk).Keys, ChunkSignature.Of(b.Chunk).Keys);
    }

    /// <summary>
    /// The range starts half the size before the given cell, in whole numbers, and cells outside
    /// are dropped. For x = 5 and w = 4 it starts at 5 - 2 = 3 and covers 3 to 6; for x = 0 and w =
    /// 3 it starts at -1, so just 0 and 1 remain. The expected text also fixes the order, with x in
    /// the outer loop and y in the inner one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 3, "0,0;0,1;1,0;1,1")]
    [InlineData(5, 5, 1, 1, "5,5")]
    [InlineData(5, 5, 4, 1, "3,5;4,5;5,5;6,5")]
    [InlineData(9, 0, 1, 3, "9,0;9,1")]
    public void Blocks_in_range_are_taken_column_by_column_and_skip_cells_outside(int x, int y, int w, int h, string expected)
    {
        var instance = _fixture.Build(_fixture.Stage(requiredGold: 0));
        var cells = instance.Chunk.GetBlocksInRange(x, y, w, h).Select(b => $"{b.Position.X},{b.Position.Y}");
        Assert.Equal(expected, string.Join(";", cells));
    }

    [Fact]
    public void A_stage_destroyed_with_treasure_still_in_its_blocks_never_shows_that_treasure_again()
    {
        var world = new GameWorld();
        var rich = world.GenerateStage(_fixture.Stage(requiredGold: 200), _fixture.Settings(), 1, 5, 0);
        // Makes sure that there is treasure left in the blocks when the stage is destroyed, or the
        // second half would pass without testing anything.
        Assert.Contains(rich.Chunk.Blocks, b => b?.TreasureInstance is not null);
        world.DestroyStage(rich);

        // The same world, index and seed are used, with no gold required, so a treasure found here
        // would have come back with a reused block.
        var poor = world.GenerateStage(_fixture.Stage(requiredGold: 0), _fixture.Settings(), 1, 5, 0);
        Assert.DoesNotContain(poor.Chunk.Blocks, b => b?.TreasureInstance is not null);
    }
}
