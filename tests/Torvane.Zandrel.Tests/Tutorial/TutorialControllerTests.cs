/*
 * Runs the chain of tutorials as a player would set it off and checks which one is active, what is
 * on screen and what is stored. Start builds the popup, the UI and a controller holding the
 * tutorials in order; the tests then change treasures, gold, drill levels or the stage index, and
 * the controller reacts to the entries. The dive tutorial is instead fed by the steering, body
 * velocity and block breaker held in fields here, and needs frames to pass. The Store and the
 * content live through a second Start in the same test, which thus acts as a restart.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.TutorialModule;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Tutorial;

/// <summary>The tutorials one after the other, driven by the game's entries, with their hints on screen.</summary>
public sealed class TutorialControllerTests : StoreTest
{
    private const float FRAME = 1f / 60f;

    private readonly FrameLoop _loop = new();
    private readonly GameContent _content = ChunkFixture.LoadContent();
    /// <summary>
    /// Read by the dive tutorial through a lambda, so a value assigned here counts from the next
    /// frame on.
    /// </summary>
    private Vector2 _steering;
    private TutorialController _controller = null!;
    private TutorialUI _ui = null!;
    private UpgradePopup _popup = null!;
    private readonly BlockBreaker _breaker = new();
    /// <summary>
    /// Tests set the velocity of this body directly, to make the drill rise or fall.
    /// </summary>
    private readonly PlayerMovement _movement = new() { Body = new Rigidbody2D() };

    public TutorialControllerTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Can be called twice in a test: the fields then point to the new scene's objects, while
    /// entries and Store keep their values. The popup must be built first, as the upgrade tutorial
    /// needs it and the pay button of its speed card.
    /// </summary>
    private TutorialController Start()
    {
        BuiltScene.Load("Game", () =>
        {
            var generator = new GameObject("World").AddComponent<WorldGenerator>();
            var hud = UiBuilder.Canvas("HudCanvas", sortOrder: 10);
            _popup = UpgradePopupBuilder.Build(_content, new FakePublisher().Services);
            _ui = TutorialBuilder.BuildUI(_content, new GameObject("Drill").Transform, generator, hud);
            // Finds the card by the entry it upgrades, not by its position in the popup.
            var power = _popup.Modules.First(m => m.Module == _content.DrillLevel.DrillSpeedDataEntry);
            _controller = TutorialBuilder.BuildController(_content, _ui,
            [
                new DigTutorial(),
                new SellTreasureTutorial(),
                new UpgradeTutorial { UpgradePopup = _popup, PowerUpgradeBuyButton = power.PayButton.GameObject },
                new DiveTutorial { Movement = _movement, BlockBreaker = _breaker, Steering = () => _steering },
                new NullTutorial(),
            ]);
        });
        Run(1);
        return _controller;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(FRAME);
    }

    private void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / FRAME));

    /// <summary>
    /// Null while no tutorial is running.
    /// </summary>
    private string? Active => _controller.ActiveTutorialName;

    private GameEntries Data => _content.Data;

    [Fact]
    public void A_fresh_install_leads_from_digging_to_selling_to_the_upgrade_and_a_bought_level_ends_it()
    {
        Start();
        Assert.Equal(nameof(DigTutorial), Active);
        Assert.True(_ui.DragToDigMessage.GameObject.ActiveSelf);
        Assert.True(_ui.TutorialHand.IsShown);
        // The key is stored as soon as the tutorial is shown, not when it ends.
        Assert.Equal(1, Store.GetInt(DigTutorial.KEY));

        Data.Treasures.Value = 1;
        Assert.Equal(nameof(SellTreasureTutorial), Active);
        Data.Gold.Value = 10;
        Assert.Equal(nameof(UpgradeTutorial), Active);
        // Raising the fuel level is enough to end it, although the hand points at the speed card.
        _content.DrillLevel.DrillFuelDataEntry.Value += 1;

        Assert.Null(Active);
        // The fourth flag stays false, because only the first three tutorials have run.
        Assert.Equal(new TutorialData(true, true, true, false), new TutorialDataEntry().Value);
        Assert.Equal([1, 1, 1], new[] { DigTutorial.KEY, SellTreasureTutorial.KEY, UpgradeTutorial.KEY }.Select(k => Store.GetInt(k)));
    }

    [Fact]
    public void Gold_reached_while_still_digging_is_ignored_and_the_next_change_tests_it_again()
    {
        Start();

        // 40 would be enough for the upgrade tutorial, but that follows selling, not digging. The
        // amount is not looked at again on entering the sell tutorial: the next change tests it,
        // and 9 is too little while 12 is enough.
        Data.Gold.Value = 40;
        Assert.Equal(nameof(DigTutorial), Active);
        Data.Treasures.Value = 2;
        Assert.Equal(nameof(SellTreasureTutorial), Active);
        Data.Gold.Value = 9;
        Assert.Equal(nameof(SellTreasureTutorial), Active);
        Data.Gold.Value = 12;

        Assert.Equal(nameof(UpgradeTutorial), Active);
    }

    [Fact]
    public void The_sell_toast_leaves_an_arrow_when_it_goes_and_leaving_the_tutorial_takes_the_arrow_away()
    {
        Start();
        Data.Treasures.Value = 1;

        // Four seconds outlast the toast, which turns itself off and leaves the arrow behind.
        RunSeconds(4f);
        var arrow = _ui.SellMessage.DirectionIndicatorInstance;
        Assert.NotNull(arrow);
        Assert.False(_ui.SellMessage.GameObject.ActiveSelf);
        Data.Gold.Value = 10;
        // The arrow is checked after one frame, by which time the upgrade message has taken the
        // toast's place.
        Run(1);

        Assert.True(arrow!.IsDestroyed);
        Assert.True(_ui.UpgradeMessage.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hud_markers_give_way_while_the_sell_and_upgrade_tutorials_point_the_way_and_come_back_after()
    {
        Start();
        var markers = new GameObject("Markers");
        // Assigned during the dig tutorial, so the markers are still on and the sell tutorial is
        // the one that hides them.
        _controller.OffscreenIndicatorParent = markers;

        Data.Treasures.Value = 1;
        Assert.False(markers.ActiveSelf);
        Data.Gold.Value = 10;
        // Going from one hiding tutorial to the next must not bring the markers back in between.
        Assert.False(markers.ActiveSelf);
        _content.DrillLevel.DiveComboDataEntry.Value += 1;

        Assert.True(markers.ActiveSelf);
    }

    [Fact]
    public void A_restart_after_the_dig_tutorial_was_shown_starts_none_until_the_stage_changes()
    {
        Store.SetInt(DigTutorial.KEY, 1);
        Start();
        Assert.Null(Active);

        // Both amounts are enough to move a running chain on, but with no active tutorial they
        // start nothing; the change of stage does.
        Data.Treasures.Value = 3;
        Data.Gold.Value = 50;
        Assert.Null(Active);
        Data.StageIndex.Value = 2;

        Assert.Equal(nameof(DiveTutorial), Active);
        Assert.True(_ui.DiveHintPanel.ActiveSelf);
    }

    /// <summary>
    /// The bound itself, the next index and a far one: the index may jump past 3, so the rule must
    /// hold for greater values too.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_stage_index_of_3_or_more_completes_the_tutorials_for_good(int stage)
    {
        Start();

        Data.StageIndex.Value = stage;

        Assert.Null(Active);
        Assert.False(_controller.GameObject.ActiveSelf);
        Assert.True(new TutorialDataEntry().Value.IsCompleted);
        // With the completion stored, a second start leaves the controller switched off from the
        // beginning.
        Start();
        Assert.False(_controller.GameObject.ActiveSelf);
        Assert.Null(Active);
    }

    [Fact]
    public void The_upgrade_popup_shows_the_hand_over_the_power_cards_buy_button_and_another_tab_hides_it()
    {
        Start();
        Data.Treasures.Value = 1;
        Data.Gold.Value = 10;

        _popup.Open();
        // Gives the popup time to open and the hand time to settle over the button.
        RunSeconds(2f);
        var button = _popup.Modules.First(m => m.Module == _content.DrillLevel.DrillSpeedDataEntry).PayButton.GameObject.GetComponent<UIRect>()!;
        Assert.True(_ui.TutorialHand.IsShown);
        Assert.Equal(button.Centre(), new Vector2(_ui.TutorialHand.TargetPosition.X, _ui.TutorialHand.TargetPosition.Y));
        // The target is the button's centre, but the drawn hand is shifted by FingertipOffset so
        // that its fingertip touches that point; up to 2 units of difference are allowed.
        Assert.True(Vector2.Distance(button.Centre() + _ui.TutorialHand.FingertipOffset, _ui.TutorialHand.Rect.Centre()) < 2f);
        _popup.TabView!.ActivateTab("Customize");
        Assert.False(_ui.TutorialHand.IsShown);
        _popup.TabView!.ActivateTab("Upgrade");
        Assert.True(_ui.TutorialHand.IsShown);
        // The hand is showing at this point, so it is the closing that hides it.
        _popup.Close();

        Assert.False(_ui.TutorialHand.IsShown);
    }

    // Pushing up while the drill rises for longer than 0.7 s arms the dive; each pause starts the count again.
    [Theory]
    [InlineData(new[] { 0.8f }, true)]
    [InlineData(new[] { 0.5f, 0.5f }, false)]
    [InlineData(new[] { 0.6f }, false)]
    [InlineData(new[] { 0.3f, 0.9f }, true)]
    public void The_dive_tutorial_arms_after_a_long_enough_push_up_while_rising(float[] pushes, bool armed)
    {
        Store.SetInt(DigTutorial.KEY, 1);
        Start();
        Data.StageIndex.Value = 2;
        // The cast holds only because stage 2 has just made the dive tutorial the current state.
        var dive = (DiveTutorial)_controller.CurrentState!;

        foreach (var seconds in pushes)
        {
            _steering = new Vector2(0, 1);
            _movement.Body.Velocity = new Vector2(0, 2);
            RunSeconds(seconds);
            // Letting go for two frames is the pause. The velocity stays upward, so the steering
            // alone breaks the push: 0.5 + 0.5 s never arms, while 0.9 s after a pause does. A
            // dive armed by 0.8 s stays armed through it.
            _steering = Vector2.Zero;
            Run(2);
        }

        Assert.Equal(armed, dive.CanComplete);
        Assert.Equal(armed, _ui.ReleaseText.ActiveSelf);
        // Combo mode going off completes nothing. Going on completes the tutorials, and so
        // switches the controller off, but only if the dive was armed.
        _breaker.ComboModeChanged.Invoke(false);
        Assert.True(_controller.GameObject.ActiveSelf);
        _breaker.ComboModeChanged.Invoke(true);
        Assert.Equal(armed, !_controller.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pushing_up_while_the_drill_falls_does_not_arm_the_dive()
    {
        Store.SetInt(DigTutorial.KEY, 1);
        Start();
        Data.StageIndex.Value = 2;

        // Two seconds are far beyond the 0.7 s needed, so the downward velocity is the one thing
        // that keeps the dive from arming.
        _steering = new Vector2(0, 1);
        _movement.Body.Velocity = new Vector2(0, -3);
        RunSeconds(2f);

        Assert.False(((DiveTutorial)_controller.CurrentState!).CanComplete);
    }
}
