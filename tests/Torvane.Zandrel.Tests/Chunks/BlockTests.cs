/*
 * Follows single blocks through damage and removal and checks what each outcome credits or
 * announces. Stages come from the chunk fixture, whose soil, warehouse, treasure and key counters
 * show the result. ApplyDamage takes the amount and the component that dealt it, and the two
 * marker classes stand for a companion and the drill. Remove takes a block out without breaking
 * it, and several tests set the two side by side.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;
using Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;
using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.Tests.Chunks;

public sealed class BlockTests : StoreTest
{
    private readonly ChunkFixture _fixture = new();

    /// <summary>
    /// The companion test replaces the static DVR.Source, so it is reset around each test.
    /// </summary>
    public BlockTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    [Fact]
    public void A_block_of_toughness_two_breaks_on_the_second_hit_of_one_and_reports_each_raw_hit()
    {
        var block = Cell(_fixture.Build(_fixture.Stage(toughness: 2f, requiredGold: 0), stageIndex: 0), 4, 8);
        var hits = new List<float>();
        block.DamageApplied.AddListener(hits.Add);
        var destroyed = 0;
        block.BlockDestroyed.AddListener(() => destroyed++);

        block.ApplyDamage(1f, null);
        // Health is a fraction, not hit points: a hit of 1 against toughness 2 takes 1 / 2,
        // leaving 0.5, and the second takes it to 0. The listeners still receive the raw 1.
        Assert.Equal(0.5f, block.Health);
        Assert.Equal(0, destroyed);

        block.ApplyDamage(1f, null);
        Assert.Equal([1f, 1f], hits);
        Assert.Equal(1, destroyed);
        // A broken block has left its chunk, so a reference kept to it can no longer be used to
        // reach the stage.
        Assert.Null(block.Chunk);
        Assert.Equal(1, _fixture.Soil.Value);
    }

    [Fact]
    public void An_unbreakable_block_ignores_damage_without_a_word()
    {
        var stage = _fixture.Stage(requiredGold: 0, postProcessors: [new UnbreakablePostProcessor([new(2, 2)])]);
        var instance = _fixture.Build(stage, stageIndex: 0);
        var block = Cell(instance, 2, 2);
        var raised = false;
        block.DamageApplied.AddListener(_ => raised = true);

        // The damage is far beyond normal toughness, so the block survives by being unbreakable
        // and not by being hard.
        block.ApplyDamage(1_000_000f, null);

        Assert.False(raised);
        Assert.Same(block, instance.Chunk.GetBlock(2, 2));
        // The unbreakable cell is left out of the count of breakable blocks.
        Assert.Equal(instance.Chunk.CellCount - 1, instance.BreakableBlockCount);
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void A_block_broken_by_a_companion_credits_soil_or_the_warehouse_by_the_switch(bool warehouse, int soil, int stored)
    {
        // The switch must be in place before the block breaks. With it on, the unit of soil goes
        // to the warehouse and the soil counter stays at 0; the two are never both credited in
        // these cases.
        DVR.Source = new DictionaryRemoteVariables(("B_COMPANION_WAREHOUSE_ENABLED", warehouse));
        var companion = new GameObject("Bot").AddComponent<CompanionMarker>();
        var block = Cell(_fixture.Build(_fixture.Stage(requiredGold: 0), stageIndex: 0), 3, 3);

        block.ApplyDamage(10f, companion);

        Assert.Equal(soil, _fixture.Soil.Value);
        Assert.Equal(stored, _fixture.Warehouse.Value);
    }

    [Fact]
    public void A_block_broken_by_the_drill_credits_soil()
    {
        var drill = new GameObject("Drill").AddComponent<DrillMarker>();
        var block = Cell(_fixture.Build(_fixture.Stage(requiredGold: 0), stageIndex: 0), 3, 3);
        block.ApplyDamage(10f, drill);
        Assert.Equal(1, _fixture.Soil.Value);
    }

    [Fact]
    public void A_two_by_two_treasure_of_health_four_is_collected_by_the_fourth_dug_block_once()
    {
        var geode = ChunkFixture.Gem("geode", value: 6, size: 2, health: 4);
        var instance = _fixture.Build(_fixture.Stage(treasures: new TreasureSet("g", [new WeightedDataEntry<Treasure>(geode, 1f)]), requiredGold: 60));
        // ToArray fixes the four blocks now; a lazy query would run again after digging and no
        // longer find the broken ones.
        var cells = instance.Chunk.Blocks.Where(b => b?.TreasureInstance is not null).ToArray();
        var treasure = cells[0]!.TreasureInstance!;

        // Each dug block takes one from the treasure's health of 4, however large the hit: three
        // hits of 100 leave it uncollected, and the fourth block credits its value of 6 once.
        foreach (var b in cells.Take(3)) b!.ApplyDamage(100f, null);
        Assert.False(treasure.IsCollected);
        Assert.Equal(0, _fixture.Treasures.Value);

        cells[3]!.ApplyDamage(100f, null);
        Assert.True(treasure.IsCollected);
        Assert.Equal(6, _fixture.Treasures.Value);
    }

    [Fact]
    public void Breaking_a_block_with_a_hidden_key_finds_it_and_removing_it_does_not()
    {
        // Stage index 1 is used because stage 0 carries no keys.
        var instance = _fixture.Build(_fixture.Stage(requiredGold: 0), stageIndex: 1);
        var keyed = instance.Chunk.Blocks.Where(b => b?.GetComponent<HiddenKeyProvider>() is not null).ToArray();

        keyed[0]!.ApplyDamage(100f, null);
        // The first key was found by breaking its block; this one is lost with the removal, so the
        // counter stays at 1.
        keyed[1]!.Remove();

        Assert.Equal(1, _fixture.Keys.Value);
    }

    [Fact]
    public void Removing_a_top_row_block_opens_the_platform_edge_above_it()
    {
        var stage = _fixture.Stage(requiredGold: 0, postProcessors: [new MaskBlockPostProcessor(new Material("mask", Rgba.White))]);
        var instance = _fixture.Build(stage, stageIndex: 0);
        var quad = instance.Platform.MaskQuads[3];
        // The mask is looked up by its block while the block is still in cell (3, 0); after the
        // removal Cell would find nothing there. Inactive objects are included in the search.
        var mask = instance.GameObject.GetComponentsInChildren<BlockPlatformMask>(includeInactive: true).Single(m => m.Block == Cell(instance, 3, 0));
        Assert.False(mask.Mask.Enabled);

        Cell(instance, 3, 0).Remove();

        Assert.True(mask.Mask.Enabled);
        Assert.True(quad.IsDestroyed);
        // Quads are matched to columns by index, so the neighbour at 4 must stay in place.
        Assert.False(instance.Platform.MaskQuads[4].IsDestroyed);
    }

    [Fact]
    public void Every_removal_counts_towards_the_stage_and_the_count_is_announced()
    {
        var instance = _fixture.Build(_fixture.Stage(requiredGold: 0), stageIndex: 0);
        var announced = new List<int>();
        instance.DestroyedBlockCountChanged += announced.Add;

        Cell(instance, 0, 5).ApplyDamage(100f, null);
        Cell(instance, 1, 5).Remove();

        // Broken and removed blocks raise the same running total, announced once for each.
        Assert.Equal([1, 2], announced);
    }

    /// <summary>
    /// Valid just for cells that still hold a block, since GetBlock gives null for an emptied one.
    /// </summary>
    private static Block Cell(StageInstance instance, int x, int y) => instance.Chunk.GetBlock(x, y)!;

    /// <summary>
    /// An empty component is enough, because the interface alone tells the block who dealt the
    /// damage.
    /// </summary>
    private sealed class CompanionMarker : Component, ICompanionMediator;

    private sealed class DrillMarker : Component, IPlayerMediator;
}
