/*
 * Takes the bot tutorial from the first purchase to the first drill upgrade and checks its step
 * and where the hand points. Start builds the popup, the tutorial UI and the controller on one
 * GameContent; the tests then change entries in Data, and those changes move the tutorial on.
 * Setting StageIndex to 1 is what enters the tutorial, so whatever is to decide its first step
 * must be set before that.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.TutorialModule;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Tutorial;

/// <summary>The bot tutorial at the second stage: the first purchase, then the bots' drill upgrade, with the hand in the bot popup.</summary>
public sealed class CompanionTutorialTests : StoreTest
{
    private const float FRAME = 1f / 60f;

    private readonly FrameLoop _loop = new();
    private readonly GameContent _content = ChunkFixture.LoadContent();
    private TutorialController _controller = null!;
    private TutorialUI _ui = null!;
    private CompanionPurchasePopup _popup = null!;

    private GameEntries Data => _content.Data;

    private CompanionTutorial Start()
    {
        // Marks the dig tutorial as already shown; otherwise a fresh Store would begin with it and
        // the bot tutorial would not be the one under test.
        Store.SetInt(DigTutorial.KEY, 1);
        CompanionTutorial tutorial = null!;
        BuiltScene.Load("Game", () =>
        {
            var generator = new GameObject("World").AddComponent<WorldGenerator>();
            var hud = UiBuilder.Canvas("HudCanvas", sortOrder: 10);
            var services = new FakePublisher().Services;
            // The popup comes before the tutorial, which is handed the finished instance.
            _popup = CompanionPopupBuilder.Build(_content, services);
            _ui = TutorialBuilder.BuildUI(_content, new GameObject("Drill").Transform, generator, hud);
            tutorial = TutorialBuilder.CompanionTutorialFor(_content, _popup);
            _controller = TutorialBuilder.BuildController(_content, _ui, [new DigTutorial(), tutorial, new NullTutorial()]);
        });
        Run(1);
        return tutorial;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(FRAME);
    }

    /// <summary>
    /// Drops Z, so the hand's target can be compared with the centre of a flat UI rectangle.
    /// </summary>
    private Vector2 Hand => new(_ui.TutorialHand.TargetPosition.X, _ui.TutorialHand.TargetPosition.Y);

    /// <summary>
    /// Looks the anchor up by name at each call; a name that is not registered ends in a null
    /// reference, which fails the test.
    /// </summary>
    private static Vector2 Anchor(string name) => Torvane.Core.UIObjectReference.Get(name)!.Node!.GetComponent<UIRect>()!.Centre();

    [Fact]
    public void The_second_stage_leads_through_the_first_bot_and_the_first_upgrade_of_their_drill()
    {
        var tutorial = Start();
        Data.StageIndex.Value = 1;
        Assert.Equal(nameof(CompanionTutorial), _controller.ActiveTutorialName);
        Assert.Equal("purchase", tutorial.Step);
        Assert.True(_ui.CompanionMessage!.GameObject.ActiveSelf);

        _popup.Open();
        // Half a second of frames for the popup to open before the hand is looked for.
        Run(30);
        Assert.True(_ui.TutorialHand.IsShown);
        Assert.Equal(Anchor(CompanionTutorial.PURCHASE_BUTTON), Hand);
        // The purchase button is on the other tab, so the hand goes, and returns with its tab;
        // neither needs a frame to pass.
        _popup.TabView!.ActivateTab("Upgrade");
        Assert.False(_ui.TutorialHand.IsShown);
        _popup.TabView!.ActivateTab("Purchase");
        Assert.True(_ui.TutorialHand.IsShown);

        // The popup still shows the Purchase tab, so the hand first points at the tab button and
        // moves to the upgrade button once that tab is open.
        Data.Companions.Value = 1;
        Assert.Equal("upgrade", tutorial.Step);
        Assert.True(_ui.TutorialHand.IsShown);
        Assert.Equal(Anchor(CompanionTutorial.UPGRADE_TAB_BUTTON), Hand);
        _popup.TabView!.ActivateTab("Upgrade");
        Assert.Equal(Anchor(CompanionTutorial.UPGRADE_BUTTON), Hand);

        // Level 2 is the first past the starting level 1, and reaching it ends the tutorial.
        Data.CompanionSpeed.Value = 2;
        Assert.Null(_controller.ActiveTutorialName);
        Assert.False(_ui.TutorialHand.IsShown);
    }

    /// <summary>
    /// Bots are looked at first: with none owned, even drill level 3 gives "purchase". With two
    /// owned, levels 0 and 1 both give "upgrade".
    /// </summary>
    [Theory]
    [InlineData(0, 1, "purchase")]
    [InlineData(0, 3, "purchase")]
    [InlineData(2, 1, "upgrade")]
    [InlineData(2, 0, "upgrade")]
    public void The_step_follows_the_bots_owned_and_their_drill_level(int bots, int level, string step)
    {
        Data.Companions.Value = bots;
        Data.CompanionSpeed.Value = level;
        var tutorial = Start();
        Data.StageIndex.Value = 1;

        Assert.Equal(step, tutorial.Step);
    }

    [Fact]
    public void Entering_with_a_bot_and_their_drill_past_level_1_ends_it_at_once_and_the_popup_open_shows_the_hand_at_once()
    {
        Data.Companions.Value = 1;
        Data.CompanionSpeed.Value = 2;
        Start();
        Data.StageIndex.Value = 1;
        Assert.Null(_controller.ActiveTutorialName);

        // Undoes both conditions and goes back to stage 0, so the tutorial can be entered again.
        // The popup is opened before that, so the hand has to appear on entering, with no opening
        // left to trigger it.
        Data.Companions.Value = 0;
        Data.CompanionSpeed.Value = 1;
        Data.StageIndex.Value = 0;
        _popup.Open();
        Run(30);
        Data.StageIndex.Value = 1;
        Assert.True(_ui.TutorialHand.IsShown);
        Assert.Equal(Anchor(CompanionTutorial.PURCHASE_BUTTON), Hand);
    }
}
