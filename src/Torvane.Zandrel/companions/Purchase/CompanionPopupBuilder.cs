/*
 * Builds the bot popup in code and hands it back ready to open. Build makes the
 * CompanionPurchasePopup with its data entries and services, has PopupBuilder frame it, then lays
 * out two tabs and stores the widgets in the popup's properties. The popup reads those properties
 * when it opens and whenever its values refresh, so they must be filled before its first opening.
 * BuildUpgradeTab fills the second tab with a card that shares the same soil entry as the purchase
 * tab.
 */
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.Game.Upgrade;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>Lays out the bot building's popup: the count, the price in soil, the soil button and the video button.</summary>
public static class CompanionPopupBuilder
{

    /// <summary>
    /// Fills two arguments of the speed card's design, so changing it moves both together.
    /// </summary>
    public const int COMPANION_SPEED_LIMIT = 20;

    /// <summary>The text key of the authored format of the soil the next bot needs.</summary>
    public const string REQUIRED_SOIL_FORMAT = "bots.required";

    public static CompanionPurchasePopup Build(GameContent content, GameServices services, Monetization.DesignEventManager? designEvents = null, Marketing.AdManager? adManager = null)
    {
        var table = content.Loading.Table;
        var palette = content.Palette;
        // A missing "companion" cost, or one of another type, falls back to a default
        // CompanionCostData, so the popup has a price source either way.
        var popup = new CompanionPurchasePopup
        {
            CompanionAmountDataEntry = content.Data.Companions,
            FreeCompanionAmountDataEntry = content.Data.FreeCompanions,
            SoilAmountDataEntry = content.Data.Soil,
            CompanionCostData = content.Costs.TryGetValue("companion", out var authored) && authored is CompanionCostData c ? c : new CompanionCostData(),
            Ads = services.Ads,
            AdManager = adManager,
            AdNoInternetEventChannel = content.AdNoInternetEventChannel,
            RewardedNotInitializedEventChannel = content.RewardedNotInitializedEventChannel,
            Statistics = services.Statistics,
            Switches = services.Switches,
            DesignEvents = designEvents,
            Table = table,
            PopupName = CompanionPurchasePopup.NAME,
        };
        var view = PopupBuilder.Build(palette, CompanionPurchasePopup.NAME, new Vector2(480, 500), titleString: new LocalizedString(table, "bots.title"), popup: popup);
        // OnClickCloseBtn itself calls Close, so Close is taken off first; with both attached, one
        // click would run it twice.
        view.CloseButton.Clicked -= popup.Close;
        view.CloseButton.Clicked += popup.OnClickCloseBtn;

        // Two tabs: buying bots, and making them dig harder.
        const float ROW_HEIGHT = UpgradePopupBuilder.TAB_ROW_HEIGHT;
        // Both pages start 16 units below the tab row, so a change to the row's height moves them
        // along.
        var purchaseTab = Element(view.Content, "PurchaseTab", Fill(0, ROW_HEIGHT + 16, 0, 0)).AddComponent(new TabContainer { Name = "Purchase" });
        var upgradeTab = Element(view.Content, "UpgradeTab", Fill(0, ROW_HEIGHT + 16, 0, 0)).AddComponent(new TabContainer { Name = "Upgrade" });
        // The purchase tab must stay first: the popup activates tab 0 each time it opens.
        var tabView = view.Content.AddComponent(new TabView { Tabs = new[] { purchaseTab, upgradeTab } });
        var row = Element(view.Content, "Tabs", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 0, 0, -ROW_HEIGHT));
        row.AddComponent<TabButtonGroup>();
        UpgradePopupBuilder.TabButtonFor(row, tabView, purchaseTab, table, palette, "bots.tab.purchase", 0f, 0.5f);
        UpgradePopupBuilder.TabButtonFor(row, tabView, upgradeTab, table, palette, "bots.tab.upgrade", 0.5f, 1f);
        // The button is found by its name, "Tab:" plus the tab's name. If either side of that
        // naming changes, the lookup gives null and the tutorial's reference is silently not
        // attached.
        row.Transform.Find("Tab:" + upgradeTab.Name)?.GameObject.AddComponent(new Torvane.Core.UIObjectReference { Identifier = TutorialModule.CompanionTutorial.UPGRADE_TAB_BUTTON });
        popup.TabView = tabView;
        BuildUpgradeTab(upgradeTab.GameObject, content, services);

        var page = purchaseTab.GameObject;
        popup.CurrentCompanionText = Text(page, "Count", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 0, 0, -50), string.Empty, 30, palette.Ink);
        // Left empty here; UpdateValues shows it only when one purchase brings more than one bot.
        popup.BuyAmountText = Text(page, "BuyAmount", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 56, 0, -92), string.Empty, 24, palette.Gold);

        // Centred at 130 and 72 high, the button spans 94 to 166, between the amount text that
        // ends at 92 and the required-soil text that starts at 167.
        var payImage = Image(page, "Buy", At(0.5f, 0f, 240, 72, 0, 130), palette.Confirm, roundness: 0.4f);
        popup.DefaultPurchaseButton = payImage.GameObject.AddComponent<UIButton>();
        payImage.GameObject.AddComponent(new Torvane.Core.UIObjectReference { Identifier = TutorialModule.CompanionTutorial.PURCHASE_BUTTON });
        // The two faces fill the same area, and UpdateValues shows just one, by whether the soil
        // covers the price. The button itself is not disabled, so BuyCompanion checks the price
        // again.
        popup.EnabledButton = Image(payImage.GameObject, "Enabled", Fill(), palette.Confirm, roundness: 0.4f).GameObject;
        popup.DisabledButton = Image(payImage.GameObject, "Disabled", Fill(), palette.Unavailable, roundness: 0.4f).GameObject;
        Image(payImage.GameObject, "Soil", At(0f, 0.5f, 34, 34, 36, 0), palette.Soil, roundness: 0.3f);
        popup.CompanionCostText = Text(payImage.GameObject, "Cost", r => r.Stretch(Vector2.Zero, Vector2.One, 64, 0, 12, 0), "0", 30, palette.ButtonInk, TextAlignment.Left);
        popup.RequiredSoilText = Text(page, "RequiredSoil", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 167, 0, -187), string.Empty, 18, palette.Ink);
        // Only the key is stored; the popup looks the format up at each opening, so a language
        // change takes effect then.
        popup.RequiredSoilTextFormatKey = REQUIRED_SOIL_FORMAT;

        // OnOpened shows this button only if a rewarded video is ready at that moment.
        var videoImage = Image(page, "Video", At(0.5f, 0f, 240, 72, 0, 225), palette.Video, roundness: 0.4f);
        popup.AdPurchaseButton = videoImage.GameObject.AddComponent<UIButton>();
        Image(videoImage.GameObject, "Play", At(0f, 0.5f, 30, 30, 32, 0), palette.ButtonInk).Icon = "play";
        Localize(Text(videoImage.GameObject, "Label", r => r.Stretch(Vector2.Zero, Vector2.One, 56, 0, 10, 0), string.Empty, 24, palette.ButtonInk, TextAlignment.Left), table, "bots.video");
        // Where the publisher's loading-panel ad shows while the popup is open: just under the panel.
        Element(view.Panel.GameObject, "AdLoadMsg", RewardModule.RewardHud.LOAD_MSG_AREA).AddComponent<Yazo.AdLoadMsg>();
        return popup;
    }

    /// <summary>The bots' drill card, paid in soil.</summary>
    private static void BuildUpgradeTab(Torvane.Engine.Scenes.GameObject page, GameContent content, GameServices services)
    {
        // Without an authored "companion-speed-upgrade" cost the card runs on a default CostData.
        var design = new UpgradeCardDesign(content.Data.CompanionSpeed, "bots.upgrade.speed", "drill",
            content.Costs.TryGetValue("companion-speed-upgrade", out var cost) ? cost : new CostData(), COMPANION_SPEED_LIMIT, COMPANION_SPEED_LIMIT, "CompanionSpeed", "upgrade_companion");
        var card = UpgradePopupBuilder.Card(page, content, services, design, 40);
        // Points the card's currency at soil instead of gold; the coin mark below is recoloured to
        // match.
        card.GoldDataEntry = content.Data.Soil;
        card.PayButton.GameObject.AddComponent(new Torvane.Core.UIObjectReference { Identifier = TutorialModule.CompanionTutorial.UPGRADE_BUTTON });
        // If "Pay" or its "Coin" child is not found, the mark keeps its look and the card still
        // uses soil.
        if (card.GameObject.Transform.Find("Pay")?.Find("Coin")?.GameObject.GetComponent<UIImage>() is { } coin)
        {
            // With the icon cleared, the mark is a plain soil-coloured shape like the one on the
            // buy button.
            coin.Icon = null;
            coin.Color = content.Palette.Soil;
        }

        Localize(Text(page, "Hint", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 160, 0, -240), string.Empty, 20, content.Palette.Ink, wrap: true), content.Loading.Table, "bots.upgrade.hint");
        page.AddComponent(new CompanionUpgradeTab { Modules = new[] { card }, SoilAmountDataEntry = content.Data.Soil });
    }
}
