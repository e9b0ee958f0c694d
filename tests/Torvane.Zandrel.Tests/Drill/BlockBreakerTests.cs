/*
 * Checks how a drill head wears down blocks, and the level sums that go with drilling. Most head
 * tests build a BlockBreaker with Head, feed it a direction through AddInput and advance it by
 * hand with Step, while the two lists collect what its events report. The dive test instead lets
 * physics run, because its blocks are smashed by contact in combo mode. The last tests need no
 * head: they pin the drill level and the level a stage asks for, including inputs that would
 * overflow an int.
 */
using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Logging;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

public sealed class BlockBreakerTests : PhysicsStage
{
    /// <summary>
    /// Filled by the events of whichever head the test builds, in the order they were raised.
    /// </summary>
    private readonly List<(float Damage, Block Block)> _damaged = new();
    private readonly List<Block> _destroyed = new();

    /// <summary>A head on a weightless body; its sweep radius is 0.2 × its x scale (no model).</summary>
    private BlockBreaker Head(Vector2 at, float radius = 0.4f, float power = 1f)
    {
        var body = FloatingBody(at, "Head");
        // Solves the sweep radius for the scale: a radius of 0.4 needs an x scale of 2.
        body.Transform.LocalScale = new Vector3(radius / 0.2f, 1f, 1f);
        var breaker = body.GameObject.AddComponent<BlockBreaker>();
        breaker.Body = body;
        breaker.Power = power;
        breaker.DamageApplied.AddListener(_damaged.Add);
        breaker.BlockDestroyed.AddListener(_destroyed.Add);
        Run(3);
        // From here the tests step the head by hand; a sweep-less tick zeroes its interval.
        breaker.Enabled = false;
        breaker.Step(1f);
        return breaker;
    }

    [Fact]
    public void A_sweep_touching_five_blocks_damages_the_four_nearest_and_the_same_input_hits_the_same_four_again()
    {
        var centre = Centre(5, 3);
        Dig(4, 2, 3, 3);
        var breaker = Head(centre, radius: 1.4f, power: 0.25f);
        var direction = new Vector2(1f, -0.6f);
        var all = new RaycastHit2D[16];
        // Counts the blocks in reach with a plain cast first. Were there not five, the test would
        // say nothing about the limit of four.
        var touched = PhysicsWorld.Current.CircleCast(centre, 1.4f, Vector2.Normalize(direction), 0.5f, WorldLayers.BlockMask, all);
        Assert.Equal(5, touched);

        breaker.AddInput(direction);
        breaker.Step(0.5f);
        var first = _damaged.Select(d => d.Block.Position).ToArray();
        _damaged.Clear();
        // No new input is given: the head keeps its direction, so a second step past the interval
        // hits again.
        breaker.Step(0.5f);
        var second = _damaged.Select(d => d.Block.Position).ToArray();

        var nearest = new[] { new Vector2Int(7, 3), new Vector2Int(7, 4), new Vector2Int(5, 5), new Vector2Int(6, 5) };
        Assert.Equal(nearest, first);
        Assert.Equal(first, second);
        Assert.Equal(4, breaker.Size);
        // The fifth block in reach was left out both times and is still at full health.
        Assert.Equal(1f, Chunk.GetBlock(7, 2)!.Health);
        // Two hits of 0.25 each take the health from 1 to 0.5.
        Assert.All(nearest, c => Assert.Equal(0.5f, Chunk.GetBlock(c.X, c.Y)!.Health, 4));
    }

    [Fact]
    public void A_head_at_rest_sweeps_nothing_but_still_restarts_its_interval()
    {
        var breaker = Head(Centre(6, 0) + new Vector2(0, 1.3f));
        // No input yet: 0.41 is past the interval, but there is no direction to sweep in.
        breaker.Step(0.41f);
        Assert.Empty(_damaged);

        breaker.AddInput(new Vector2(0, -1));
        // Had the resting step not restarted the interval, 0.41 + 0.39 would hit here. Counted
        // afresh, 0.39 is too little, and the next 0.02 brings it to 0.41.
        breaker.Step(0.39f);
        Assert.Empty(_damaged);
        breaker.Step(0.02f);
        Assert.Single(_damaged);
    }

    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.41f, 1)]
    public void A_hit_needs_strictly_more_than_the_erosion_interval(float elapsed, int hits)
    {
        var breaker = Head(Centre(6, 0) + new Vector2(0, 1.3f));
        breaker.AddInput(new Vector2(0, -1));
        breaker.Step(elapsed);
        Assert.Equal(hits, _damaged.Count);
    }

    [Theory]
    [InlineData(2f, false, 0.5f, false)]
    [InlineData(1f, true, 1f, false)]
    [InlineData(1f, false, 0f, true)]
    public void Damage_is_reported_in_full_and_only_a_block_at_no_health_counts_as_destroyed(float toughness, bool unbreakable, float health, bool destroyed)
    {
        var breaker = Head(Centre(6, 0) + new Vector2(0, 1.3f));
        var block = Chunk.GetBlock(6, 0)!;
        block.Toughness = toughness;
        block.Unbreakable = unbreakable;

        breaker.ApplyDamage(block, 1f);

        var hit = Assert.Single(_damaged);
        Assert.Equal(1f, hit.Damage);
        Assert.Same(block, hit.Block);
        Assert.Equal(destroyed, _destroyed.Contains(block));
        if (!destroyed) Assert.Equal(health, block.Health, 4);
        // The cell is emptied by the same call that reports the destruction, with no tick in
        // between.
        Assert.Equal(destroyed, Chunk.GetBlock(6, 0) is null);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_dive_smashes_as_many_blocks_below_as_its_combo_allows_after_the_step_without_errors(int maxCombo)
    {
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is taken out again in the finally
        // block.
        Log.AddSink(log);
        try
        {
            var obj = new GameObject("Diver");
            // Starts above column 6, so the fall meets that column's top block first.
            obj.Transform.Position = new Vector3(Centre(6, 0).X, 3f, 0);
            var body = obj.AddComponent<Rigidbody2D>();
            body.FixedRotation = true;
            obj.AddComponent<CircleCollider2D>().Radius = 0.42f;
            obj.AddComponent<BlockColliderSeeker>().Radius = 2;
            var breaker = obj.AddComponent<BlockBreaker>();
            breaker.Body = body;
            breaker.IsComboEnabled = true;
            breaker.MaxComboAmount = maxCombo;
            breaker.BlockDestroyed.AddListener(_destroyed.Add);
            var modes = new List<bool>();
            breaker.ComboModeChanged.AddListener(modes.Add);
            body.Velocity = new Vector2(0, -12f);

            // Turns false for good as soon as one block is destroyed while the physics world is
            // stepping. Destruction has to wait until the step is over.
            var goneAfterStep = true;
            breaker.BlockDestroyed.AddListener(b => goneAfterStep &= !PhysicsWorld.Current.IsStepping);
            Run(120);

            Assert.Equal(maxCombo, _destroyed.Count);
            Assert.True(goneAfterStep);
            // With a combo of 2, rows 0 and 1 of the column are gone and row 2 stands. The
            // neighbours in row 0 stand too, so the dive goes straight down.
            for (var y = 0; y < maxCombo; y++) Assert.Null(Chunk.GetBlock(6, y));
            Assert.NotNull(Chunk.GetBlock(6, maxCombo));
            Assert.NotNull(Chunk.GetBlock(5, 0));
            Assert.NotNull(Chunk.GetBlock(7, 0));
            // Combo mode is entered once and left once; it does not flicker between blocks.
            Assert.Equal(new[] { true, false }, modes);
            Assert.False(breaker.IsInComboMode);
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void The_drill_level_adds_five_levels_per_size_and_each_stage_asks_for_six_more_up_to_the_cap()
    {
        var level = new DrillUpgradeDataEntry(new IntDataEntry("s", 3), new IntDataEntry("z", 2), new IntDataEntry("f", 1), new IntDataEntry("d", 0));
        var data = new DrillUpgradeData { MaxLevel = 50, UpgradeAmountBylevel = 6 };

        // 3 + 5 * 2 + 1 + 0 = 14: the second entry is the size and counts five times.
        Assert.Equal(14, level.Value);
        Assert.Equal(6, data.GetMaxLevelByStageIndex(0));
        Assert.Equal(12, data.GetMaxLevelByStageIndex(1));
        // Stage index 20 would ask for 21 * 6 = 126 levels, so the cap of 50 applies.
        Assert.Equal(50, data.GetMaxLevelByStageIndex(20));
    }

    [Theory]
    [InlineData(3, 2, 1, 4, 18)]
    [InlineData(int.MaxValue, 2, 1, 4, int.MaxValue)]
    [InlineData(3, int.MaxValue / 5 + 1, 1, 4, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -2, -1, -4, int.MinValue)]
    [InlineData(int.MaxValue - 7, 1, 1, 1, int.MaxValue)]
    public void The_drill_level_saturates_instead_of_wrapping_however_high_the_stored_levels(int power, int size, int fuel, int dive, int level)
    {
        var entry = new DrillUpgradeDataEntry(new IntDataEntry("s", power), new IntDataEntry("z", size), new IntDataEntry("f", fuel), new IntDataEntry("d", dive));

        Assert.Equal(level, entry.Value);
    }

    [Theory]
    [InlineData(2, 6, 50, 18)]
    [InlineData(int.MaxValue, 6, 50, 50)]
    [InlineData(int.MaxValue - 1, 3, int.MaxValue, int.MaxValue)]
    [InlineData(400_000_000, 6, 10_000, 10_000)]
    public void A_huge_stage_index_asks_for_the_cap_rather_than_a_wrapped_level(int stageIndex, int perStage, int cap, int required)
    {
        var data = new DrillUpgradeData { MaxLevel = cap, UpgradeAmountBylevel = perStage };

        Assert.Equal(required, data.GetMaxLevelByStageIndex(stageIndex));
    }
}
