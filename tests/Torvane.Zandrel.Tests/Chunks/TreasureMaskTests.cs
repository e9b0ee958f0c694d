/*
 * Checks visibility by asking SpriteMasks whether a renderer shows at chosen world points. Masks
 * work in two directions: a treasure is drawn only where a death mask uncovers it, while the
 * platform slab is drawn except where a top-row mask cuts it. Digging, restoring from saved bits
 * and collecting all change these masks, and the tests sample points on both sides of a cell
 * border to pin down their extent. World y grows upwards, but chunk rows are counted downwards.
 */
using System.Collections;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;
using Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;

namespace Torvane.Zandrel.Tests.Chunks;

/// <summary>What the ground lets the player see: treasures only through the cells dug over them, keys never.</summary>
public sealed class TreasureMaskTests : ChunkTest
{
    [Theory]
    [InlineData(0, 42)]
    [InlineData(3, 42)]
    [InlineData(5, 1234)]
    public void A_fresh_stage_shows_none_of_its_treasures(int stageIndex, int seed)
    {
        var instance = Fixture.Build(Fixture.Stage(), stageIndex, seed);
        var looks = Treasures(instance).Select(Look).ToArray();

        // Without this, a stage that held no treasures would pass the check below for nothing.
        Assert.NotEmpty(looks);
        Assert.All(looks, look => Assert.False(SpriteMasks.IsVisible(look)));
    }

    [Theory]
    [InlineData(0, 42)]
    [InlineData(2, 7)]
    [InlineData(4, 99)]
    public void Digging_the_cell_over_a_gem_shows_the_gem_there_and_nowhere_else(int stageIndex, int seed)
    {
        var instance = Fixture.Build(Fixture.Stage(), stageIndex, seed);
        // Both neighbours must be standing blocks without treasure; X above 0 leaves room for the
        // one on the left.
        var gem = instance.Chunk.Blocks.First(b => b is { TreasureInstance: not null, Position.X: > 0 }
            && Above(instance, b) is { TreasureInstance: null } && Left(instance, b) is { TreasureInstance: null })!;
        var look = Look(gem.TreasureInstance!);
        var c = Centre(gem);

        // The left cell goes first, while nothing else is dug, so that a mask wrongly added from
        // the side cannot be confused with the one from above.
        Left(instance, gem)!.Remove();
        Assert.False(SpriteMasks.IsVisible(look)); // beside it: no mask, nothing shows

        Above(instance, gem)!.Remove();

        // Cells are one unit wide, so the border is 0.5 from the centre: 0.7 up lies inside the
        // dug cell, 0.3 up is still under the gem's own block. The remaining points lie to the
        // left and below, where nothing may show, even though the left cell is dug.
        Assert.True(SpriteMasks.IsVisibleAt(look, c + new Vector2(0, 0.7f)));
        Assert.False(SpriteMasks.IsVisibleAt(look, c + new Vector2(0, 0.3f)));
        Assert.False(SpriteMasks.IsVisibleAt(look, c + new Vector2(-0.7f, 0)));
        Assert.False(SpriteMasks.IsVisibleAt(look, c - new Vector2(0, 0.7f)));
    }

    [Fact]
    public void Each_dug_cell_of_a_geode_shows_that_cell_only_even_though_the_geode_is_drawn_twice_as_large()
    {
        // Size 2 gives four cells, and UseSizeAsScale draws the treasure at double size; a mask
        // that inherited that scale would uncover too much.
        var geode = new Treasure
        {
            Name = "geode", Value = 6, Size = 2, Health = 4, UseSizeAsScale = true,
            ValueData = new CostData(new Constant { Value = 10 }),
            InstanceTemplate = new TreasureInstanceTemplate { Look = new Material("geode", Rgba.White) { Pattern = "geode" } },
        };
        var stage = Fixture.Stage(requiredGold: 60, treasures: new TreasureSet("geodes", [new WeightedDataEntry<Treasure>(geode, 1f)]));
        var instance = Fixture.Build(stage, stageIndex: 2, seed: 11);
        // Index order runs along the rows: 0 and 1 are the upper pair, 2 and 3 the lower pair.
        var cells = instance.Chunk.Blocks.Where(b => b?.TreasureInstance is not null).ToArray();
        Assert.Equal(4, cells.Length);
        var treasure = cells[0]!.TreasureInstance!;
        var look = Look(treasure);
        // Centres are read before digging, while each block is still in its place.
        var centres = cells.Select(b => Centre(b!)).ToArray();

        cells[2]!.ApplyDamage(100f, null);

        Assert.True(SpriteMasks.IsVisibleAt(look, centres[2]));
        Assert.False(SpriteMasks.IsVisibleAt(look, centres[0]));
        Assert.False(SpriteMasks.IsVisibleAt(look, centres[1]));
        Assert.False(SpriteMasks.IsVisibleAt(look, centres[3]));
        // The midpoint of cells 2 and 3 is their border; 0.1 further right is just inside cell 3,
        // so even a slightly oversized mask is caught.
        Assert.False(SpriteMasks.IsVisibleAt(look, (centres[2] + centres[3]) * 0.5f + new Vector2(0.1f, 0)));
        Assert.Equal(3, treasure.Health);
        Assert.False(treasure.IsCollected);
    }

    [Fact]
    public void Restored_cells_uncover_a_geode_as_digging_would()
    {
        var geode = new Treasure
        {
            Name = "geode", Value = 6, Size = 2, Health = 4, UseSizeAsScale = true,
            ValueData = new CostData(new Constant { Value = 10 }),
            InstanceTemplate = new TreasureInstanceTemplate { Look = new Material("geode", Rgba.White) },
        };
        var stage = Fixture.Stage(requiredGold: 60, treasures: new TreasureSet("geodes", [new WeightedDataEntry<Treasure>(geode, 1f)]));
        var instance = Fixture.Build(stage, stageIndex: 3, seed: 5);
        // The first match in index order is the geode's upper left cell, which the last probe
        // relies on.
        var cell = instance.Chunk.Blocks.First(b => b?.TreasureInstance is not null)!;
        var look = Look(cell.TreasureInstance!);
        var centre = Centre(cell);
        // All bits on except one, so the restore empties just this cell.
        var bits = new BitArray(instance.Chunk.CellCount, true) { [cell.PositionIndex] = false };

        instance.Chunk.ApplyData(bits);

        Assert.True(SpriteMasks.IsVisibleAt(look, centre));
        // 0.7 right and 0.7 down lands in the geode's opposite cell, which still stands and must
        // stay covered.
        Assert.False(SpriteMasks.IsVisibleAt(look, centre + new Vector2(0.7f, -0.7f)));
    }

    [Fact]
    public void A_collected_gem_flies_out_whole()
    {
        var instance = Fixture.Build(Fixture.Stage(), stageIndex: 1);
        var gem = instance.Chunk.Blocks.First(b => b?.TreasureInstance is not null)!;
        // Fetched before the damage, as the treasure leaves its block when it is collected.
        var look = Look(gem.TreasureInstance!);
        new Torvane.Engine.Scenes.GameObject("Camera").AddComponent<Camera>();

        gem.ApplyDamage(100f, null);

        // No frame is ticked in between: the flight exists as soon as ApplyDamage returns.
        var flown = Torvane.Engine.Scenes.SceneManager.ActiveScene.FindComponents<TreasureFlight>().Single().Look;
        // In the ground the gem needs a mask to be seen; in flight it must ignore masks, or it
        // would vanish once away from the dug cell.
        Assert.Equal(SpriteMaskInteraction.None, flown.MaskInteraction);
        Assert.True(SpriteMasks.IsVisible(flown));
        Assert.Same(look.Material, flown.Material);
        Assert.Equal(look.Size, flown.Size);
    }

    [Fact]
    public void A_flown_gem_goes_back_to_the_pool_and_the_next_treasure_flies_the_same_gem()
    {
        var instance = Fixture.Build(Fixture.Stage(), stageIndex: 1);
        // Two treasures are needed: the first sends a flight object through the pool, the second
        // has to pick it up.
        var gems = instance.Chunk.Blocks.Where(b => b?.TreasureInstance is { Treasure.Value: 1 }).Take(2).ToArray();
        new Torvane.Engine.Scenes.GameObject("Camera").AddComponent<Camera>();
        var loop = new Torvane.Engine.Timing.FrameLoop();
        var pool = Torvane.Engine.Pooling.ObjectPool.Current;

        gems[0]!.ApplyDamage(100f, null);
        // The collected treasure's last cell takes no death mask from the pool to go with it.
        Assert.DoesNotContain(SpriteMask.Active, m => m.GameObject.Name == MaskCreator.DEATH_MASK_NAME);
        var first = Torvane.Engine.Scenes.SceneManager.ActiveScene.FindComponents<TreasureFlight>().Single();
        // The cast drops any fraction of a frame, so three extra ticks of 1/60 second make sure
        // the flight has ended.
        for (var i = 0; i < (int)(TreasureFlight.MOVE_SECONDS * 60f) + 3; i++) loop.Tick(1f / 60f);

        Assert.False(pool.IsSpawned(first.GameObject));
        Assert.Equal(1, pool.FreeCount(TreasureFlight.TEMPLATE));

        gems[1]!.ApplyDamage(100f, null);
        // The second flight reuses the first one's object, which is why the free count falls back
        // to 0.
        Assert.True(pool.IsSpawned(first.GameObject));
        Assert.Equal(0, pool.FreeCount(TreasureFlight.TEMPLATE));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Nothing_in_the_earth_gives_a_hidden_key_away(int stageIndex)
    {
        var instance = Fixture.Build(Fixture.Stage(requiredGold: 0), stageIndex);
        var keyed = instance.Chunk.Blocks.Where(b => b?.GetComponent<HiddenKeyProvider>() is not null).ToArray();

        Assert.Equal(Chunk.KEYS_PER_CHUNK, keyed.Length);
        // Compares the complete list of renderers, inactive ones included, so an extra sprite
        // marking a keyed block would fail here even while switched off.
        Assert.All(keyed, b => Assert.Equal(
            new[] { b!.Graphics, b.VisualRenderer },
            b.GameObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).ToArray()));
    }

    [Fact]
    public void Digging_a_top_row_block_cuts_the_platform_slab_over_that_column_only()
    {
        var stage = Fixture.Stage(requiredGold: 0, postProcessors: [new MaskBlockPostProcessor(new Material("mask", Rgba.White))]);
        var instance = Fixture.Build(stage, stageIndex: 0);
        var slab = Slab(instance);
        var top = instance.Chunk.GetBlock(3, 0)!;
        // A point 0.3 below the platform's origin, on the slab and centred over column 3.
        var lip = new Vector2(Centre(top).X, -0.3f);
        Assert.True(SpriteMasks.IsVisibleAt(slab, lip));

        top.ApplyDamage(100f, null);

        Assert.False(SpriteMasks.IsVisibleAt(slab, lip));
        // One unit to either side is the middle of the neighbouring column, where the slab must
        // stay whole.
        Assert.True(SpriteMasks.IsVisibleAt(slab, lip + Vector2.UnitX));
        Assert.True(SpriteMasks.IsVisibleAt(slab, lip - Vector2.UnitX));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_stage_built_hidden_below_keeps_its_grass_lip_until_its_top_row_is_dug(int lowerIndex)
    {
        var stage = Fixture.Stage(requiredGold: 0, postProcessors: [new MaskBlockPostProcessor(new Material("mask", Rgba.White))]);
        var settings = Fixture.Settings();
        var world = new GameWorld();
        // The upper stage has to be in the world first, because GenerateStageAtEnd places the new
        // one after it.
        world.AddStage(world.GenerateStage(stage, settings, lowerIndex - 1, 40, 0));
        var lower = world.GenerateStageAtEnd(stage, settings, lowerIndex, 41);
        // Hidden before it joins the world, so the check below covers both hiding and adding.
        lower.Hide();
        world.AddStage(lower);

        // Neither step may be mistaken for digging, which is what destroys a quad.
        Assert.All(lower.Platform.MaskQuads, quad => Assert.False(quad.IsDestroyed));

        lower.Show();
        var top = lower.Chunk.GetBlock(2, 0)!;
        // This stage does not start at height 0, so the lip is measured from its own position.
        var lip = new Vector2(Centre(top).X, lower.Transform.Position.Y - 0.3f);
        Assert.True(SpriteMasks.IsVisibleAt(Slab(lower), lip));
        top.ApplyDamage(100f, null);

        // Quads are indexed by column: digging x = 2 uses up quad 2 and leaves quad 3.
        Assert.True(lower.Platform.MaskQuads[2].IsDestroyed);
        Assert.False(lower.Platform.MaskQuads[3].IsDestroyed);
        Assert.False(SpriteMasks.IsVisibleAt(Slab(lower), lip));
    }

    private static IEnumerable<TreasureInstance> Treasures(StageInstance instance) =>
        instance.Chunk.Blocks.Select(b => b?.TreasureInstance).OfType<TreasureInstance>().Distinct();

    private static ShapeRenderer Look(TreasureInstance treasure) => treasure.AnimationObject!.GetComponent<ShapeRenderer>()!;

    /// <summary>
    /// Found by name among the platform's direct children; Single throws if that child is missing
    /// or doubled.
    /// </summary>
    private static ShapeRenderer Slab(StageInstance instance) =>
        instance.Platform.Transform.Children.Single(c => c.GameObject.Name == "Ground").GameObject.GetComponent<ShapeRenderer>()!;

    private static Block? Above(StageInstance instance, Block? b) => b is null ? null : instance.Chunk.GetBlock(b.Position.X, b.Position.Y - 1);

    private static Block? Left(StageInstance instance, Block? b) => b is null ? null : instance.Chunk.GetBlock(b.Position.X - 1, b.Position.Y);

    /// <summary>
    /// Drops z, as the mask queries work on two-dimensional points.
    /// </summary>
    private static Vector2 Centre(Block b) => new(b.Transform.Position.X, b.Transform.Position.Y);
}
