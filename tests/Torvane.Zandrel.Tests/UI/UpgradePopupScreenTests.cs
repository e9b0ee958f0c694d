/*
 * Plays the upgrade popup on a built game surface: the drill drives into a trigger, taps go
 * through the pointer, and results are read from the screen and the store. Every test calls
 * Surface before DriveIn, because Surface writes the starting entries and sets the field that
 * Popup and DriveIn read. DriveIn returns once the popup can take taps. Levels and gold are
 * written under entry names such as powerLevel and read back under stored keys such as u_sp and g,
 * so the assertions check what was really stored.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.Support.Screens;
using Torvane.Zandrel.UI.Popups;
using Yazo;
using ExitGameManager = Assets.Scripts.MyScripts.ExitGameManager;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The upgrade popup used as a player uses it: the drill drives into the building, fingers tap the cards.</summary>
public sealed class UpgradePopupScreenTests : ScreenTest
{
    private const int DRIVE_FRAMES = 120;
    /// <summary>
    /// Points along +X. Driving on the same way leaves the trigger on its far side, and the negated
    /// vector backs out on the near side.
    /// </summary>
    private static readonly Vector2 Forward = new(3f, 0f);

    /// <summary>
    /// Null until Surface has run, so Popup and DriveIn can't be used before it.
    /// </summary>
    private SurfaceScreen _surface = null!;

    private UpgradePopup Popup => _surface.UpgradePopup;

    /// <summary>Stores the stage, the gold and some track levels as a previous run left them, then builds the surface.</summary>
    private void Surface(int stage = 0, int gold = 0, params (string Entry, int Level)[] levels)
    {
        // The entries are set before the build, so the surface comes up with this progress already
        // in place.
        Content.Entries.Int("stageIndex").Value = stage;
        Content.Entries.Int("gold").Value = gold;
        foreach (var (entry, level) in levels) Content.Entries.Int(entry).Value = level;
        _surface = SurfaceScreen.Build(Content, Services);
        Run(2);
    }

    /// <summary>Drives the drill into the upgrade building until the popup is up, and stops it there.</summary>
    private void DriveIn()
    {
        _surface.Drill.Drive(Forward);
        RunUntil(() => Popup.IsOpen, DRIVE_FRAMES);
        // Stopping at once keeps the drill inside the trigger; left driving, it would pass out of
        // the far side and close the popup again.
        _surface.Drill.Stop();
        // IsOpen turns true before the panel necessarily takes taps, so the wait goes on until the
        // close button can be hit.
        RunUntil(() => Screen.IsClickable(Screen.Button("UpgradePopup/Panel/CloseButton")), 30);
    }

    /// <summary>
    /// Reads the price off the card, so the tests compare against what the player sees and hold no
    /// price table of their own. It needs a card that shows a number.
    /// </summary>
    private int PriceOn(string card) => int.Parse(Screen.TextOf(card + "/Pay/Cost"), CultureInfo.InvariantCulture);

    [Fact]
    public void Driving_into_the_upgrade_building_opens_the_popup_over_the_screen_and_driving_on_out_of_it_closes_it()
    {
        Surface();
        Assert.Null(Screen.OpenPopup);
        Assert.DoesNotContain("Upgrades", Screen.Texts());

        DriveIn();

        Assert.Same(Popup, Screen.OpenPopup);
        Assert.Contains("Upgrades", Screen.Texts());
        Assert.Contains("Power  1/20", Screen.Texts());
        Assert.True(ExitGameManager.isShowISPopup);
        var (centre, width) = _surface.UpgradeTrigger;
        // The drill's leading edge, its centre plus its radius, has to lie within the trigger:
        // touching the building is enough to open the popup.
        Assert.InRange(_surface.Drill.Position.X + DrillStandIn.RADIUS, centre.X - width / 2, centre.X + width / 2);

        _surface.Drill.Drive(Forward);
        // Two waits, because the popup may still be drawn for some frames after IsOpen has gone
        // false.
        RunUntil(() => !Popup.IsOpen, DRIVE_FRAMES);
        RunUntil(() => !Screen.IsDrawn(Popup), 30);

        Assert.Null(Screen.OpenPopup);
        Assert.DoesNotContain("Upgrades", Screen.Texts());
        Assert.False(ExitGameManager.isShowISPopup);
    }

    // Stage 1 allows 8 power and fuel levels, 2 sizes and 6 dives; each card starts below its cap.
    [Theory]
    [InlineData("powerLevel", "u_sp", "Card:upgrade.power", 3, "Power  5/20")]
    [InlineData("sizeLevel", "u_si", "Card:upgrade.size", 0, "Size  2/4")]
    [InlineData("fuelTankLevel", "u_f", "Card:upgrade.fuel", 6, "Fuel tank  8/20")]
    [InlineData("diveLevel", "u_dc", "Card:upgrade.dive", 2, "Dive  4/15")]
    public void A_tap_on_a_cards_price_with_enough_gold_stores_one_more_level_and_takes_the_price_shown(
        string entry, string key, string card, int level, string shownAfter)
    {
        // The label runs one ahead of the stored level: power stored as 3 becomes 4 and then reads
        // 5/20.
        Surface(stage: 1, gold: 5000, (entry, level));
        DriveIn();
        var price = PriceOn(card);

        Tap(card + "/Pay");

        Assert.Equal(level + 1, Stored.Int(key));
        Assert.Equal(5000 - price, Stored.Int("g"));
        Assert.Equal(shownAfter, Screen.TextOf(card + "/Text"));
        // The card must move on to the price of the following level, with the popup still open.
        Assert.NotEqual(price, PriceOn(card));
        Assert.Same(Popup, Screen.OpenPopup);
    }

    /// <summary>
    /// Why the next level can't be bought. Only ShortOfGold leaves the price button drawn; the
    /// other two show a text in its place. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Blocked
    {
        ShortOfGold,
        StageCapped,
        TopLevel,
    }

    [Theory]
    [InlineData(0, 2, Blocked.ShortOfGold, "Power  3/20")]
    [InlineData(2, 9, Blocked.ShortOfGold, "Power  10/20")]
    [InlineData(0, 4, Blocked.StageCapped, "Next stage")]
    [InlineData(2, 12, Blocked.StageCapped, "Next stage")]
    [InlineData(4, 20, Blocked.TopLevel, "MAX")]
    public void A_tap_on_a_card_that_cannot_sell_its_next_level_reaches_the_panel_and_stores_nothing(int stage, int level, Blocked why, string shown)
    {
        const string CARD = "Card:upgrade.power";
        // Ample gold, so that in the StageCapped and TopLevel rows a lack of gold can't be what
        // blocks the sale.
        Surface(stage, gold: 100000, ("powerLevel", level));
        DriveIn();
        // The price can only be read once the card is up, so the gold is cut to one short of it
        // after the popup has opened.
        if (why == Blocked.ShortOfGold) Content.Entries.Int("gold").Value = PriceOn(CARD) - 1;
        // Read after the cut above, so the last comparison uses the amount held at the moment of
        // the tap.
        var gold = Stored.Int("g");
        var pay = Screen.Button(CARD + "/Pay");

        Assert.Equal(why == Blocked.ShortOfGold, Screen.IsDrawn(pay));
        Assert.Contains(shown, Screen.Texts());
        Assert.False(Screen.IsClickable(pay));
        // Taps the button's place even when the button isn't drawn. The panel behind must take the
        // tap, so it doesn't fall through to whatever lies under the popup.
        var reached = Pointer.TapWhere(pay);

        Assert.Equal("PopupCanvas/UpgradePopup/Panel", ScreenReader.PathOf(reached!.GameObject));
        Assert.Equal(level, Stored.Int("u_sp"));
        Assert.Equal(gold, Stored.Int("g"));
        Assert.Same(Popup, Screen.OpenPopup);
    }

    [Fact]
    public void Gold_arriving_while_the_popup_is_open_makes_the_price_tappable()
    {
        Surface(gold: 0);
        DriveIn();
        var pay = Screen.Button("Card:upgrade.power/Pay");
        Assert.False(Screen.IsClickable(pay));

        // Exactly the price, so the purchase must leave 0 and a price equal to the gold held
        // counts as affordable.
        Content.Entries.Int("gold").Value = PriceOn("Card:upgrade.power");
        Run();
        Tap(pay);

        Assert.Equal(1, Stored.Int("u_sp"));
        Assert.Equal(0, Stored.Int("g"));
    }

    // Only a video that plays to the end gives the level; the first answer stands when the ad module answers twice,
    // and one that never answers counts as failed once the wait for it runs out.
    [Theory]
    [InlineData(FakeAdReply.Plays, 1)]
    [InlineData(FakeAdReply.Fails, 0)]
    [InlineData(FakeAdReply.Twice, 1)]
    [InlineData(FakeAdReply.Never, 0)]
    public void A_tap_on_the_video_button_gives_the_level_for_free_only_when_the_video_plays(FakeAdReply reply, int gained)
    {
        Ads.Reply = reply;
        // Kept short so that the Never row runs out of waiting within the 3 * 60 frames allowed
        // below.
        AD.AnswerTimeoutSeconds = 2f;
        Surface(0, 3, ("powerLevel", 1));
        DriveIn();

        Tap("Card:upgrade.power/Rewarded");
        // Awaited for every reply, failures included, so the flag only marks the end of the
        // request; the stored level tells whether the video paid out.
        RunUntil(() => AD.isVideoAdCompleted, 3 * 60);
        Run(2);

        Assert.Equal(new[] { "level_win_mfzs" }, Ads.Opened);
        Assert.Equal(1 + gained, Stored.Int("u_sp"));
        // The 3 gold from the start must be untouched, which shows the level was free.
        Assert.Equal(3, Stored.Int("g"));
        Assert.Contains($"Power  {2 + gained}/20", Screen.Texts());
        // More frames for a late second answer to arrive: in the Twice row the level must still be
        // 2, not 3.
        Run(30);
        Assert.Equal(1 + gained, Stored.Int("u_sp"));
    }

    [Fact]
    public void Without_a_video_ready_the_video_button_is_off_the_card_and_a_tap_there_opens_no_ad()
    {
        Ads.Reply = FakeAdReply.NotReady;
        // Enough gold for the price button to work, so the card is live and only its video button
        // is missing.
        Surface(0, 1000, ("powerLevel", 1));
        DriveIn();
        var rewarded = Screen.Button("Card:upgrade.power/Rewarded");

        Assert.False(Screen.IsDrawn(rewarded));
        Assert.True(Screen.IsClickable(Screen.Button("Card:upgrade.power/Pay")));
        Pointer.TapWhere(rewarded);
        Run(10);

        Assert.Empty(Ads.Opened);
        Assert.Equal(1, Stored.Int("u_sp"));
        Assert.Equal(1000, Stored.Int("g"));
    }

    [Fact]
    public void The_looks_tab_takes_the_cards_off_the_screen_and_the_upgrade_tab_brings_them_back()
    {
        Surface(gold: 1000);
        DriveIn();
        var pay = Screen.Button("Card:upgrade.power/Pay");

        Tap("Tabs/Tab:Customize");
        Run(30);

        Assert.False(Screen.IsDrawn(pay));
        Assert.Contains("Bot colours", Screen.Texts());
        // With 1000 gold a purchase would go through if the hidden button still took taps, so the
        // level staying 0 proves it doesn't.
        Pointer.TapWhere(pay);
        Assert.Equal(0, Stored.Int("u_sp"));

        Tap("Tabs/Tab:Upgrade");
        Run(30);

        Assert.DoesNotContain("Bot colours", Screen.Texts());
        Tap(pay);
        Assert.Equal(1, Stored.Int("u_sp"));
    }

    [Fact]
    public void The_close_button_closes_the_popup_with_the_drill_still_inside_and_driving_out_and_back_in_opens_it_on_the_upgrade_tab()
    {
        Surface(gold: 1000);
        DriveIn();
        // Leaves the popup on the other tab, so that the reopening below has something to reset.
        Tap("Tabs/Tab:Customize");

        Tap("UpgradePopup/Panel/CloseButton");
        RunUntil(() => !Screen.IsDrawn(Popup), 30);
        Assert.Null(Screen.OpenPopup);
        Assert.False(ExitGameManager.isShowISPopup);

        _surface.Drill.Drive(-Forward);
        var (centre, width) = _surface.UpgradeTrigger;
        // Waits until the drill's right edge is 0.1 clear of the trigger's left side, so that
        // DriveIn makes a fresh entry.
        RunUntil(() => _surface.Drill.Position.X < centre.X - width / 2 - DrillStandIn.RADIUS - 0.1f, DRIVE_FRAMES);
        _surface.Drill.Stop();
        Assert.False(Popup.IsOpen);
        DriveIn();

        Assert.True(Screen.IsDrawn(Screen.Button("Card:upgrade.power/Pay")));
        Assert.DoesNotContain("Bot colours", Screen.Texts());
    }

    [Fact]
    public void The_level_bought_that_reaches_the_stage_puts_the_unlock_button_up_under_the_popup_and_it_is_tappable_once_the_drill_drives_out()
    {
        // Size level 1 leaves stage 0 a single level short, so one power purchase is enough to
        // reach it.
        Surface(0, 1000, ("sizeLevel", 1));
        var obstacle = _surface.PlaceObstacle();
        Run(2);
        DriveIn();
        Assert.Contains("1 more level opens the way down", Screen.Texts());

        Tap("Card:upgrade.power/Pay");
        Run();

        var unlock = _surface.UnlockButton.Button;
        Assert.True(obstacle.IsOpenable);
        Assert.True(Screen.IsDrawn(unlock));
        Assert.DoesNotContain("1 more level opens the way down", Screen.Texts());
        Assert.False(Screen.IsClickable(unlock));
        // The unlock button is drawn but lies beneath the popup, so a hit test at its centre finds
        // a part of the popup instead.
        Assert.StartsWith("PopupCanvas/UpgradePopup/", ScreenReader.PathOf(Screen.HitAt(ScreenReader.CentreOf(unlock))!.GameObject), StringComparison.Ordinal);

        _surface.Drill.Drive(Forward);
        // The extra 30 frames leave time for the popup to clear the screen after the drill is out.
        RunUntil(() => Screen.IsClickable(unlock), DRIVE_FRAMES + 30);
        Tap(unlock);

        Assert.Same(_surface.UnlockPage, Screen.OpenPopup);
    }
}
