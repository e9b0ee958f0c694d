/*
 * Checks the prices that the cost functions and CostData give at ordinary levels and at the
 * extremes. Levels outside a table or below zero are clamped, and results too large for an int
 * stop at int.MaxValue. Static DVR state is reset before and after each case, since one test
 * replaces its source and the companion price reads it.
 */
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.Game.Upgrade;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Economy;

public sealed class CostDataTests : IDisposable
{
    public CostDataTests()
    {
        DVR.Reset();
    }

    public void Dispose() => DVR.Reset();

    /// <summary>
    /// A negative level reads the first entry and a level past the end the last, so no level here
    /// can index outside the table.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(3, 40)]
    [InlineData(99, 40)]
    [InlineData(-1, 10)]
    public void A_cost_array_reads_its_table_and_repeats_the_last_entry_beyond_the_end(int level, int cost)
    {
        var data = new CostData(new CostArray(10, 20, 40));

        Assert.Equal(cost, data.GetCost(level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void An_empty_cost_array_costs_nothing_at_every_level(int level)
    {
        Assert.Equal(0, new CostArray().Calculate(level));
    }

    /// <summary>
    /// 250,000,000 * 10 is 2.5 billion, above the int limit of 2,147,483,647, so the result is held
    /// at that limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 30)]
    [InlineData(250_000_000, int.MaxValue)]
    public void Cost_per_level_with_defaults_adds_ten_a_level_and_saturates_instead_of_wrapping(int level, int cost)
    {
        Assert.Equal(cost, new CostPerLevel().Calculate(level));
    }

    [Fact]
    public void Cost_per_level_starts_from_its_base_value()
    {
        Assert.Equal(107, new CostPerLevel { BaseValue = 100, Multiplier = 7 }.Calculate(1));
    }

    [Fact]
    public void A_constant_costs_the_same_at_every_level_and_cost_data_without_a_function_costs_nothing()
    {
        Assert.Equal(5, new CostData(new Constant(5)).GetCost(0));
        Assert.Equal(5, new CostData(new Constant(5)).GetCost(1000));
        Assert.Equal(0, new CostData().GetCost(3));
    }

    /// <summary>
    /// The prices follow 20 + (level + 1)^5. Level 2 gives 20 + 243 = 263.
    /// </summary>
    [Theory]
    [InlineData(0, 21)]
    [InlineData(1, 52)]
    [InlineData(2, 263)]
    [InlineData(3, 1044)]
    [InlineData(4, 3145)]
    public void A_companion_price_with_defaults_and_no_inflation_grows_with_the_fifth_power(int level, int cost)
    {
        Assert.Equal(cost, new CompanionCostData().GetCost(level));
    }

    /// <summary>
    /// Level 100 already gives about 10.5 billion. At int.MaxValue even level + 1 would wrap in int
    /// arithmetic. Level -5 is priced as level 0.
    /// </summary>
    [Theory]
    [InlineData(100, int.MaxValue)]
    [InlineData(100_000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-5, 21)]
    public void A_companion_price_past_what_an_int_holds_stays_at_the_top_and_never_turns_negative(int level, int cost)
    {
        Assert.Equal(cost, new CompanionCostData().GetCost(level));
    }

    [Fact]
    public void A_companion_price_follows_the_remote_inflation_factor()
    {
        // The source is set before the price object is created, so the object can pick the factor
        // up at construction.
        DVR.Source = new Remote.DictionaryRemoteVariables(("F_BOTS_UNLOCK_INFLATION", 2.5));

        var data = new CompanionCostData();

        Assert.Equal(2.5f, data.CostMultiplier);
        // The factor scales the base but not the power: 20 * 2.5 + 1 = 51, where scaling both
        // would give 52.
        Assert.Equal(51, data.GetCost(0));
    }

    /// <summary>
    /// The sum or product is truncated, not the value passed in: -3 + 0.9 = -2.1 gives -2, and -3 *
    /// 1.5 = -4.5 gives -4. An undefined alteration type leaves the entries unchanged.
    /// </summary>
    [Theory]
    [InlineData(CostArray.AlterationType.Multiply, 1.5f, new[] { 15, 31, 0, -4 })]
    [InlineData(CostArray.AlterationType.Add, 0.9f, new[] { 10, 21, 0, -2 })]
    [InlineData(CostArray.AlterationType.Add, -2.5f, new[] { 7, 18, -2, -5 })]
    [InlineData((CostArray.AlterationType)7, 3f, new[] { 10, 21, 0, -3 })]
    public void Altering_a_cost_array_rewrites_every_entry_truncating_toward_zero(CostArray.AlterationType type, float value, int[] expected)
    {
        var costs = new CostArray(10, 21, 0, -3);

        costs.Alter(value, type);

        Assert.Equal(expected, costs.Costs);
    }
}
