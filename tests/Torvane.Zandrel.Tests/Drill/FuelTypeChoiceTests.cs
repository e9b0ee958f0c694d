/*
 * Checks how one remote variable, I_FUEL_TYPE, decides which handler the tank gets and which gauge
 * is on screen. Each test puts its value into the static DVR.Source first, then builds the objects
 * and ticks one frame before looking. The first test goes through the real drill and HUD; the
 * second runs the selector alone on two bare objects, which shows what it does by itself with an
 * unknown type.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>
/// The remote fuel type picks the tank's bookkeeping (nitro for every type but 0) and the HUD's gauge (fuel for 0,
/// nitro for 1, and the scene's own choice, the fuel gauge, for any other type).
/// </summary>
public sealed class FuelTypeChoiceTests : StoreTest
{
    /// <summary>
    /// The remote source is static, so it is cleared on both sides of a test to keep one fuel type
    /// from reaching the next.
    /// </summary>
    public FuelTypeChoiceTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(0L, false, true, false)]
    [InlineData(1L, true, false, true)]
    [InlineData(2L, true, true, false)]
    [InlineData(-1L, true, true, false)]
    [InlineData(4294967297L, true, false, true)] // read by its low 32 bits: 1
    public void The_fuel_type_chooses_the_tank_and_the_gauge(long fuelType, bool nitroTank, bool fuelGauge, bool nitroGauge)
    {
        // Must come before the drill is created, since its fuel handler is chosen from this value.
        DVR.Source = new DictionaryRemoteVariables(("I_FUEL_TYPE", fuelType));
        var content = ChunkFixture.LoadContent();
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        var drill = DrillFactory.Create(content, generator, () => Vector2.Zero, Vector3.Zero);
        var canvas = UiBuilder.Canvas("Hud");
        DrillHud.Build(canvas, content, drill, new FakePublisher().Services);
        FuelHud.Build(canvas, content, drill, generator);

        new FrameLoop().Tick(1f / 60f);

        Assert.Equal(nitroTank, drill.PlayerFuel.FuelHandler is NitroFuelHandler);
        // The chosen handler must also point back to the tank it was plugged into.
        Assert.Same(drill.PlayerFuel, drill.PlayerFuel.FuelHandler!.Owner);
        var gauges = canvas.Transform.Find("FuelGauges")!;
        Assert.Equal(fuelGauge, gauges.Find("FuelPanel")!.GameObject.ActiveSelf);
        Assert.Equal(nitroGauge, gauges.Find("NitroPanel")!.GameObject.ActiveSelf);
        // The nitro feature goes with the gauge and not with the tank: type 2 gets a nitro tank,
        // yet the feature is off.
        Assert.Equal(nitroGauge, FeatureSwitches.IsOn(Features.Nitro));
    }

    [Theory]
    [InlineData(0L, true, false)]
    [InlineData(1L, false, true)]
    [InlineData(2L, true, true)]
    [InlineData(-3L, true, true)]
    public void The_gauge_selector_leaves_both_gauges_as_the_scene_has_them_for_a_type_it_does_not_know(long fuelType, bool fuelShown, bool nitroShown)
    {
        DVR.Source = new DictionaryRemoteVariables(("I_FUEL_TYPE", fuelType));
        var fuel = new GameObject("Fuel");
        var nitro = new GameObject("Nitro");
        // Both targets start active, so an unknown type such as 2 or -3 leaves both showing. In
        // the full HUD above, the same type 2 shows only the fuel gauge.
        new GameObject("Selector").AddComponent(new FuelFeatureSelector { FuelTarget = fuel, NitroTarget = nitro });

        new FrameLoop().Tick(1f / 60f);

        Assert.Equal(fuelShown, fuel.ActiveSelf);
        Assert.Equal(nitroShown, nitro.ActiveSelf);
    }
}
