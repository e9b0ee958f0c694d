/*
 * Opens the bot purchase popup in a built game scene, taps its buttons and reads the texts on
 * screen, the player data and the names of the analytics events. Open must come first in each
 * test, since it fills in the data, builds the scene and sets _popup. Videos are answered by the
 * fake ads according to their Reply, and connection trouble comes from the fake SDK handed to
 * Open. DesignEventManager is a singleton, so it is reset on both sides of each test.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Monetization;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.Support.Screens;

namespace Torvane.Zandrel.Tests.Companions;

/// <summary>The bot popup as a player sees it: the soil the next bot needs, and the design events of its video.</summary>
public sealed class CompanionPopupScreenTests : ScreenTest
{
    /// <summary>
    /// Null until Open has built the scene.
    /// </summary>
    private CompanionPurchasePopup _popup = null!;

    public CompanionPopupScreenTests()
    {
        Torvane.Core.Patterns.Creational.Singleton<DesignEventManager>.ResetInstance();
    }

    public override void Dispose()
    {
        Torvane.Core.Patterns.Creational.Singleton<DesignEventManager>.ResetInstance();
        base.Dispose();
    }

    /// <summary>
    /// Sets soil and bots before the scene is built, so the popup starts from them. The event and
    /// ad managers are made before the popup because its builder takes both. Without an sdk
    /// argument the default fake is used.
    /// </summary>
    private void Open(int soil, int bots = 0, FakeAdSdk? sdk = null)
    {
        Content.Data.Soil.Value = soil;
        Content.Data.Companions.Value = bots;
        BuiltScene.Load("Game", () =>
        {
            var events = new GameObject("Events").AddComponent(new DesignEventManager
            {
                StageIndexDataEntry = Content.Data.StageIndex,
                GoldDataEntry = Content.Data.Gold,
                ExchanceCountDataEntry = Content.Entries.Int("exchanges"),
                ExchangeGemCountDataEntry = Content.Entries.Int("exchangedTreasures"),
                WarehouseBlockDataEntry = Content.Data.Warehouse,
                Analytics = Analytics,
            });
            var manager = new GameObject("Ads").AddComponent(new AdManager { Ads = Services.Ads, Sdk = sdk ?? new FakeAdSdk() });
            AdToastsBuilder.Build(Content, manager, Analytics);
            _popup = CompanionPopupBuilder.Build(Content, Services, events, manager);
        });
        Run(2);
        _popup.Open();
        Run(10);
    }

    [Theory]
    [InlineData(0, 0, "Needs 21 soil")]
    [InlineData(500, 1, "Needs 52 soil")]
    [InlineData(5000, 3, "Needs 1044 soil")]
    public void The_popup_shows_the_soil_the_next_bot_needs_in_the_authored_words(int soil, int bots, string shown)
    {
        // The text gives the full price of the next bot, not what is still missing: with 500 soil
        // and one bot it still says 52. The price follows the number of bots owned, from 21 at
        // none to 1044 at three.
        Open(soil, bots);

        Assert.Contains(shown, Screen.Texts());
    }

    [Fact]
    public void Buying_a_bot_moves_the_soil_needed_on_to_the_next_price()
    {
        // Enough for the first bot at 21; the next one then costs 52.
        Open(100);

        Tap(_popup.DefaultPurchaseButton);
        Run(5);

        Assert.Contains("Needs 52 soil", Screen.Texts());
        Assert.DoesNotContain("Needs 21 soil", Screen.Texts());
    }

    [Fact]
    public void A_watched_video_reports_its_end_after_the_close_and_grants_three_bots()
    {
        Open(0);

        Tap(_popup.AdPurchaseButton);
        RunUntil(() => Content.Data.Companions.Value == 3, 60);

        var names = Analytics.Names.ToList();
        // Only the end of the name is matched for the close, while the end event is matched whole.
        var closed = names.FindIndex(n => n.EndsWith("Rewarded:Companion:Closed:1", StringComparison.Ordinal));
        var ended = names.IndexOf("TorvaneEvents:Companion:AdEnd:1");
        // Checked before the order, with all names in the message. A missing close gives index -1,
        // which falls outside the range below and fails too.
        Assert.True(ended >= 0, string.Join(", ", names));
        Assert.InRange(closed, 0, ended - 1);
    }

    [Fact]
    public void A_video_that_fails_reports_its_failure_then_its_end_and_grants_nothing()
    {
        // Has to be set before the tap that asks for the video.
        Ads.Reply = FakeAdReply.Fails;
        Open(0);

        Tap(_popup.AdPurchaseButton);
        Run(30);

        Assert.Equal(0, Content.Data.Companions.Value);
        var names = Analytics.Names.ToList();
        Assert.DoesNotContain("Rewarded:Companion:Taken:1", names);
        Assert.DoesNotContain("TorvaneEvents:Companion:BoostTaken:1", names);
        // The failure must come before the end event. If either is missing its index is -1 and the
        // range check fails.
        Assert.InRange(names.IndexOf("Rewarded:Companion:Failed:1"), 0, names.IndexOf("TorvaneEvents:Companion:AdEnd:1") - 1);
    }

    [Theory]
    [InlineData(false, true, "No connection: the video cannot be shown right now.")]
    [InlineData(true, false, "No video to show right now. Try again later.")]
    public void Offline_or_before_the_ad_sdk_is_up_the_video_button_raises_its_channel_shows_one_toast_and_grants_nothing(bool online, bool initialised, string toast)
    {
        var noInternet = 0;
        var notInitialised = 0;
        Content.AdNoInternetEventChannel.AddListener(() => noInternet++);
        Content.RewardedNotInitializedEventChannel.AddListener(() => notInitialised++);
        Open(0, sdk: new FakeAdSdk { IsReachable = online, IsInitialized = initialised });

        Tap(_popup.AdPurchaseButton);
        Run(30);

        // Exactly one channel fires, and once: offline gives (1, 0), an SDK that is not up gives
        // (0, 1).
        Assert.Equal((online ? 0 : 1, online ? 1 : 0), (noInternet, notInitialised));
        Assert.Equal(0, Content.Data.Companions.Value);
        Assert.Equal(0, Content.Data.FreeCompanions.Value);
        // The refusal must come before any video is opened; the grants above could also be zero
        // after a video that failed.
        Assert.DoesNotContain(CompanionPurchasePopup.AD_NAME, Ads.Opened);
        Assert.Single(Screen.Texts(), t => t == toast);
        Assert.Single(Analytics.Names, n => n.StartsWith("TorvaneEvents:ADS:" + (online ? "NotAvailable" : "NoInternet"), StringComparison.Ordinal));
        // The refusal leaves the popup open, so the player can still buy with soil or try again.
        Assert.True(_popup.IsOpen);
    }

    [Fact]
    public void The_loading_panel_ad_shows_while_the_popup_is_open_and_goes_when_the_drill_drives_out()
    {
        Open(0);
        Assert.True(Yazo.AD.isLoadMsgOpened);

        // Closes the popup by the drill's departure, without a button; the two steps let the
        // change take effect.
        _popup.Leave();
        Run(2);

        Assert.False(Yazo.AD.isLoadMsgOpened);
        Assert.False(_popup.IsOpen);
    }
}
