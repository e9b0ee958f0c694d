/*
 * Adds boosters to the real drill by way of its controller and checks what they change and what is
 * left once they end. The constructor places the drill in a dug-out chamber, and each test then
 * adds boosters and either removes them or runs frames until they expire. Speed and hit interval
 * are stacks of multipliers over a base value, so the tests look at the product while boosters
 * overlap and at the plain base afterwards.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Drill;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>The boosters acting on the real drill: speed and hit interval, size, and the dynamite blast.</summary>
public sealed class DrillBoosterTests : PhysicsStage
{
    private readonly PlayerMediator _drill;
    private readonly BoosterController _controller;

    public DrillBoosterTests()
    {
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        // Clears columns 5 to 7 in rows 8 to 10. The drill goes three cells above row 12, which is
        // row 9, in the middle of that space.
        Dig(5, 8, 3, 3);
        _drill = DrillFactory.Create(ChunkFixture.LoadContent(), generator, () => Vector2.Zero, new Vector3(Centre(6, 12) + new Vector2(0, 3f), 0));
        // Keeps gravity from moving the drill, so the distances to the blocks around it hold still
        // while frames run.
        _drill.GetComponent<Torvane.Engine.Physics.Rigidbody2D>()!.IsKinematic = true;
        _controller = _drill.GetComponent<BoosterController>()!;
        Run(2);
    }

    private PlayerMovement Movement => _drill.PlayerMovement;

    private BlockBreaker Breaker => _drill.BlockBreaker;

    private BoosterFX Glow => _drill.GetComponentInChildren<BoosterFX>(includeInactive: true)!;

    [Fact]
    public void Two_speed_boosters_multiply_and_each_ending_takes_only_its_own_share_back_even_across_an_upgrade()
    {
        var speed = Movement.Speed;
        var gear = new SpeedBooster { Kind = "gear", Duration = 30f, SpeedMultiplier = 1.5f, ErosionRateMultiplier = 0.5f };
        var can = new SpeedBooster { Kind = "can", Duration = 30f, SpeedMultiplier = 1.3f, ErosionRateMultiplier = 0.7f };
        Breaker.ErosionRate = 0.9f;

        _controller.Add(gear);
        _controller.Add(can);
        Assert.Equal(speed * 1.5f * 1.3f, Movement.Speed, 4);
        // 0.9 × 0.5 × 0.7 = 0.315: both multipliers apply to the same base.
        Assert.Equal(0.9f * 0.5f * 0.7f, Breaker.ErosionRate, 5);

        // Writing the rate replaces the base under the running boosters. With only the can left it
        // is 0.6 × 0.7 = 0.42; a booster that restored the value saved at its start would undo the
        // upgrade.
        Breaker.ErosionRate = 0.6f; // a power upgrade bought while both run
        _controller.Remove(gear);
        Assert.Equal(speed * 1.3f, Movement.Speed, 4);
        Assert.Equal(0.6f * 0.7f, Breaker.ErosionRate, 5);
        Assert.True(Glow.IsBoosted);

        _controller.Remove(can);
        // Compared without a tolerance: the base has to come back exactly, not by dividing the
        // multipliers out again, which could leave a rounding error.
        Assert.Equal(speed, Movement.Speed);
        Assert.Equal(0.6f, Breaker.ErosionRate);
        Assert.Empty(Breaker.ErosionRateStack.Entries);
        Assert.False(Glow.IsBoosted);
    }

    [Fact]
    public void A_speed_booster_offered_for_a_video_fills_the_tank_and_the_tank_is_off_while_it_runs()
    {
        var fuel = _drill.PlayerFuel;
        var low = fuel.MaxFuel * 0.3f;
        fuel.Fuel = low;
        var offered = new SpeedBooster { Kind = "gascan", PlacementID = "booster_gascan", Duration = 30f, SpeedMultiplier = 1.2f, ErosionRateMultiplier = 1f };
        var found = new SpeedBooster { Kind = "found", Duration = 30f, SpeedMultiplier = 1.2f, ErosionRateMultiplier = 1f };

        // The two boosters differ in what matters by PlacementID alone. The found one has none and
        // leaves the fuel level as it was.
        _controller.Add(found);
        Assert.Equal(low, fuel.Fuel);
        _controller.Add(offered);

        Assert.Equal(fuel.MaxFuel, fuel.Fuel);
        Assert.False(_drill.ShouldFuelBeEnabled);
        _controller.Remove(found);
        _controller.Remove(offered);
        Assert.True(_drill.ShouldFuelBeEnabled);
    }

    [Fact]
    public void Overlapping_size_boosters_keep_the_drill_big_until_the_last_one_ends()
    {
        var small = new SizeBooster { Kind = "small", Duration = 3f, ScaleMultiplier = 1.8f };
        var large = new SizeBooster { Kind = "large", Duration = 6f, ScaleMultiplier = 1.5f };
        _controller.Add(small);
        Run(60);
        Assert.Equal(1.8f, _drill.Transform.LocalScale.X, 3);
        _controller.Add(large);

        Run(150); // the first has ended
        Assert.False(_controller.Contains(small));
        // The large booster was added later and lasts twice as long, so it is still running. The
        // scale is its own 1.5, with nothing left of the ended 1.8.
        Assert.Equal(1.5f, _drill.Transform.LocalScale.X, 3);

        Run(300); // both have ended, and the shrink is over
        Assert.Equal(0, _controller.BoostAmount);
        Assert.Equal(1f, _drill.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Dynamite_breaks_the_nearest_five_pauses_the_next_five_pauses_then_the_rest()
    {
        var dynamite = new DynamiteBooster { Kind = "dynamite", ExplosionRadius = 6f, Delay = 0f };
        // The list is ordered nearest first, which is what lets Take(12) stand for the blocks that
        // go first.
        var reach = DynamiteBooster.BlocksInReach(_drill.Transform.Position, dynamite.ExplosionRadius);
        Assert.True(reach.Count > 12, $"{reach.Count} blocks in reach");
        // Making the rest unbreakable limits the blast to twelve blocks, which split into groups
        // of 5, 5 and 2.
        foreach (var far in reach.Skip(12)) far.Unbreakable = true;
        var nearest = reach.Take(12).ToList();

        _controller.Add(dynamite);
        var broken = new List<int>();
        for (var frame = 0; frame < 10; frame++)
        {
            // A broken block has lost its chunk. Counting before each frame records the running
            // total; pauses repeat a number, so Distinct reduces the list to the steps 5, 10 and
            // 12.
            broken.Add(nearest.Count(b => b.Chunk is null));
            Run(1);
        }

        Assert.Equal(new[] { 5, 10, 12 }, broken.Distinct().Where(n => n > 0).ToArray());
        // Each broken block pays one soil, so the blast goes through the normal payout.
        Assert.Equal(12, Fixture.Soil.Value);
        Assert.All(reach.Skip(12), b => Assert.NotNull(b.Chunk));
        Assert.Equal(0, _controller.BoostAmount);
    }
}
