/*
 * Plays through unlocking a stage: the obstacle's button, the page it opens, the interstitial the
 * page waits for, and the confirm button that unlocks. Obstacle must come first in a test, since
 * it sets the stage and drill level, builds the surface and fills _surface, which the button
 * properties read. OpenPage and WaitForConfirm then lead to the point where Confirm can be tapped.
 * Results are checked in the obstacle, in the stored "su" flag, and in _unlocks, which counts the
 * StageUnlocked events.
 */
using System.Numerics;
using Torvane.Engine.UI;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.Support.Screens;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;
using Yazo;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The obstacle's UNLOCK button and the page behind it, tapped as a player taps them.</summary>
public sealed class UnlockPageScreenTests : ScreenTest
{
    private const string PAGE_TITLE = "The way down";
    private const string INTERSTITIAL = "extra_fail";

    // The page waits a second of game time before the interstitial; the fake answers a few frames later.
    private const int FRAMES_TO_CONFIRM = 90;

    private readonly List<string> _unlocks = new();
    private SurfaceScreen _surface = null!;

    public UnlockPageScreenTests() => StageObstacleUnlockButton.StageUnlocked += OnStageUnlocked;

    public override void Dispose()
    {
        // StageUnlocked is static, so a handler left attached would keep this finished instance
        // alive and be called by later tests.
        StageObstacleUnlockButton.StageUnlocked -= OnStageUnlocked;
        base.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because _surface is null until Obstacle has built it.
    /// </summary>
    private UIButton Unlock => _surface.UnlockButton.Button;

    private UIButton Confirm => _surface.UnlockPage.EnterBtn;

    private UIButton PageClose => Screen.Button("UnlockPopUp/Panel/CloseButton");

    private void OnStageUnlocked() => _unlocks.Add("unlocked");

    private StageObstacle Obstacle(int stage, int drillLevel)
    {
        // Stage and level are written before the surface is built, so the obstacle starts from
        // them; the two frames let the button settle into its state.
        Content.Entries.Int("stageIndex").Value = stage;
        DrillLevels.Set(Content, drillLevel);
        _surface = SurfaceScreen.Build(Content, Services);
        var obstacle = _surface.PlaceObstacle();
        Run(2);
        return obstacle;
    }

    private void OpenPage()
    {
        Tap(Unlock);
        Assert.Same(_surface.UnlockPage, Screen.OpenPopup);
    }

    private void WaitForConfirm() => RunUntil(() => Screen.IsClickable(Confirm), FRAMES_TO_CONFIRM);

    /// <summary>
    /// The levels are one short of what each stage asks. Adding 1 gives 6, 12, 24 and 30, that is 6
    /// × (stage + 1) for these four stages. Stage 2 does not follow this: the interstitial test
    /// below opens its page at level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 11)]
    [InlineData(3, 23)]
    [InlineData(4, 29)]
    public void Below_the_stages_level_there_is_nothing_to_tap_and_the_level_that_reaches_it_puts_up_the_button_that_opens_the_page(int stage, int drillLevel)
    {
        var obstacle = Obstacle(stage, drillLevel);

        Assert.False(Screen.IsDrawn(Unlock));
        Assert.DoesNotContain("UNLOCK", Screen.Texts());
        // TapWhere presses the button's place and returns whatever it reached, null for nothing,
        // whereas Tap would fail the step on a button that cannot be clicked.
        Assert.Null(Pointer.TapWhere(Unlock));
        Assert.Null(Screen.OpenPopup);

        Content.Entries.Int("powerLevel").Value += 1;
        Run();

        Assert.Contains("UNLOCK", Screen.Texts());
        Assert.True(Screen.IsClickable(Unlock));
        OpenPage();
        Assert.Contains(PAGE_TITLE, Screen.Texts());
        Assert.False(obstacle.IsOpen);
        Assert.False(Stored.Flag("su"));
    }

    [Fact]
    public void Closing_the_page_leaves_the_button_to_tap_again_and_confirming_the_second_time_opens_the_stage_and_stores_it_unlocked()
    {
        var obstacle = Obstacle(1, 12);

        OpenPage();
        // This static flag is false while the page is open and true again once it has closed.
        Assert.False(GameTest.isZuanJire);
        Assert.False(Screen.IsClickable(Unlock));
        WaitForConfirm();
        Tap(PageClose);
        RunUntil(() => !Screen.IsDrawn(_surface.UnlockPage), 30);

        Assert.Null(Screen.OpenPopup);
        Assert.True(GameTest.isZuanJire);
        Assert.True(Screen.IsClickable(Unlock));
        Assert.False(obstacle.IsOpen);
        Assert.False(Stored.Flag("su"));

        OpenPage();
        // The wait starts afresh on each opening, so Confirm is gone again although it was up when
        // the page was closed.
        Assert.False(Screen.IsDrawn(Confirm));
        WaitForConfirm();
        Assert.Contains("GO DOWN", Screen.Texts());
        Tap(Confirm);

        Assert.True(obstacle.IsOpen);
        Assert.True(Stored.Flag("su"));
        Assert.Equal(new[] { "unlocked" }, _unlocks);
        // One interstitial for each opening, including the one that was closed without confirming.
        Assert.Equal(new[] { INTERSTITIAL, INTERSTITIAL }, Ads.Opened);
        RunUntil(() => !Screen.IsDrawn(_surface.UnlockPage), 30);
        Assert.Null(Screen.OpenPopup);
        Assert.False(Screen.IsDrawn(Unlock));
        Assert.DoesNotContain("UNLOCK", Screen.Texts());
    }

    [Fact]
    public void A_tap_on_the_dimmed_backdrop_beside_the_panel_closes_the_page_without_opening_the_stage()
    {
        var obstacle = Obstacle(0, 6);
        OpenPage();
        WaitForConfirm();

        // The point lies in a corner of the screen, clear of the panel, and the returned button's
        // path proves that the backdrop took the tap.
        var reached = Pointer.TapAt(new Vector2(10, 10));
        RunUntil(() => Screen.IsClickable(Unlock), 30);

        Assert.Equal("PopupCanvas/UnlockPopUp/Backdrop", ScreenReader.PathOf(reached!.GameObject));
        Assert.Null(Screen.OpenPopup);
        Assert.False(obstacle.IsOpen);
        Assert.False(Stored.Flag("su"));
        Assert.Empty(_unlocks);
    }

    // The page lets the player through once the interstitial attempt is over, whatever its outcome.
    [Theory]
    [InlineData(FakeAdReply.Plays)]
    [InlineData(FakeAdReply.Fails)]
    [InlineData(FakeAdReply.NotReady)]
    [InlineData(FakeAdReply.Twice)]
    public void The_confirm_button_stays_off_the_page_for_a_second_and_until_the_interstitial_answers_and_one_tap_on_it_unlocks_once(FakeAdReply reply)
    {
        Ads.Reply = reply;
        var obstacle = Obstacle(2, 0);
        OpenPage();

        // These 60 frames are the page's one second: the ad has been asked for by their end, but a
        // tap where Confirm belongs must not reach it yet.
        Frames.RunWhile(() => !Screen.IsDrawn(Confirm), 60);
        Assert.Equal(new[] { INTERSTITIAL }, Ads.Opened);
        Assert.NotSame(Confirm, Pointer.TapWhere(Confirm));
        Assert.False(obstacle.IsOpen);
        WaitForConfirm();

        Tap(Confirm);
        // A second tap in the same place no longer finds Confirm, so the stage is unlocked once,
        // even when the ad answers twice.
        Assert.NotSame(Confirm, Pointer.TapWhere(Confirm));
        Run(10);

        Assert.True(obstacle.IsOpen);
        Assert.True(Stored.Flag("su"));
        Assert.Equal(new[] { "unlocked" }, _unlocks);
        Assert.Single(Ads.Opened);
    }

    [Fact]
    public void An_interstitial_that_never_answers_keeps_the_confirm_button_away_until_the_page_stops_waiting_and_a_late_answer_changes_nothing()
    {
        Ads.Reply = FakeAdReply.Never;
        var obstacle = Obstacle(0, 6);
        OpenPage();
        var waitFrames = (int)((_surface.UnlockPage.Wait + _surface.UnlockPage.AnswerTimeout) * 60);

        // Stops two frames short of the wait plus the answer timeout, with the ad still
        // unanswered. Confirm then has to appear within the next five frames, which pins the
        // timeout from both sides.
        Frames.RunWhile(() => !Screen.IsDrawn(Confirm), waitFrames - 2);
        Assert.Equal(1, Ads.Unanswered);
        RunUntil(() => Screen.IsClickable(Confirm), 5);
        Ads.AnswerLate(AdOpenResult.Success);
        Run(5);
        Assert.True(Screen.IsClickable(Confirm));

        Tap(Confirm);

        Assert.True(obstacle.IsOpen);
        Assert.True(Stored.Flag("su"));
        Assert.Equal(new[] { "unlocked" }, _unlocks);
    }

    [Fact]
    public void After_a_restart_with_the_stage_stored_unlocked_the_button_never_comes_up()
    {
        // Level 6 would otherwise put the button up at stage 0, so its absence comes from the
        // unlocked flag, which must be written before the store is reopened.
        Content.Entries.Bool("stageUnlocked").Value = true;
        Temp.Reopen();
        var obstacle = Obstacle(0, 6);
        Run(30);

        Assert.True(obstacle.IsOpen);
        Assert.False(Screen.IsDrawn(Unlock));
        Assert.Null(Pointer.TapWhere(Unlock));
        Assert.Null(Screen.OpenPopup);
        Assert.Empty(Ads.Opened);
    }
}
