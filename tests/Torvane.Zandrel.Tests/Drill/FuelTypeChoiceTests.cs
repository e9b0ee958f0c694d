using System.Numerics;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>The remote fuel type picks the tank's bookkeeping and the HUD's gauge by the same rule.</summary>
public sealed class FuelTypeChoiceTests : StoreTest
{
    public FuelTypeChoiceTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(0L, false)]
    [InlineData(1L, true)]
    [InlineData(2L, false)]
    [InlineData(-1L, false)]
    public void The_drill_uses_the_nitro_tank_exactly_when_the_hud_shows_the_nitro_gauge(long fuelType, bool nitro)
    {
        DVR.Source = new DictionaryRemoteVariables(("I_FUEL_TYPE", fuelType));
        var generator = new Torvane.Engine.Scenes.GameObject("World").AddComponent<WorldGenerator>();
        var drill = DrillFactory.Create(ChunkFixture.LoadContent(), generator, () => Vector2.Zero, Vector3.Zero);

        Assert.Equal(nitro, drill.PlayerFuel.FuelHandler is NitroFuelHandler);
        Assert.Equal(nitro, FeatureSwitches.IsOn(Features.Nitro));
        Assert.Same(drill.PlayerFuel, drill.PlayerFuel.FuelHandler!.Owner);
    }
}
