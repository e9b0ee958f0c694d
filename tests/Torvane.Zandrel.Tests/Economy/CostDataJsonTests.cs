/*
 * Feeds JSON texts to CostData.FromJson and checks the object or the error that comes back. The
 * "type" field selects the cost function, or the companion subclass of CostData, and the other
 * fields fill it in. Static DVR state is reset around each case because the companion price
 * depends on it.
 */
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.Game.Upgrade;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Economy;

public sealed class CostDataJsonTests : IDisposable
{
    public CostDataJsonTests()
    {
        DVR.Reset();
    }

    public void Dispose() => DVR.Reset();

    [Fact]
    public void An_array_is_read_with_its_costs()
    {
        var data = CostData.FromJson("""{"type":"array","costs":[10,20,40]}""");

        var array = Assert.IsType<CostArray>(data.CostCalculationFunction);
        Assert.Equal(new[] { 10, 20, 40 }, array.Costs);
        // Level 7 lies past the three entries, so the last one is repeated.
        Assert.Equal(40, data.GetCost(7));
    }

    [Fact]
    public void A_constant_is_read_with_its_value()
    {
        var data = CostData.FromJson("""{"type":"constant","value":5}""");

        Assert.Equal(5, Assert.IsType<Constant>(data.CostCalculationFunction).Value);
    }

    /// <summary>
    /// A missing baseValue becomes 0 and a missing multiplier 10, each independently of the other.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"perLevel","baseValue":3,"multiplier":7}""", 3, 7)]
    [InlineData("""{"type":"perLevel"}""", 0, 10)]
    [InlineData("""{"type":"perLevel","multiplier":2}""", 0, 2)]
    public void Cost_per_level_is_read_with_defaults_for_what_is_left_out(string json, int baseValue, int multiplier)
    {
        var function = Assert.IsType<CostPerLevel>(CostData.FromJson(json).CostCalculationFunction);

        Assert.Equal(baseValue, function.BaseValue);
        Assert.Equal(multiplier, function.Multiplier);
    }

    [Fact]
    public void A_companion_price_and_a_priceless_entry_are_read()
    {
        var companion = Assert.IsType<CompanionCostData>(CostData.FromJson("""{"type":"companion","baseCost":30,"pow":2.5}"""));
        Assert.Equal(30, companion.BaseCost);
        Assert.Equal(2.5f, companion.Pow);
        // Level 0 with defaults gives 20 + 1 = 21, so both fields of a companion price may be left
        // out.
        Assert.Equal(21, Assert.IsType<CompanionCostData>(CostData.FromJson("""{"type":"companion"}""")).GetCost(0));

        var none = CostData.FromJson("""{"type":"none"}""");
        Assert.Null(none.CostCalculationFunction);
        Assert.Equal(0, none.GetCost(4));
    }

    /// <summary>
    /// A missing, non-text or unknown type is blamed on "type", and a bad array entry on its
    /// zero-based index. Fractions are refused, not rounded, and 3000000000 is refused because it
    /// exceeds the int limit of 2147483647. A misspelled name is an error too: ignoring it would
    /// silently give the default multiplier.
    /// </summary>
    [Theory]
    [InlineData("""{"costs":[1]}""", "\"type\"")]
    [InlineData("""{"type":3}""", "\"type\"")]
    [InlineData("""{"type":"table"}""", "\"type\"")]
    [InlineData("""{"type":"array"}""", "\"costs\"")]
    [InlineData("""{"type":"array","costs":5}""", "\"costs\"")]
    [InlineData("""{"type":"array","costs":[1,"2",3]}""", "\"costs[1]\"")]
    [InlineData("""{"type":"array","costs":[1,2.5]}""", "\"costs[1]\"")]
    [InlineData("""{"type":"array","costs":[3000000000]}""", "\"costs[0]\"")]
    [InlineData("""{"type":"constant"}""", "\"value\"")]
    [InlineData("""{"type":"constant","value":null}""", "\"value\"")]
    [InlineData("""{"type":"perLevel","multipler":3}""", "\"multipler\"")]
    [InlineData("""{"type":"perLevel","baseValue":"0"}""", "\"baseValue\"")]
    [InlineData("""{"type":"companion","pow":"five"}""", "\"pow\"")]
    public void Malformed_cost_data_is_refused_with_a_message_naming_the_field(string json, string field)
    {
        var error = Assert.Throws<FormatException>(() => CostData.FromJson(json));

        Assert.Contains(field, error.Message);
    }

    /// <summary>
    /// Assert.Throws accepts the exact exception type and no subclass, so a JSON parser's own
    /// exception must not escape from FromJson.
    /// </summary>
    [Theory]
    [InlineData("[10, 20]")]
    [InlineData("{\"type\":\"array\",")]
    [InlineData("")]
    public void Text_that_is_not_a_json_object_is_refused_as_a_format_error(string json)
    {
        Assert.Throws<FormatException>(() => CostData.FromJson(json));
    }
}
