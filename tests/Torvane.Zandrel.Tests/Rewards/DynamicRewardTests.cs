/*
 * Feeds depth and fuel readings by hand to the watcher that suggests a gas can, and collects what
 * the reward system announces. The thresholds come from remote variables, set before the watcher
 * exists. An offer has to pass a threshold and also wait out the least time since the one before.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>The gas-can offer for a drill deep down or low on fuel.</summary>
public sealed class DynamicRewardTests : StoreTest
{
    private readonly FakePublisher _publisher = new();
    private readonly Booster _gasCan = new TestBooster("booster_gascan");
    private readonly List<Booster> _offered = new();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    /// <summary>
    /// A threshold of -1 switches its trigger off, so a test can look at the other alone.
    /// </summary>
    private DynamicReward Watcher(double depth, double fuel)
    {
        DVR.Reset();
        DVR.Source = new DictionaryRemoteVariables(("F_GASCAN_RV_SUGGESTION_DEPTH", depth), ("F_GASCAN_RV_SUGGESTION_FUELLEFT", fuel));
        var holder = new GameObject("Rewards");
        var system = holder.AddComponent(new RewardSystem { BoosterDataset = new Dataset<Booster>([_gasCan]), Ads = _publisher });
        system.RewardSuggested += _offered.Add;
        return holder.AddComponent(new DynamicReward { RewardSystem = system, FuelBooster = _gasCan, AllowedDynamicDuration = 30f });
    }

    [Fact]
    public void A_drill_low_on_fuel_gets_the_gas_can_at_once_and_no_second_offer_within_the_least_time()
    {
        var watcher = Watcher(depth: -1, fuel: 0.1);

        watcher.Advance(0.016f, depth: 0.2f, fuel: 0.08f);
        Assert.Equal([_gasCan], _offered);

        // Withdraws the first suggestion, so that only the waiting time can hold back the next
        // one.
        watcher.RewardSystem.RemoveSuggestion(_gasCan);
        for (var i = 0; i < 29; i++) watcher.Advance(1f, 0.2f, 0.05f);
        Assert.Single(_offered);

        // The 29 one-second steps above stay short of the 30 seconds; this one reaches them.
        watcher.Advance(1f, 0.2f, 0.05f);
        Assert.Equal(2, _offered.Count);
    }

    [Theory]
    [InlineData(-1, -1, 1f, 0f, false)]
    [InlineData(0.5, -1, 0.6f, 1f, true)]
    [InlineData(0.5, -1, 0.4f, 1f, false)]
    [InlineData(-1, 0.1, 1f, 0.2f, false)]
    [InlineData(0, 0, 1f, 0f, false)]
    public void Each_trigger_is_on_only_for_a_remote_value_above_zero_and_fires_past_it(double depthValue, double fuelValue, float depth, float fuel, bool offered)
    {
        // Depth fires above its threshold (0.6 over 0.5), fuel only below (0.2 over 0.1 does not).
        // In the last case both readings would tempt a threshold of 0, but zero counts as off.
        var watcher = Watcher(depthValue, fuelValue);
        watcher.Advance(0.016f, depth, fuel);
        Assert.Equal(offered, _offered.Count == 1);
    }
}
