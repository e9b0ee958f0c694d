/*
 * Lays out the popup's object tree and ties it to the player's data, leaving changing texts, bar
 * fills and button states to UpdateUI. Build makes the popup, passes it to PopupBuilder for the
 * frame, then adds the tab row, an upgrade page with one Card call per design, and a customisation
 * page. The static methods keep no state between calls; what they make lives on in the components.
 * UpgradePopup.OnOpened then subscribes to the cards, refreshes them and activates the first tab,
 * so Modules and TabView must be set before the popup opens.
 */
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.UI.Popups.Upgrade;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>Lays out the upgrade popup: a card a track with its level bar, price button and limits.</summary>
public static class UpgradePopupBuilder
{
    /// <summary>
    /// Sets both the row's own height and the top inset of the two pages, which start 8 pixels
    /// below it (48 + 8 = 56).
    /// </summary>
    public const float TAB_ROW_HEIGHT = 48f;

    /// <summary>The panel's height while the customisation tab is open.</summary>
    public const float CUSTOMIZE_HEIGHT = 420f;

    public static UpgradePopup Build(GameContent content, GameServices services)
    {
        var table = content.Loading.Table;
        var palette = content.Palette;
        var popup = new UpgradePopup
        {
            Table = table,
            DrillUpgradeData = content.Drill.UpgradeData,
            DrillUpgradeDataEntry = content.DrillLevel,
            GoldDataEntry = content.Data.Gold,
            StageIndex = content.Data.StageIndex,
            PopupName = UpgradePopup.NAME,
            Ads = services.Ads,
            Switches = services.Switches,
        };
        var view = PopupBuilder.Build(palette, UpgradePopup.NAME, new Vector2(480, 700), titleString: new LocalizedString(table, "upgrade.title"), popup: popup);
        // OnCloseBtnClick gives the main screen back and then calls Close itself, so it replaces
        // the plain Close handler; with both attached, one click would call Close twice.
        view.CloseButton.Clicked -= popup.Close;
        view.CloseButton.Clicked += popup.OnCloseBtnClick;

        // Two tabs: the cards, and the looks of the drill and the bots.
        var upgradeTab = Element(view.Content, "UpgradeTab", Fill(0, TAB_ROW_HEIGHT + 8, 0, 0)).AddComponent(new TabContainer { Name = "Upgrade" });
        var customizeObject = Element(view.Content, "CustomizeTab", Fill(0, TAB_ROW_HEIGHT + 8, 0, 0));
        BuildColourPage(customizeObject, content, services);
        // Awake records the panel's height only if MainContainer is already set, so the properties
        // are filled in before the component is attached. That recorded height is the one the
        // panel returns to when the tab closes.
        var customizeTab = customizeObject.AddComponent(new CustomizeTabContainer { Name = "Customize", MainContainer = view.Panel.GetComponent<UIRect>()!, TargetHeight = CUSTOMIZE_HEIGHT });
        // The order matters: the popup activates index 0 on opening, which has to be the upgrade
        // cards.
        var tabView = view.Content.AddComponent(new TabView { Tabs = new TabContainer[] { upgradeTab, customizeTab } });
        // Both vertical anchors sit on the top edge, so the negative bottom inset is what gives
        // the row its height.
        var row = Element(view.Content, "Tabs", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 0, 0, -TAB_ROW_HEIGHT));
        row.AddComponent<TabButtonGroup>();
        TabButtonFor(row, tabView, upgradeTab, table, palette, "upgrade.tab.upgrade", 0f, 0.5f);
        TabButtonFor(row, tabView, customizeTab, table, palette, "upgrade.tab.customize", 0.5f, 1f);
        popup.TabView = tabView;

        var page = upgradeTab.GameObject;
        // Starts empty because UpdateUI writes the count, or hides the line when no levels remain.
        popup.RemainingUpgradeText = Text(page, "Remaining", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 0, 0, -36), string.Empty, 22, palette.Ink, wrap: true);
        var modules = new List<UpgradeModule>();
        var cards = content.Upgrades.Cards;
        // Cards are 104 high and placed every 116 pixels, which leaves 12 between them. The first
        // starts at 44, below the 36-pixel remaining line; the second at 44 + 116 = 160.
        for (var i = 0; i < cards.Count; i++) modules.Add(Card(page, content, services, cards[i], 44 + i * 116));
        // The popup adds and removes its Upgraded handlers by walking this list, so swapping it
        // while the popup is open would leave handlers on the old cards.
        popup.Modules = modules;
        return popup;
    }

    /// <summary>A tab's button in a row of tabs, between the fractions <paramref name="from"/> and <paramref name="to"/> of its width.</summary>
    public static void TabButtonFor(GameObject row, TabView view, TabContainer tab, string table, InterfacePalette palette, string key, float from, float to)
    {
        // The 4-pixel side insets leave an 8-pixel gap where two neighbouring buttons meet.
        var image = Image(row, "Tab:" + tab.Name, r => r.Stretch(new Vector2(from, 0), new Vector2(to, 1), 4, 0, 4, 0), palette.TabIdle, roundness: 0.4f);
        var button = image.GameObject.AddComponent<UIButton>();
        Localize(Text(image.GameObject, "Label", Fill(8, 0, 8, 0), string.Empty, 24, palette.ButtonInk), table, key);
        image.GameObject.AddComponent(new TabButton { TabView = view, Tab = tab, Button = button, ActiveColor = palette.Action, IdleColor = palette.TabIdle });
    }

    /// <summary>The bots' colours, picked in the customisation tab.</summary>
    private static void BuildColourPage(GameObject page, GameContent content, GameServices services)
    {
        var frame = Image(page, "ColourContainer", Fill(0, 0, 0, 0), content.Palette.PopupInset, roundness: 0.1f);
        CompanionModule.ColorPageBuilder.Build(frame.GameObject, content, services);
    }

    /// <summary>One upgrade card at <paramref name="top"/> pixels down the page; the bot building's popup has one too.</summary>
    public static UpgradeModule Card(GameObject panel, GameContent content, GameServices services, UpgradeCardDesign design, float top)
    {
        var palette = content.Palette;
        // The bottom inset is negative because both anchors are on the page's top edge: with top =
        // 160 the card runs from 160 to 264.
        var card = Image(panel, "Card:" + design.NameKey, r => r.Stretch(new Vector2(0, 0), new Vector2(1, 0), 0, top, 0, -(top + 104)), palette.Card, roundness: 0.2f);
        var c = card.GameObject;
        Image(c, "Icon", At(0f, 0.5f, 64, 64, 50, 0), palette.Gold).Icon = design.Icon;
        var text = Text(c, "Text", r => r.Stretch(new Vector2(0, 0), new Vector2(1, 0.5f), 96, 8, 210, 0), string.Empty, 24, palette.Ink, TextAlignment.Left);
        // A long name (Arabic is wide) shrinks to stay clear of the buttons.
        text.FitToRect = true;
        text.MinFontSize = 16f;
        Image(c, "BarBack", r => r.Stretch(new Vector2(0, 0.55f), new Vector2(1, 0.55f), 96, -8, 210, -8), palette.Track, roundness: 0.5f);
        // Has the same rectangle as BarBack, so the gold part covers the track exactly. UpdateUI
        // tweens it to level / Limit, for example 0.3 at level 3 of 10.
        var fill = Image(c, "Bar", r => r.Stretch(new Vector2(0, 0.55f), new Vector2(1, 0.55f), 96, -8, 210, -8), palette.Gold, roundness: 0.5f);
        fill.FillAmount = 0f;

        var payImage = Image(c, "Pay", At(1f, 0.5f, 130, 62, -80, 0), palette.Confirm, roundness: 0.4f);
        var pay = payImage.GameObject.AddComponent<UIButton>();
        Image(payImage.GameObject, "Coin", At(0f, 0.5f, 30, 30, 24, 0), palette.Gold).Icon = "coin";
        var cost = Text(payImage.GameObject, "Cost", r => r.Stretch(Vector2.Zero, Vector2.One, 44, 0, 8, 0), "0", 26, palette.ButtonInk, TextAlignment.Left);

        // Watching a video buys the level too, when one is ready.
        var rewardedImage = Image(c, "Rewarded", At(1f, 0.5f, 52, 52, -176, 0), palette.Video, roundness: 0.5f);
        var rewarded = rewardedImage.GameObject.AddComponent<UIButton>();
        var playIcon = Image(rewardedImage.GameObject, "Play", Fill(14, 12, 10, 12), palette.ButtonInk);
        playIcon.Icon = "play";
        // The video icon follows the publisher's remote switch each time the button shows.
        rewardedImage.GameObject.AddComponent(new Assets.Scripts.MyScripts.AuditSwitch { adImg = playIcon.GameObject });
        // Stays hidden until UpdateUI finds a video ready on a card that is neither maxed nor
        // stage-capped.
        rewardedImage.GameObject.SetActive(false);

        // Pay, Max and StageCap share one spot, and UpdateUI leaves just one of them active: Max
        // at the top level, StageCap at the stage's limit, Pay otherwise. A new state placed here
        // must be switched in every branch there.
        var max = Image(c, "Max", At(1f, 0.5f, 130, 62, -80, 0), palette.Maxed, roundness: 0.4f);
        Localize(Text(max.GameObject, "Label", Fill(), string.Empty, 26, palette.ButtonInk), content.Loading.Table, "upgrade.max");
        var capped = Image(c, "StageCap", At(1f, 0.5f, 130, 62, -80, 0), palette.Unavailable, roundness: 0.4f);
        Localize(Text(capped.GameObject, "Label", Fill(6, 0, 6, 0), string.Empty, 20, palette.ButtonInk, wrap: true), content.Loading.Table, "upgrade.stageCap");

        // The gold entry is the one the popup listens to while open, so a change in gold can
        // refresh every card and not just the one that was paid for. AdManager is left unset, so
        // the module looks it up in the scene on the first video press.
        var module = new UpgradeModule
        {
            Module = design.Module,
            GoldDataEntry = content.Data.Gold,
            CostData = design.CostData,
            StageIndexDataEntry = content.Data.StageIndex,
            MaxUpgradePerLevel = design.MaxUpgradePerLevel,
            StageUpToUpgradeContainer = capped.GameObject,
            Text = text,
            Name = design.NameKey,
            Table = content.Loading.Table,
            FillBar = fill,
            Limit = design.Limit,
            PayButton = pay,
            RewardedButton = rewarded,
            NoMoreUpgradeImage = max.GameObject,
            CostText = cost,
            DesignEventName = design.DesignEventName,
            RewardedPlacementID = design.RewardedPlacementID,
            Ads = services.Ads,
            Statistics = services.Statistics,
        };
        // Attached last because the module's OnEnable reads PayButton and RewardedButton to hook
        // up their clicks.
        c.AddComponent(module);
        return module;
    }

}
