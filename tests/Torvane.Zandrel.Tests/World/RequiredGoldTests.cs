/*
 * Checks a stage's TotalRequiredGold under different F_GEMS_FREQUENCY values, which GemsFrequency
 * supplies through the static DVR source; DVR is reset before and after each test so that no value
 * carries over.
 */
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.WorldModel;

public sealed class RequiredGoldTests : IDisposable
{
    public RequiredGoldTests() => DVR.Reset();

    public void Dispose() => DVR.Reset();

    private static void GemsFrequency(double value) => DVR.Source = new DictionaryRemoteVariables(("F_GEMS_FREQUENCY", value));

    [Fact]
    public void An_override_cost_is_the_required_gold_whatever_the_tables_and_the_switch_say()
    {
        GemsFrequency(1.5);
        // Without the override these figures would give 180, so 500 shows that neither the sum nor
        // the frequency is applied.
        var stage = StageBuilder.Stage(stageCost: 100, gemValue: 10, extraRequiredGem: 2, overrideCost: 500);

        Assert.Equal(500, stage.TotalRequiredGold(0));
        Assert.Equal(500, stage.TotalRequiredGold(40));
    }

    /// <summary>
    /// The first row is (100 + 2 * 10) * 1.5 = 180; in the fourth, 7 * 0.75 = 5.25 is cut to 5.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 2, 1.5, 180)]
    [InlineData(100, 10, 0, 1.5, 150)]
    [InlineData(100, 10, 2, 1.0, 120)]
    [InlineData(7, 0, 0, 0.75, 5)]
    [InlineData(0, 0, 0, 1.5, 0)]
    public void Required_gold_is_stage_cost_plus_the_extra_gems_times_their_value_scaled_by_the_gem_frequency_and_cut_to_a_whole(
        int stageCost, int gemValue, int extraGems, double frequency, int expected)
    {
        GemsFrequency(frequency);
        var stage = StageBuilder.Stage(stageCost: stageCost, gemValue: gemValue, extraRequiredGem: extraGems);

        Assert.Equal(expected, stage.TotalRequiredGold(3));
    }

    [Fact]
    public void Without_a_remote_value_the_gem_frequency_is_its_default_three_quarters()
    {
        var stage = StageBuilder.Stage(stageCost: 100, gemValue: 10, extraRequiredGem: 2);

        Assert.Equal(0.75f, stage.TreasureFrequency);
        // The default applies to the sum as well: 120 * 0.75 = 90.
        Assert.Equal(90, stage.TotalRequiredGold(0));
    }
}
