/*
 * Checks single HUD components on small hand-built canvases and worlds, without starting the full
 * game. Each test builds the UI objects it needs, adds the component with its references already
 * set, then changes data, raises an event or clicks, and reads back text, colour, position or
 * active state. Components that work over time are driven by ticking a frame loop by hand, so
 * timing is counted in frames of a sixtieth of a second. UI references are looked up through
 * static state, which is reset before and after each test.
 */
using System.Numerics;
using Torvane.Core;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Tests.WorldModel;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.Tests.UI;

public sealed class HudPiecesTests : WorldTest
{
    private readonly FrameLoop _loop = new();

    /// <summary>
    /// The references are registered statically under string identifiers such as "Counter", so
    /// entries left by another test could be found here instead of this test's own objects.
    /// </summary>
    public HudPiecesTests() => UIObjectReference.ResetAll();

    public override void Dispose()
    {
        // Cleared before the base class tears down, so no reference outlives the objects of this
        // test.
        UIObjectReference.ResetAll();
        base.Dispose();
    }

    /// <summary>
    /// Advances time by count fixed steps of 1/60 s, so 30 frames are half a second; nothing that
    /// depends on ticks moves between calls.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _loop.Tick(1f / 60f);
    }

    /// <summary>
    /// The stage index picks the entry of the cost list: stage 1 gives the second cost, 5. An index
    /// past the end holds at the last entry, so stage 6 with four costs shows 13. The row for stage
    /// 0 covers setting the value it already has.
    /// </summary>
    [Theory]
    [InlineData(0, "3")]
    [InlineData(1, "5")]
    [InlineData(2, "8")]
    [InlineData(6, "13")]
    public void The_treasure_price_shows_what_a_unit_fetches_on_the_stage_and_follows_a_stage_change(int stage, string shown)
    {
        var stageIndex = new IntDataEntry("si", 0, new IntEventChannel());
        var canvas = Canvas("Hud");
        var text = Text(canvas, "Price", Fill(), string.Empty, 20, Rgba.White);
        canvas.AddComponent(new TreasureValueDisplay { StageIndexData = stageIndex, TreasureCostData = new CostData(new CostArray { Costs = new[] { 3, 5, 8, 13 } }), Text = text });
        // The price must be there as soon as the component is added, before any change is
        // announced and without a tick.
        Assert.Equal("3", text.Text);

        stageIndex.Value = stage;
        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void The_treasure_picture_is_the_current_stages_and_changes_when_the_next_stage_is_entered()
    {
        var content = ChunkFixture.LoadContent();
        var first = content.OpeningSequence.First(s => s.TreasureSprite is not null);
        // The second stage must differ in colour from the first, or the final assertion would pass
        // even if the picture never changed.
        var second = content.RandomStages.Data.First(s => s.TreasureSprite is not null && s.TreasureSprite.Color != first.TreasureSprite!.Color);
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        var world = generator.GenerateWorld();
        generator.ActiveWorld = world;
        var top = Build(world, first);
        BuildBelow(world, second);
        var entered = new EventChannel("StageEntered");
        var image = Image(Canvas("Hud"), "Gem", Fill(), Rgba.White);
        image.GameObject.AddComponent(new TreasureIconSwitcher { Image = image, World = generator, StageEnteredEventChannel = entered });
        Frames(1);
        Assert.Equal(first.TreasureSprite!.Color, image.Color);
        Assert.Equal(first.TreasureSprite.Pattern, image.Icon);

        // Removing the upper stage makes the one below current, and only then is the event raised:
        // the switcher reads the current stage from the generator's active world when it hears the
        // event. No tick follows, so the picture has to change within the Raise call.
        world.RemoveStage(top);
        entered.Raise();
        Assert.Equal(second.TreasureSprite!.Color, image.Color);
    }

    [Fact]
    public void The_menu_button_opens_the_menu_a_second_press_keeps_it_open_and_a_tap_outside_closes_it()
    {
        var canvas = Canvas("Hud");
        var button = Image(canvas, "MenuButton", At(1f, 0f, 50, 50, -30, 30), Rgba.White).GameObject.AddComponent<UIButton>();
        var panel = Image(canvas, "Menu", At(1f, 0f, 200, 120, -100, 120), Rgba.White).GameObject;
        var outside = panel.AddComponent<HideOnOutsideClick>();
        // The panel is hidden before the dropdown button is added, so the menu starts out closed.
        panel.SetActive(false);
        var dropdown = button.GameObject.AddComponent(new HUDDropdownButton { Button = button, Container = panel });
        Assert.False(dropdown.IsOpen);

        button.Click();
        Assert.True(dropdown.IsOpen);
        // The button only opens and does not toggle; closing is left to the outside press or to
        // the IsOpen setter.
        button.Click();
        Assert.True(dropdown.IsOpen);

        // The panel is 200 × 120 around (440, 120) on a 540 × 960 screen, so it covers x 340 to
        // 540 and y 60 to 180, and this point lies well outside it.
        outside.CheckPress(new Vector2(100, 700));
        Assert.False(dropdown.IsOpen);
        Assert.False(panel.ActiveSelf);

        // Setting the property directly must drive the panel's active state in both directions,
        // just as the clicks do.
        dropdown.IsOpen = true;
        Assert.True(panel.ActiveSelf);
        dropdown.IsOpen = false;
        Assert.False(panel.ActiveSelf);
    }

    // A 540 × 960 screen, a margin of 30 × 50 pixels; the camera at the origin shows 10 units a half height.
    [Theory]
    [InlineData(0f, 0f, 270f, 480f, false)]
    [InlineData(12f, 0f, 510f, 480f, true)]
    [InlineData(-12f, 3f, 30f, 336f, true)]
    [InlineData(2f, -30f, 366f, 910f, true)]
    [InlineData(-4f, 20f, 78f, 50f, true)]
    [InlineData(4.9f, 8.9f, 505.2f, 52.8f, false)]
    public void The_edge_marker_sits_on_the_target_held_inside_the_margin(float x, float y, float markerX, float markerY, bool atEdge)
    {
        // Ten units for the half height of 480 pixels make 48 pixels a unit, with screen y growing
        // downwards. A target at (-12, 3) would land at x = 270 - 576 = -306, held at the margin
        // of 30, and y = 480 - 144 = 336. At (4.9, 8.9) it lands at (505.2, 52.8), just inside the
        // limits of 510 and 50, so nothing is held.
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        var canvas = Canvas("Hud");
        var marker = Image(canvas, "Marker", At(0, 0, 20, 20), Rgba.White).GetComponent<UIRect>()!;
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(x, y, 0);
        var indicator = marker.GameObject.AddComponent(new OffscreenIndicator { Rect = marker, Target = target.Transform, Offset = new Vector2(30f, 50f) });
        Frames(1);

        Assert.Equal(markerX, marker.Centre().X, 1);
        Assert.Equal(markerY, marker.Centre().Y, 1);
        // The expected value is true in the rows where the marker was held at the margin, and
        // false where it sits right on the target.
        Assert.Equal(atEdge, indicator.IsInsideView());

        // With its target destroyed the indicator falls back to TargetPosition; the world origin
        // maps to the middle of the screen.
        GameObject.Destroy(target);
        indicator.TargetPosition = Vector3.Zero;
        Frames(1);
        Assert.Equal(new Vector2(270f, 480f), marker.Centre());
    }

    /// <summary>
    /// Timing follows from the two durations: 0.2 s of spread plus 0.3 s of flight make 0.5 s, or
    /// 30 frames, by which the last copy should have landed.
    /// </summary>
    [Fact]
    public void Clearing_the_stage_flies_the_reward_treasures_to_the_counter_each_gone_when_it_lands()
    {
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        var world = generator.GenerateWorld();
        generator.ActiveWorld = world;
        var stage = Build(world, StageBuilder.Stage(width: 4, height: 3));
        var canvas = Canvas("Hud");
        var counter = Image(canvas, "Counter", At(0.5f, 0f, 40, 40, 0, 30), Rgba.White);
        counter.GameObject.AddComponent(new UIObjectReference { Identifier = "Counter" });
        var progressObject = Image(canvas, "Progress", At(1f, 0f, 100, 40, -60, 90), Rgba.White).GameObject;
        var copies = new List<GameObject>();
        var display = progressObject.AddComponent(new BlockProgressionDisplay
        {
            Fill = Image(progressObject, "Fill", Fill(), Rgba.White),
            Text = Text(progressObject, "Text", Fill(), string.Empty, 12, Rgba.White),
            Generator = generator,
            AnimationTargetUIReferenceID = "Counter",
            TreasureAmount = 5,
            AnimationObjectTemplate = () =>
            {
                // Each copy is recorded as the display creates it, so the test can follow the
                // copies even after they are destroyed.
                var copy = new GameObject("Gem");
                copy.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(20, 20));
                copies.Add(copy);
                return copy;
            },
            SpreadDuration = 0.2f,
            AnimationDuration = 0.3f,
        });
        // The copies are parented to this full-screen element, which the display finds by its
        // identifier rather than through a direct reference.
        var fx = Element(canvas, BlockProgressionDisplay.FX_CONTAINER, Fill());
        fx.AddComponent(new UIObjectReference { Identifier = BlockProgressionDisplay.FX_CONTAINER });
        Frames(1);

        // One block short of the total must release nothing; the flight starts at the moment the
        // count reaches the breakable total.
        stage.DestroyedBlockCount = stage.BreakableBlockCount - 1;
        Assert.Empty(copies);
        stage.DestroyedBlockCount = stage.BreakableBlockCount;
        Assert.Equal(5, copies.Count);
        Assert.All(copies, c => Assert.Same(fx.Transform, c.Transform.Parent));
        // The copies start at the centre of the progress panel: 540 - 60 = 480 across and 90 down.
        Assert.All(copies, c => Assert.Equal(new Vector2(480f, 90f), c.GetComponent<UIRect>()!.Centre()));
        // One frame before the end, every copy is still alive and within 5 pixels of the counter's
        // centre at (270, 30).
        Frames(29);
        Assert.All(copies, c => Assert.False(c.IsDestroyed));
        Assert.All(copies, c => Assert.True(Vector2.Distance(c.GetComponent<UIRect>()!.Centre(), new Vector2(270f, 30f)) < 5f));
        // Frame 32 leaves two frames of slack past the computed end for rounding in the summed
        // time steps.
        Frames(3);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.Equal("%\n100", display.Text.Text);
    }

    [Fact]
    public void A_menu_row_flips_its_switch_in_the_store_and_says_which_way_it_stands()
    {
        // The label comes from the localisation tables, so they are loaded and the locale fixed
        // before the row is added and writes its first text.
        var content = ChunkFixture.LoadContent();
        foreach (var t in content.StringTables) Engine.Localisation.Localization.AddTable(t);
        Engine.Localisation.Localization.CurrentLocale = "en";
        var table = content.Loading.Table;
        var canvas = Canvas("Hud");
        var row = Image(canvas, "Sound", Fill(), Rgba.White).GameObject;
        var button = row.AddComponent<UIButton>();
        var label = Text(row, "Label", Fill(), string.Empty, 20, Rgba.White);
        row.AddComponent(new HudMenuSwitch { Button = button, Label = label, Table = table, Key = "menu.sound", Read = () => Config.UserConfig.IsSoundEnabled, Write = v => Config.UserConfig.IsSoundEnabled = v });
        Assert.Equal("Sound: on", label.Text);

        button.Click();
        // The fallback passed to GetInt is the opposite of the expected value, here and below, so
        // a key that was never written fails the assertion.
        Assert.Equal(0, Store.GetInt(Config.UserConfig.SOUND_KEY, 1));
        Assert.Equal("Sound: off", label.Text);
        button.Click();
        Assert.Equal(1, Store.GetInt(Config.UserConfig.SOUND_KEY, 0));
        Assert.Equal("Sound: on", label.Text);
    }
}
