/*
 * Checks when the game asks for a rating, and what the rating page and the consent button do. The
 * review displayer listens to the drill's combo events and compares the player's depth with the
 * stage on each frame; either moment is recorded under its own key in the store. It also records a
 * press on the page's rate button and opens the store page through the fake publisher. Tests wire
 * in only the sources their moment needs, then raise events or tick the loop and read the stored
 * keys.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Analytics;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Marketing.UI.Popups;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.WorldModel;
using Torvane.Zandrel.UI.Buttons;
using Torvane.Zandrel.WorldGeneration;
using Yazo;

namespace Torvane.Zandrel.Tests.Monetization;

/// <summary>The two rating moments, the rating page and the consent button.</summary>
public sealed class ReviewMomentTests : WorldTest
{
    private readonly FrameLoop _loop = new();
    private readonly IntDataEntry _stageIndex = new("si");
    private readonly RatePopup _popup;
    private readonly FakePublisher _publisher = new();

    public ReviewMomentTests()
    {
        YazoRuntime.Reset();
        var popupObject = new GameObject(RatePopup.NAME);
        _popup = popupObject.AddComponent<RatePopup>();
        // The page starts hidden, so an open page later can only come from the code under test.
        popupObject.SetActive(false);
    }

    public override void Dispose()
    {
        YazoRuntime.Reset();
        base.Dispose();
    }

    /// <summary>
    /// A source left null simply takes no part: combo tests pass only a breaker, depth tests only a
    /// generator and a player.
    /// </summary>
    private ReviewDisplayer Displayer(BlockBreaker? breaker = null, WorldGenerator? generator = null, GameObject? player = null) =>
        new GameObject("ReviewDisplayer").AddComponent(new ReviewDisplayer
        {
            BlockBreaker = breaker,
            StageIndexDataEntry = _stageIndex,
            Popup = _popup,
            WorldGenerator = generator,
            Player = player,
            Pages = _publisher,
        });

    /// <summary>
    /// 15 blocks are one short. 16 and 40 both store 1, as the key is a flag and not a block count.
    /// </summary>
    [Theory]
    [InlineData(15, 0, true)]
    [InlineData(16, 1, false)]
    [InlineData(40, 1, false)]
    public void A_combo_of_16_blocks_records_the_dive_moment_and_switches_the_displayer_off(int blocks, int stored, bool stillOn)
    {
        var breaker = new GameObject("Drill").AddComponent<BlockBreaker>();
        var displayer = Displayer(breaker);

        breaker.ComboModeChanged.Invoke(true);
        // No block is passed along: the count rests on the event alone.
        for (var i = 0; i < blocks; i++) breaker.BlockDestroyed.Invoke(null!);
        breaker.ComboModeChanged.Invoke(false);

        Assert.Equal(stored, Store.GetInt(ReviewDisplayer.SHOWN_FOR_DIVE_KEY, 0));
        Assert.Equal(stillOn, displayer.GameObject.ActiveSelf);
        // The page opens only when the moment was recorded, so a combo that falls short shows
        // nothing.
        Assert.Equal(stored == 1, _popup.IsOpen);
    }

    /// <summary>
    /// Three runs of 10 would make 30 and pass the limit of 16. The middle run falls outside a
    /// combo and the last one starts again from 0, so the count ends at 10.
    /// </summary>
    [Fact]
    public void Blocks_broken_outside_a_combo_do_not_count_and_a_new_combo_counts_from_0()
    {
        var breaker = new GameObject("Drill").AddComponent<BlockBreaker>();
        var displayer = Displayer(breaker);

        breaker.ComboModeChanged.Invoke(true);
        for (var i = 0; i < 10; i++) breaker.BlockDestroyed.Invoke(null!);
        breaker.ComboModeChanged.Invoke(false);
        for (var i = 0; i < 10; i++) breaker.BlockDestroyed.Invoke(null!);
        breaker.ComboModeChanged.Invoke(true);
        for (var i = 0; i < 10; i++) breaker.BlockDestroyed.Invoke(null!);
        breaker.ComboModeChanged.Invoke(false);

        Assert.Equal(10, displayer.DestroyedBlocksInCombo);
        Assert.Equal(0, Store.GetInt(ReviewDisplayer.SHOWN_FOR_DIVE_KEY, 0));
    }

    /// <summary>
    /// The stage index starts at 0, so 1 is the second stage; the drill is equally deep in all
    /// three cases.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Only_on_the_second_stage_does_a_drill_below_the_middle_record_the_mid_stage_moment(int stageIndex, int stored)
    {
        var world = new World();
        var stage = Build(world, StageBuilder.Stage(height: 20, platformHeight: 4), stageIndex: stageIndex);
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        generator.ActiveWorld = world;
        var drill = new GameObject("Drill");
        // One unit above the lowest point of the stage, well below its middle.
        drill.Transform.Position = new Vector3(0, stage.Bounds.Min.Y + 1f, 0);
        _stageIndex.Value = stageIndex;
        Displayer(generator: generator, player: drill);

        // The depth is looked at during a frame, so nothing is stored before this tick.
        _loop.Tick(1f / 60f);

        Assert.Equal(stored, Store.GetInt(ReviewDisplayer.SHOWN_KEY, 0));
    }

    [Fact]
    public void The_rate_button_records_the_rating_opens_the_store_page_and_closes_the_page()
    {
        // The return value is not needed, but the displayer must exist: it holds the publisher
        // through which the page is opened.
        Displayer();
        _popup.Open();
        var opened = 0;
        _popup.RateButtonPressed += () => opened++;

        _popup.OnRatePopupPressed();

        Assert.Equal(1, Store.GetInt(ReviewDisplayer.SHOWN_KEY, 0));
        Assert.Equal(1, opened);
        Assert.False(_popup.IsOpen);
        Assert.Equal(["open market://details?id=com.example.test"], _publisher.Calls);
    }

    [Fact]
    public void A_displayer_whose_rating_is_recorded_is_off_from_the_next_start()
    {
        // Stored before the displayer is created, as if an earlier session had recorded it.
        Store.SetInt(ReviewDisplayer.SHOWN_KEY, 1);
        var displayer = Displayer();

        _loop.Tick(1f / 60f);

        Assert.False(displayer.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_consent_button_shows_only_in_a_protected_region(int protectedRegion, bool shown)
    {
        // The region flag is set before the button exists, and the button settles its visibility
        // by the first tick.
        Store.SetInt(DesktopConsentManager.PROTECTED_KEY, protectedRegion);
        var obj = new GameObject("Consent");
        var button = obj.AddComponent<Torvane.Engine.UI.UIButton>();
        obj.AddComponent(new GDPRButton { Consent = new DesktopConsentManager() });

        _loop.Tick(1f / 60f);

        Assert.Equal(shown, obj.ActiveSelf);
        // A hidden button has nothing to click, so the unprotected case ends here.
        if (!shown) return;
        button.Click();
        // The click must open exactly one dialog, and Choose returns true only if it offers the
        // accept option.
        Assert.True(Assert.Single(PlatformDialog.Open()).Choose(DesktopConsentManager.ACCEPT));
        Assert.Equal("accepted", Store.GetString(DesktopConsentManager.CHOICE_KEY, string.Empty));
    }
}
