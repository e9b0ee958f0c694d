/*
 * Breaks blocks that hold a fuel can and checks how much fuel reaches the tank. CanBlock builds a
 * stage whose treasure set holds nothing but cans, and Drill puts a tank and a breaker on one
 * object. That pairing matters: the fuel goes to the tank of the drill whose breaker made the hit,
 * and a can broken in another way still counts as a treasure.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Economy;

/// <summary>A fuel can in the ground pours its share of the tank into the drill that breaks its block.</summary>
public sealed class FuelCanTests : StoreTest
{
    private readonly ChunkFixture _fixture = new();

    private static Treasure Can(float share) => new()
    {
        Name = "fuel-can",
        ValueData = new CostData(new Constant { Value = 3 }),
        InstanceTemplate = new TreasureInstanceTemplate { Look = new Material("can", Rgba.White), AddFuelPercentage = share },
    };

    private Block CanBlock(float share)
    {
        var stage = _fixture.Stage(width: 6, height: 8, treasures: new TreasureSet("cans", [new WeightedDataEntry<Treasure>(Can(share), 1f)]));
        var instance = _fixture.Build(stage, stageIndex: 2, seed: 11);
        // The fixed seed keeps the layout the same on each run; First throws if the stage holds no
        // can, so a changed layout fails here instead of passing unnoticed.
        return instance.Chunk.Blocks.First(b => b?.TreasureInstance is FuelTreasureInstance)!;
    }

    private static (PlayerFuel Fuel, BlockBreaker Breaker) Drill(FuelHandler handler, float tank, float fuel)
    {
        var obj = new GameObject("Drill");
        var playerFuel = obj.AddComponent<PlayerFuel>();
        playerFuel.FuelHandler = handler;
        // The tank is sized before the fuel is set, so the starting amount is not measured against
        // an earlier size.
        handler.MaxFuel = tank;
        handler.Fuel = fuel;
        return (playerFuel, obj.AddComponent<BlockBreaker>());
    }

    /// <summary>
    /// The share is taken of the whole tank, not of the free space: 1 + 0.25 * 2.5 = 1.625. In the
    /// second case 2.2 + 0.625 = 2.825 is cut to 2.5, and the nitro tank follows the same rule: 0.3
    /// + 0.4 * 1.5 = 0.9.
    /// </summary>
    [Theory]
    [InlineData("default", 2.5f, 1.0f, 0.25f, 1.625f)]
    [InlineData("default", 2.5f, 2.2f, 0.25f, 2.5f)]
    [InlineData("nitro", 1.5f, 0.3f, 0.4f, 0.9f)]
    [InlineData("nitro", 1.5f, 1.4f, 0.25f, 1.5f)]
    public void A_can_broken_by_the_drill_adds_its_share_of_the_tank_and_never_more_than_fits(string kind, float tank, float before, float share, float after)
    {
        FuelHandler handler = kind == "nitro" ? new NitroFuelHandler { Stack = new IntDataEntry("nitro", 0) } : new DefaultFuelHandler();
        var (fuel, breaker) = Drill(handler, tank, before);
        var block = CanBlock(share);

        breaker.ApplyDamage(block, BlockBreaker.SURE_KILL);

        Assert.Equal(after, fuel.Fuel, 4);
        Assert.Equal(1, _fixture.Treasures.Value);
    }

    [Theory]
    [InlineData("amber-vein", 3)]
    [InlineData("slate-deep", 7)]
    public void The_authored_can_fills_the_drills_tank_by_its_authored_share(string stageName, int stageIndex)
    {
        var content = ChunkFixture.LoadContent();
        var share = content.Treasures.Treasures["fuel-can"].InstanceTemplate.AddFuelPercentage;
        var instance = _fixture.Build(content.Stages[stageName], stageIndex, seed: 3);
        // A can with one health keeps the fuel burned by the hit at a single FuelByDamage, which
        // the expected value subtracts.
        var block = instance.Chunk.Blocks.First(b => b?.TreasureInstance is FuelTreasureInstance { Health: 1 })!;
        var drill = DrillFactory.Create(content, new GameObject("World").AddComponent<WorldGenerator>(), () => System.Numerics.Vector2.Zero, new System.Numerics.Vector3(0, 40, 0));
        drill.PlayerFuel.Fill();
        drill.PlayerFuel.MaxFuel = 2.5f;
        // Starting low leaves room for the full share; if the tank hit its cap, the sum below
        // would no longer hold.
        drill.PlayerFuel.Fuel = 0.5f;

        drill.BlockBreaker.ApplyDamage(block, BlockBreaker.SURE_KILL);

        // The hit that breaks the can burns its own bit of fuel too.
        Assert.True(share > 0f);
        Assert.Equal(0.5f + 2.5f * share - content.Drill.FuelByDamage, drill.PlayerFuel.Fuel, 4);
    }

    [Fact]
    public void A_can_smashed_without_a_breaker_or_broken_by_a_head_without_a_tank_fills_no_tank()
    {
        var (fuel, _) = Drill(new DefaultFuelHandler(), 2.5f, 1f);
        // The bot has a breaker but no tank, and the second can is destroyed with no breaker at
        // all. The drill's tank exists throughout, so fuel sent to the wrong tank would show.
        var bot = new GameObject("Bot").AddComponent<BlockBreaker>();

        bot.ApplyDamage(CanBlock(0.25f), BlockBreaker.SURE_KILL);
        CanBlock(0.25f).Destroy();

        Assert.Equal(1f, fuel.Fuel);
        Assert.Equal(2, _fixture.Treasures.Value);
    }
}
