/*
 * Drives a real obstacle, unlock button and unlock page through a frame loop with a fake
 * publisher, and checks when a stage may be opened and how the page behaves around its
 * interstitial. The constructor builds a scene whose HUD and wiring share one GameContent, so the
 * tests steer it by writing that content's entries. Obstacle() writes the stage index and drill
 * level before it creates the obstacle, then runs frames so that the button can follow. Taps
 * travel through InputState as a player's would, and the publisher's call list shows the order of
 * ads and events.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Marketing.UI.Popups;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>
/// The obstacle under a chunk with the game's own unlock button and page, wired as in the game scene from the
/// authored content (6 drill levels a stage, a bonus stage every third).
/// </summary>
public sealed class StageObstacleTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly GameContent _content = ChunkFixture.LoadContent();
    private readonly StageObstacleUnlockButton _button;
    private readonly UnlockPopUp _page;
    /// <summary>
    /// Interstitials count as over as soon as they are asked for, so the tests need not answer
    /// them; the test of the confirm's timing switches this off and answers by frame.
    /// </summary>
    private readonly FakePublisher _publisher = new() { AnswerInterstitialsAtOnce = true };

    public StageObstacleTests()
    {
        foreach (var table in _content.StringTables) Localization.AddTable(table);
        // Filled inside the scene callback, so the null-forgiving reads below depend on
        // BuiltScene.Load having run that callback by the time it returns.
        StageObstacleUnlockButton? button = null;
        UnlockPopUp? page = null;
        BuiltScene.Load("Game", () =>
        {
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.OrthographicSize = 13.5f;
            camera.Transform.Position = new Vector3(0, 0, -10);
            var hud = UiBuilder.Canvas("HudCanvas", 10);
            (button, page) = ProgressionHud.Build(hud, _content, _publisher.Services);
            ProgressionWiring.Install(_content, new GameObject("World").AddComponent<WorldGenerator>(), button, _publisher);
        });
        (_button, _page) = (button!, page!);
    }

    public override void Dispose()
    {
        // The wiring is installed through static calls and would outlast this instance, so it is
        // taken down here, before the base class clears up what it was built on.
        ProgressionWiring.Uninstall();
        base.Dispose();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _loop.Tick(1f / 60f);
    }

    private void Tap(UIRect rect)
    {
        var r = rect.GetRect();
        var (x, y) = (r.X + r.Width / 2, r.Y + r.Height / 2);
        // Press and release each get a frame of their own, because a button polled once a frame
        // would miss a press that was undone before the tick.
        InputState.SetPointer(x, y, true);
        Frames(1);
        InputState.SetPointer(x, y, false);
        Frames(1);
    }

    private StageObstacle Obstacle(int stageIndex, int drillLevel)
    {
        // Both values are written before the obstacle exists, so its first frames already see the
        // stage and level under test.
        _content.Entries.Int("stageIndex").Value = stageIndex;
        DrillLevels.Set(_content, drillLevel);
        var chunk = new GameObject("Chunk");
        var obstacle = _content.WorldSettings.StageObstacle.Instantiate(chunk.Transform, new Vector3(0, -6, 0));
        Frames(2);
        return obstacle;
    }

    /// <summary>
    /// The level needed is (stageIndex + 1) * 6, and bonus stages count towards it: index 3 needs
    /// 24, so 23 stays shut and 24 opens. Indices 2 and 5 are every third stage and open at level
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 5, false)]
    [InlineData(0, 6, true)]
    [InlineData(1, 11, false)]
    [InlineData(1, 12, true)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 23, false)]
    [InlineData(3, 24, true)]
    [InlineData(4, 29, false)]
    [InlineData(4, 31, true)]
    [InlineData(5, 0, true)]
    public void The_obstacle_opens_at_the_stages_drill_level_and_on_every_third_stage_at_any_level(int stageIndex, int drillLevel, bool openable)
    {
        var obstacle = Obstacle(stageIndex, drillLevel);

        Assert.Equal(openable, obstacle.IsOpenable);
        Assert.Equal(openable, _button.IsShown);
        Assert.Equal(openable, obstacle.AvailableContainer!.ActiveSelf);
        Assert.Equal(!openable, obstacle.UnavailableContainer!.ActiveSelf);
        Assert.Equal(openable, obstacle.UnlockText!.Text.Length == 0);
        // An openable obstacle must be the very one the button will act on. A closed one names the
        // level it needs, such as 12 for stage index 1.
        if (openable) Assert.Same(obstacle, _button.StageObstacle);
        else Assert.Contains(((stageIndex + 1) * 6).ToString(System.Globalization.CultureInfo.InvariantCulture), obstacle.UnlockText.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 23)]
    public void The_button_hidden_below_the_level_appears_over_the_obstacle_with_the_upgrade_that_reaches_it(int stageIndex, int drillLevel)
    {
        var obstacle = Obstacle(stageIndex, drillLevel);
        Assert.False(_button.IsShown);

        var power = _content.Entries.Int("powerLevel");
        // Both cases start one level short, so a single power upgrade takes 5 to 6 or 23 to 24.
        // The obstacle must notice the changed entry without being created again.
        power.Value += 1;
        Frames(1);

        Assert.True(_button.IsShown);
        Assert.Empty(obstacle.UnlockText!.Text);
        // The button lives on the canvas and the obstacle in the world, so the obstacle's position
        // is projected through the main camera and compared with the centre of the button's
        // rectangle.
        var screen = Camera.Main!.WorldToScreenPoint(obstacle.Transform.Position);
        var rect = _button.Rect.GetRect();
        Assert.Equal(screen.X, rect.X + rect.Width / 2, 2);
        Assert.Equal(screen.Y, rect.Y + rect.Height / 2, 2);
    }

    [Fact]
    public void Closing_the_unlock_page_leaves_the_button_over_the_obstacle_to_open_it_again_and_confirm()
    {
        var obstacle = Obstacle(1, 12);
        var unlocked = _content.Entries.Bool("stageUnlocked");

        Tap(_button.Rect);
        Assert.True(_page.IsOpen);
        // Timed interstitials are held off while the page is open, and allowed again both when it
        // is closed and when the stage is entered.
        Assert.False(_publisher.TimedInterstitialsAllowed);
        // Ninety frames are a second and a half, enough to pass the page's one-second wait; the ad
        // is answered at once, so the confirm is up by then.
        Frames(90);
        Assert.True(_page.IsEnterShown);
        Assert.Equal(new[] { "interstitial extra_fail" }, _publisher.Calls);
        Tap(_page.GameObject.GetComponentsInChildren<UIButton>().First(b => b.GameObject.Name == "CloseButton").GetComponent<UIRect>()!);
        Frames(30);

        Assert.False(_page.IsOpen);
        Assert.True(_publisher.TimedInterstitialsAllowed);
        Assert.True(_button.IsShown);
        Assert.False(unlocked.Value);
        Assert.False(obstacle.IsOpen);

        Tap(_button.Rect);
        Assert.True(_page.IsOpen);
        // Opening the page again starts from the beginning: the confirm is hidden until another
        // wait and another interstitial have passed, which is why the call list below holds two.
        Assert.False(_page.IsEnterShown);
        Frames(90);
        Assert.False(_publisher.TimedInterstitialsAllowed);
        Tap(_page.EnterBtn.GetComponent<UIRect>()!);

        Assert.True(_publisher.TimedInterstitialsAllowed);
        Assert.Equal(new[] { "interstitial extra_fail", "interstitial extra_fail", "stage_unlock 3" }, _publisher.Calls);
        Assert.True(obstacle.IsOpen);
        Assert.True(unlocked.Value);
        Assert.False(_button.IsShown);
        Assert.False(_page.IsOpen);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(4, 30)]
    [InlineData(5, 0)]
    public void After_a_restart_with_the_stage_unlocked_the_obstacle_breaks_open_at_start_and_the_button_stays_hidden(int stageIndex, int drillLevel)
    {
        // Set before the obstacle is created, as a saved game would have it, so the obstacle finds
        // the stage already unlocked when it starts.
        _content.Entries.Bool("stageUnlocked").Value = true;

        var obstacle = Obstacle(stageIndex, drillLevel);

        Assert.True(obstacle.IsOpen);
        Assert.True(obstacle.IsDestroyed);
        Assert.False(_button.IsShown);
        Frames(10);
        Assert.False(_button.IsShown);
    }

    // The page waits a second (60 frames from the press), then asks for its interstitial; the confirm shows on
    // the frame the ad is over, or six seconds (360 frames) after asking when no answer comes.
    [Theory]
    [InlineData(new int[0], 421)]
    [InlineData(new[] { 70 }, 70)]
    [InlineData(new[] { 200 }, 200)]
    [InlineData(new[] { 100, 101 }, 100)]
    public void The_confirm_shows_once_the_interstitial_is_over_or_after_the_wait_for_an_answer_that_never_comes(int[] answersAt, int shownAt)
    {
        _publisher.AnswerInterstitialsAtOnce = false;
        Obstacle(1, 12);
        Tap(_button.Rect);
        int? asked = null;
        int? shown = null;
        // Tap has used two frames, the press as frame 0 and the release as frame 1, so counting
        // goes on from 2. The ad is asked for at 61, and without an answer the confirm comes at 61
        // + 360 = 421, inside the limit of 480.
        for (var frame = 2; frame <= 480 && shown is null; frame++)
        {
            // The answer is given before the tick, so an answer at frame 70 must show the confirm
            // in frame 70 and not one later.
            if (answersAt.Contains(frame)) _publisher.AnswerInterstitial();
            Frames(1);
            if (asked is null && _publisher.Calls.Count > 0) asked = frame;
            if (_page.IsEnterShown) shown = frame;
        }

        Assert.Equal(new[] { "interstitial extra_fail" }, _publisher.Calls);
        Assert.Equal(61, asked);
        Assert.Equal(shownAt, shown);
    }
}
