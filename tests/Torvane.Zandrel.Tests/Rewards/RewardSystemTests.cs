/*
 * Tests the reward system without a screen: which boosters SetSuggestions draws into
 * NextSuggestions, and when SuggestReward lets an offer through. System puts a RewardSystem over a
 * given pool on a new game object, with a fake ad publisher whose readiness a test can switch. The
 * draw tests seed the global random generator first, so their shares come out the same on each
 * run. The last test checks the table from placement to ad name.
 */
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>The draw of the offers, on a fixed seed.</summary>
public sealed class RewardSystemTests : StoreTest
{
    private static readonly string[] Placements = RewardOfferTable.DefaultPlacements;

    private readonly FakePublisher _publisher = new();

    /// <summary>
    /// Makes a separate booster for each name, even a repeated one, so comparing instances tells
    /// two boosters of the same placement apart.
    /// </summary>
    private static Booster[] Pool(params string[] placements) => placements.Select(p => (Booster)new TestBooster(p)).ToArray();

    private RewardSystem System(params Booster[] pool) =>
        new GameObject("Rewards").AddComponent(new RewardSystem { BoosterDataset = new Dataset<Booster>(pool), Ads = _publisher });

    [Fact]
    public void Over_many_draws_each_placement_comes_up_first_as_often_as_its_weight_says()
    {
        GlobalRandom.InitState(7);
        var system = System(Pool(Placements));
        var counts = Placements.ToDictionary(p => p, _ => 0);
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            // Each call replaces the previous draw, so index 0 is the first offer of this cycle.
            system.SetSuggestions();
            counts[system.NextSuggestions[0].PlacementID]++;
        }

        // The weights follow the order of the default placements and add up to 100, so each is a
        // percentage. A weight of 17 must give a share from 0.155 to 0.185, which is 3100 to 3700
        // of the 20000 draws.
        int[] weights = [17, 17, 12, 17, 17, 12, 8];
        for (var i = 0; i < Placements.Length; i++)
            Assert.InRange(counts[Placements[i]] / (double)draws, weights[i] / 100.0 - 0.015, weights[i] / 100.0 + 0.015);
    }

    [Fact]
    public void About_one_cycle_in_five_has_a_second_offer_and_it_is_never_the_first_again()
    {
        GlobalRandom.InitState(11);
        var system = System(Pool(Placements));
        var seconds = 0;
        const int cycles = 10000;
        for (var i = 0; i < cycles; i++)
        {
            system.SetSuggestions();
            if (system.NextSuggestions.Count < 2) continue;
            seconds++;
            Assert.NotSame(system.NextSuggestions[0], system.NextSuggestions[1]);
        }

        // One in five of 10000 cycles is 2000; the range accepts 1800 to 2200.
        Assert.InRange(seconds / (double)cycles, 0.18, 0.22);
    }

    /// <summary>
    /// Pools where drawing again until a known or different placement turns up might never end:
    /// empty, a single booster, names without a weight, and two boosters sharing one placement.
    /// </summary>
    public static TheoryData<string[]> BoundedPools => new()
    {
        { new string[0] },
        { new[] { "booster_gear" } },
        { new[] { "not_in_the_table" } },
        { new[] { "not_in_the_table", "nor_this" } },
        { new[] { "booster_gear", "booster_gear" } },
    };

    [Theory]
    [MemberData(nameof(BoundedPools))]
    public void A_pool_the_table_cannot_draw_from_or_a_pool_of_one_never_keeps_the_draw_going(string[] placements)
    {
        GlobalRandom.InitState(3);
        var pool = Pool(placements);
        var system = System(pool);

        // A draw that kept retrying would hang here instead of failing an assertion. The 200
        // rounds give the one-in-five second offer many chances to come up.
        for (var i = 0; i < 200; i++) system.SetSuggestions();

        if (pool.Length == 0)
        {
            Assert.Empty(system.NextSuggestions);
            return;
        }

        // A pool that is not empty still yields an offer, even when the table knows none of its
        // names.
        Assert.InRange(system.NextSuggestions.Count, 1, 2);
        Assert.All(system.NextSuggestions, b => Assert.Contains(b, pool));
    }

    [Fact]
    public void An_offer_is_shown_only_when_its_video_is_ready_and_only_once_at_a_time()
    {
        var pool = Pool(Placements);
        var system = System(pool);
        var shown = new List<Booster>();
        system.RewardSuggested += shown.Add;

        // Without a ready video the suggestion is dropped: no event is raised, and it is not
        // raised later when the video becomes ready.
        _publisher.RewardedReady = false;
        system.SuggestReward(pool[1]);
        Assert.Empty(shown);

        _publisher.RewardedReady = true;
        system.SuggestReward(pool[1]);
        // The repeated call raises no second event and adds no second entry while the booster is
        // still on offer.
        system.SuggestReward(pool[1]);
        Assert.Equal([pool[1]], shown);
        Assert.Equal([pool[1]], system.SuggestedBoosters);

        system.RemoveSuggestion(pool[1]);
        Assert.Empty(system.SuggestedBoosters);
    }

    [Theory]
    [InlineData("booster_treasure", "home_mfzs")]
    [InlineData("booster_gold", "shop_mfzs")]
    [InlineData("booster_size", "buff_mfzs")]
    [InlineData("booster_dynamite", "fast_mfzs")]
    [InlineData("booster_companion", "level_fail_mfzs")]
    [InlineData("booster_gascan", "add_energy_mfzs")]
    [InlineData("booster_gear", "mission_mfzs")]
    [InlineData("chest_claim", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Each_placement_has_its_ad_name_and_any_other_the_empty_one(string? placement, string adName) =>
        Assert.Equal(adName, RewardOfferTable.SwitchAdNameStr(placement));
}
