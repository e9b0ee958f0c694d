/*
 * Feeds made-up screen buttons to GameView and checks what ShopReading takes from their captions.
 * Upgrade prices come from one long panel text and the bot price from the Buy button, while soil
 * comes from the view's JSON settings.
 */
using Zandrel.Simulate.Play;
using Zandrel.Simulate.Policies;

namespace Torvane.Zandrel.Tests.Simulate;

/// <summary>The scripted player reads prices off the shop pages the way they are shown.</summary>
public sealed class ShopReadingTests
{
    private static GameView ViewWith(params ScreenButton[] buttons) =>
        GameView.Read("{\"settings\": {\"g\": 5, \"soil\": 30}, \"scene\": \"Game\", \"popup\": null, \"stages\": []}", buttons);

    [Fact]
    public void The_upgrade_cards_give_their_prices_top_to_bottom_leaving_out_a_card_at_its_last_level()
    {
        // Each price follows its card's level count, as in 2/20 25. The 5 of the heading and the
        // counts themselves are no prices, and Size at 4/4 shows MAX, so three prices remain.
        var view = ViewWith(new ScreenButton("Panel", "Upgrades 5 more levels open the way down Power  2/20 25 Size  4/4 MAX Fuel tank  1/20 12 Dive  3/15 55 Upgrade Looks", 0.5f, 0.5f));

        Assert.Equal(new[] { 25, 12, 55 }, ShopReading.UpgradePrices(view));
    }

    [Fact]
    public void The_bot_page_gives_the_next_bots_price_and_the_view_its_soil()
    {
        var view = ViewWith(new ScreenButton("Buy", "52", 0.5f, 0.54f));

        Assert.Equal(52, ShopReading.BotPrice(view));
        Assert.Equal(30, view.Soil);
        // Without a Buy button there is no price, which is null and not zero.
        Assert.Null(ShopReading.BotPrice(ViewWith()));
    }
}
