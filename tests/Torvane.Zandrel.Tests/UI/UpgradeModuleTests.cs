/*
 * Checks an upgrade card that sells the next level of one track for gold or for a watched video,
 * within a stage cap and a top level. Card builds the module on a bare canvas over the _level,
 * _gold and _stage entries, which the tests set beforehand. A purchase goes through the pay or
 * rewarded handler, and the tests then read the entries, the Upgraded event and the publisher's
 * log. A video purchase needs a second step, AnswerRewarded, before anything is granted.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.Tests.UI;

public sealed class UpgradeModuleTests : StoreTest
{
    // Every level has its own price, so charging the price of the wrong level shows.
    private static readonly int[] Prices = { 15, 25, 40, 60, 85, 115, 150, 190, 235, 285, 340, 400, 465, 535 };

    private readonly IntDataEntry _level = new("u_sp", 0, new IntEventChannel());
    private readonly IntDataEntry _gold = new("g", 0, new IntEventChannel());
    private readonly IntDataEntry _stage = new("si", 0, new IntEventChannel());
    /// <summary>
    /// Serves as both the ads and the statistics of the card, so ad requests and purchase reports
    /// land in one ordered list of calls.
    /// </summary>
    private readonly FakePublisher _publisher = new();

    private UpgradeModule Card(int limit, int perStage = 3)
    {
        var canvas = Canvas("Hud");
        var card = Element(canvas, "Card", Fill());
        var pay = Image(card, "Pay", Fill(), Rgba.White).GameObject.AddComponent<UIButton>();
        var rewarded = Image(card, "Rewarded", Fill(), Rgba.White).GameObject.AddComponent<UIButton>();
        var module = new UpgradeModule
        {
            Module = _level,
            GoldDataEntry = _gold,
            CostData = new CostData(new CostArray { Costs = Prices }),
            StageIndexDataEntry = _stage,
            MaxUpgradePerLevel = perStage,
            StageUpToUpgradeContainer = Element(card, "StageCap", Fill()),
            Text = Text(card, "Text", Fill(), string.Empty, 20, Rgba.White),
            FillBar = Image(card, "Bar", Fill(), Rgba.White),
            Limit = limit,
            PayButton = pay,
            RewardedButton = rewarded,
            NoMoreUpgradeImage = Element(card, "Max", Fill()),
            CostText = Text(card, "Cost", Fill(), string.Empty, 20, Rgba.White),
            Ads = _publisher,
            Statistics = _publisher,
        };
        // The module is added when all its references are filled in, so that nothing it does on
        // being added meets a missing one.
        card.AddComponent(module);
        return module;
    }

    [Fact]
    public void A_card_taken_off_stops_selling_through_its_pay_button()
    {
        _gold.Value = 1000;
        var card = Card(limit: 8);
        card.PayButton.Click();
        Assert.Equal(1, _level.Value);

        // This destroys the module, not the pay button's own object, so the button can still be
        // clicked and must no longer lead to a sale. Gold stays at 1000 - 15 = 985.
        Torvane.Engine.Scenes.GameObject.Destroy(card);
        card.PayButton.Click();

        Assert.Equal(1, _level.Value);
        Assert.Equal(1000 - Prices[0], _gold.Value);
    }

    /// <summary>
    /// Which of the three faces the card shows. Buyable refers to the limits, not to the gold: at
    /// level 2 with 39 gold the button is shown but cannot be pressed, as the price is 40.
    /// </summary>
    public enum CardState
    {
        Buyable,
        StageCapped,
        Maxed,
    }

    // Three levels a stage: the cap is 3 × (stage + 1); the track tops out at its limit.
    [Theory]
    [InlineData(0, 0, 8, 15, CardState.Buyable, true)]
    [InlineData(2, 0, 8, 39, CardState.Buyable, false)]
    [InlineData(2, 0, 8, 40, CardState.Buyable, true)]
    [InlineData(3, 0, 8, 1000, CardState.StageCapped, false)]
    [InlineData(3, 1, 8, 60, CardState.Buyable, true)]
    [InlineData(5, 1, 8, 1000, CardState.Buyable, true)]
    [InlineData(6, 1, 8, 1000, CardState.StageCapped, false)]
    [InlineData(7, 2, 8, 190, CardState.Buyable, true)]
    [InlineData(8, 2, 8, 1000, CardState.Maxed, false)]
    [InlineData(8, 4, 10, 235, CardState.Buyable, true)]
    [InlineData(10, 4, 10, 1000, CardState.Maxed, false)]
    [InlineData(12, 5, 13, 465, CardState.Buyable, true)]
    public void The_card_sells_the_next_level_at_its_price_within_the_stage_cap_and_the_top_level(
        int level, int stage, int limit, int gold, CardState state, bool buys)
    {
        // At level 5 and stage 1 the cap is 3 × 2 = 6, so one more level is for sale at Prices[5]
        // = 115, leaving 885 of 1000 gold. At level 6 the same stage is capped. At level 8 with
        // limit 8 and stage 2 the cap of 9 is not yet reached, so the card counts as maxed.
        _level.Value = level;
        _stage.Value = stage;
        _gold.Value = gold;
        var card = Card(limit);
        var upgraded = 0;
        card.Upgraded += () => upgraded++;
        card.UpdateUI();

        Assert.Equal(state == CardState.Buyable, card.PayButton.GameObject.ActiveSelf);
        Assert.Equal(state == CardState.Buyable, card.RewardedButton!.GameObject.ActiveSelf);
        Assert.Equal(state == CardState.StageCapped, card.StageUpToUpgradeContainer.ActiveSelf);
        Assert.Equal(state == CardState.Maxed, card.NoMoreUpgradeImage.ActiveSelf);
        // The price text follows the level even on a capped or maxed card, such as 340 at level
        // 10. Min guards the lookup for a level past the end of the table.
        Assert.Equal(Prices[Math.Min(level, Prices.Length - 1)].ToString(), card.CostText.Text);
        Assert.Equal(buys, card.PayButton.Interactable);

        // Calls the handler directly, past the button's Interactable state, so the handler has to
        // refuse a sale by its own checks.
        card.OnUpgradePayButtonPressed();

        Assert.Equal(buys ? level + 1 : level, _level.Value);
        Assert.Equal(buys ? gold - Prices[level] : gold, _gold.Value);
        Assert.Equal(buys ? 1 : 0, upgraded);
    }

    [Theory]
    [InlineData(0, 0, 8, 0, true)]
    [InlineData(2, 0, 8, 7, true)]
    [InlineData(3, 0, 8, 500, false)]
    [InlineData(3, 1, 8, 0, true)]
    [InlineData(6, 1, 8, 0, false)]
    [InlineData(7, 2, 8, 3, true)]
    [InlineData(8, 2, 8, 500, false)]
    [InlineData(9, 3, 10, 0, true)]
    public void A_watched_video_gives_the_next_level_without_taking_gold_within_the_same_limits(
        int level, int stage, int limit, int gold, bool grants)
    {
        _level.Value = level;
        _stage.Value = stage;
        _gold.Value = gold;
        var card = Card(limit);
        var upgraded = 0;
        card.Upgraded += () => upgraded++;
        card.UpdateUI();

        card.OnUpgradeRewardedButtonPressed();
        // Asking for the video grants nothing yet; the level may rise when the answer says it was
        // played. Gold plays no part: level 2 is granted with 7 gold against a price of 40, while
        // 500 gold does not help at a cap.
        Assert.Equal(level, _level.Value);
        _publisher.AnswerRewarded(played: true);

        Assert.Equal(grants ? level + 1 : level, _level.Value);
        Assert.Equal(gold, _gold.Value);
        Assert.Equal(grants ? 1 : 0, upgraded);
    }

    [Fact]
    public void A_video_that_fails_gives_nothing()
    {
        // Level 2 is below the stage 0 cap of 3, so a played video would have been granted and the
        // failure alone explains the unchanged level.
        _level.Value = 2;
        var card = Card(8);
        card.OnUpgradeRewardedButtonPressed();
        _publisher.AnswerRewarded(played: false);

        Assert.Equal(2, _level.Value);
    }

    [Fact]
    public void No_ready_video_hides_the_rewarded_button_of_a_buyable_card()
    {
        _level.Value = 1;
        _gold.Value = 500;
        var card = Card(8);
        _publisher.RewardedReady = false;
        // Readiness changed after the card was built, so the card is refreshed before its buttons
        // are read.
        card.UpdateUI();

        Assert.True(card.PayButton.GameObject.ActiveSelf);
        Assert.False(card.RewardedButton!.GameObject.ActiveSelf);
    }

    // The power track's video goes by the level-win ad name; the statistics get the level owned after the buy.
    [Theory]
    [InlineData(false, 2, "upgrade u_sp gold 3")]
    [InlineData(true, 2, "upgrade u_sp video 3")]
    [InlineData(false, 5, "upgrade u_sp gold 6")]
    [InlineData(true, 4, "upgrade u_sp video 5")]
    public void A_bought_level_is_reported_with_how_it_was_paid(bool byVideo, int level, string reported)
    {
        _level.Value = level;
        // Stage 1 lifts the cap to 6, so the highest row, level 5, can still buy and is reported
        // as 6.
        _stage.Value = 1;
        _gold.Value = 1000;
        var card = Card(8);

        if (byVideo)
        {
            card.OnUpgradeRewardedButtonPressed();
            _publisher.AnswerRewarded(played: true);
        }
        else
        {
            card.OnUpgradePayButtonPressed();
        }

        // A video leaves two calls, the ad request and then the report; a gold purchase leaves
        // just the report.
        var expected = byVideo ? new[] { "rewarded level_win_mfzs", reported } : new[] { reported };
        Assert.Equal(expected, _publisher.Calls);
    }

    [Fact]
    public void A_failed_video_is_not_reported()
    {
        _level.Value = 2;
        var card = Card(8);
        card.OnUpgradeRewardedButtonPressed();
        _publisher.AnswerRewarded(played: false);

        // The request itself stays in the log, but no upgrade entry may follow it.
        Assert.Equal(new[] { "rewarded level_win_mfzs" }, _publisher.Calls);
    }
}
