/*
 * Exercises the two kinds of tank bookkeeping, DefaultFuelHandler and NitroFuelHandler, each
 * plugged into the same PlayerFuel. The constructor records that tank's events and the low-fuel
 * channel as strings in _events, in the order they are raised. Default then installs a fresh
 * handler and clears the list, so a test sees only what its own writes cause. The nitro tests look
 * instead at the count of spare tanks and at the damage that comes out of a ValueStack.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.ValueStackModule;

namespace Torvane.Zandrel.Tests.Drill;

public sealed class FuelHandlerTests : StoreTest
{
    private readonly PlayerFuel _fuel = new();
    private readonly BoolEventChannel _low = new();
    private readonly List<string> _events = new();

    public FuelHandlerTests()
    {
        _fuel.FuelDepleted.AddListener(() => _events.Add("depleted"));
        _fuel.FuelReplenished.AddListener(() => _events.Add("replenished"));
        _low.AddListener(low => _events.Add($"low {low}"));
    }

    /// <summary>
    /// The list is cleared last because setting the starting fuel can itself raise a warning: 0.2
    /// is already below the low mark.
    /// </summary>
    private DefaultFuelHandler Default(float fuel = 1f)
    {
        var handler = new DefaultFuelHandler { Consumption = 0.006f, LowFuelEventChannel = _low };
        _fuel.FuelHandler = handler;
        handler.Fuel = fuel;
        _events.Clear();
        return handler;
    }

    [Fact]
    public void An_emptied_tank_reports_depletion_once_and_replenishment_once_when_filled_again()
    {
        var handler = Default(0.2f);

        handler.Fuel = -0.3f;
        Assert.Equal(0f, handler.Fuel);
        // The tank was held at 0 and not left at -0.3, and a second write below zero must not
        // report depletion again.
        handler.Fuel = -0.1f;
        handler.Fuel = 0.5f;

        // The same writes also cross the low mark; those events are left out here.
        Assert.Equal(new[] { "depleted", "replenished" }, _events.Where(e => !e.StartsWith("low", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.39f, "low True")]
    [InlineData(1f, 0.5f, 0.40f, null)]
    [InlineData(1f, 0.39f, 0.41f, "low False")]
    [InlineData(1f, 0.39f, 0.40f, null)]
    [InlineData(2.5f, 1.5f, 0.99f, "low True")]
    [InlineData(2.5f, 1.5f, 1.0f, null)]
    [InlineData(2.5f, 1.5f, 0.5f, "low True")]
    [InlineData(2.5f, 0.9f, 1.01f, "low False")]
    [InlineData(2.5f, 0.9f, 1.0f, null)]
    [InlineData(2.5f, 0.3f, 0.6f, null)]
    public void The_low_fuel_warning_switches_on_below_and_off_above_forty_percent_of_the_tank(float tank, float from, float to, string? raised)
    {
        var handler = Default(1f);
        handler.MaxFuel = tank;
        handler.Fuel = from;
        // Drops whatever reaching the starting fuel raised. The mark is 0.4 × tank, so 0.4 for a
        // tank of 1 and 1.0 for one of 2.5; landing exactly on it switches the warning neither on
        // nor off.
        _events.Clear();

        handler.Fuel = to;
        // Writing the same fuel again must not repeat the warning.
        handler.Fuel = to;

        Assert.Equal(raised is null ? Array.Empty<string>() : new[] { raised }, _events);
    }

    [Fact]
    public void A_bigger_tank_keeps_the_share_of_fuel_in_it()
    {
        var handler = Default(0.6f);
        handler.MaxFuel = 1.5f;
        // The share stays at 0.6, so the amount grows to 0.6 × 1.5 = 0.9.
        Assert.Equal(0.9f, handler.Fuel, 5);
        Assert.Equal(0.6f, handler.Percentage, 5);
    }

    [Fact]
    public void A_refill_reports_the_share_that_was_left_before_it()
    {
        var handler = Default(0.5f);
        var reported = new List<float>();
        void OnRefilling(float share) => reported.Add(share);
        // The event is static and outlives the test, so the handler must come off even if Fill
        // throws. It is a named function so that the same one can be removed.
        DefaultFuelHandler.Refilling += OnRefilling;
        try
        {
            _fuel.Fill();
        }
        finally
        {
            DefaultFuelHandler.Refilling -= OnRefilling;
        }

        Assert.Equal(new[] { 0.5f }, reported);
        Assert.Equal(1f, handler.Fuel);
    }

    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(0, 1f)]
    public void Time_and_hits_burn_fuel_only_with_a_consumption_multiplier(int multiplier, float left)
    {
        var obj = new GameObject("Tank");
        obj.AddComponent(_fuel);
        var handler = Default(1f);
        handler.Consumption = 0.05f;
        _fuel.FuelByDamage = 0.025f;
        _fuel.FuelConsumptionMultiplier = multiplier;
        var block = Torvane.Engine.Pooling.ObjectPool.Current.Spawn(new ChunkFixture().Stage().Block.Pool).GetComponent<Torvane.Zandrel.WorldGeneration.Block>()!;

        // One second burns 0.05 and each of two hits 0.025, leaving 0.9. A multiplier of 0 cancels
        // both kinds of burning.
        handler.Update(1f);
        _fuel.DecreaseDamageFuel((1f, block));
        _fuel.DecreaseDamageFuel((1f, block));

        Assert.Equal(left, handler.Fuel, 5);
    }

    [Fact]
    public void A_spare_nitro_tank_refills_the_current_one_on_the_hit_that_takes_it_below_zero()
    {
        var stack = new IntDataEntry("nitro", 2);
        var damage = new ValueStack();
        var nitro = new NitroFuelHandler { Stack = stack, DamageStack = damage };
        _fuel.FuelHandler = nitro;
        nitro.Fuel = 0.002f;

        // Reaching exactly zero doesn't spend a spare tank; only the next hit, which goes below,
        // does.
        nitro.Fuel -= 0.002f;
        Assert.Equal(0f, nitro.Fuel);
        Assert.Equal(2, stack.Value);

        nitro.Fuel -= 0.004f;
        Assert.Equal(1f, nitro.Fuel);
        Assert.Equal(1, stack.Value);
        // While a spare was there to use, damage stays at its full value.
        Assert.Equal(1f, damage.Calculate(1f));
    }

    [Fact]
    public void With_no_spare_tank_left_the_drill_digs_at_a_tenth_until_the_next_fill()
    {
        var damage = new ValueStack();
        var nitro = new NitroFuelHandler { Stack = new IntDataEntry("nitro", 0), DamageStack = damage };
        _fuel.FuelHandler = nitro;
        nitro.Fuel = 0.001f;

        nitro.Fuel -= 0.004f;
        // The second hit on the empty tank must not add another penalty: one entry is left and
        // damage stays at a tenth.
        nitro.Fuel -= 0.004f;
        Assert.Equal(0.1f, damage.Calculate(1f), 5);
        Assert.Single(damage.Entries);

        // Filling takes the penalty off the stack again, not merely out of the result.
        _fuel.Fill();
        Assert.Equal(1f, damage.Calculate(1f));
        Assert.Empty(damage.Entries);
    }
}
