/*
 * Checks the screen pieces that follow the tank and the drill's position, each in a small scene
 * stepped by a frame loop. Most tests raise a channel or change an entry by hand and then read the
 * widget. The free-fuel test instead builds the real drill and HUD from loaded content, to see
 * that stage, tank and effects agree. Run moves time on in steps of a sixtieth of a second, which
 * matters for whatever eases or is worked out per frame.
 */
using System.Numerics;
using Torvane.Core;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>The tank's HUD pieces: the nitro gauge, the free-fuel effect, the popup closer and the surface toggle.</summary>
public sealed class FuelHudTests : StoreTest
{
    private readonly FrameLoop _loop = new();

    /// <summary>
    /// DVR holds static state that other tests change, so it is reset both before and after each
    /// test.
    /// </summary>
    public FuelHudTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Only time given here passes, so six frames are exactly a tenth of a second to a timed
    /// effect.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(1f / 60f);
    }

    [Fact]
    public void The_nitro_gauge_counts_the_spare_tanks_shows_none_as_nothing_and_eases_the_bar_to_the_tank()
    {
        var stack = new IntDataEntry("nitro", 2, new IntEventChannel());
        var fuel = new FloatEventChannel();
        var low = new BoolEventChannel();
        var obj = new GameObject("Nitro");
        var bar = obj.AddComponent<UIImage>();
        var text = new GameObject("Stack").AddComponent<UIText>();
        obj.AddComponent(new NitroDisplay { PlayerFuel = new PlayerFuel(), FuelChanged = fuel, FuelLow = low, Bar = bar, Colours = GaugeColours.Of(ChunkFixture.LoadContent().Palette), StackText = text, NitroStackDataEntry = stack });
        // The first frame already shows the stored count, though no change has been raised.
        Run(1);
        Assert.Equal("2", text.Text);
        Assert.Equal(1f, bar.FillAmount);

        fuel.Raise(0.35f);
        Run(6);
        // After a tenth of a second the bar must be on its way from 1 to 0.35: neither still full
        // nor already there. Twelve frames later it has to have arrived.
        Assert.InRange(bar.FillAmount, 0.36f, 0.99f);
        Run(12);
        Assert.Equal(0.35f, bar.FillAmount, 4);

        var shown = new List<string>();
        // No frames run in this loop, so the text must follow the entry's own channel at once. A
        // count of 0 leaves the text empty rather than showing a zero.
        foreach (var value in new[] { 1, 0, 3 })
        {
            stack.Value = value;
            shown.Add(text.Text);
        }

        low.Raise(true);
        Assert.Equal(new[] { "1", string.Empty, "3" }, shown);
        Assert.True(obj.GetComponent<NitroDisplay>()!.IsPlaying);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_free_fuel_star_and_sparkles_show_exactly_on_the_stages_that_burn_no_fuel(int stageIndex, bool free)
    {
        var content = ChunkFixture.LoadContent();
        // Set before the drill is built, so drill and HUD start out on this stage. The cases fit a
        // free stage wherever (stageIndex + 1) divides by 3: 2 and 5 do, 1 and 4 do not.
        content.Entries.Int("stageIndex").Value = stageIndex;
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        var drill = DrillFactory.Create(content, generator, () => Vector2.Zero, Vector3.Zero);
        var canvas = UiBuilder.Canvas("Hud");
        DrillHud.Build(canvas, content, drill, new FakePublisher().Services);
        FuelHud.Build(canvas, content, drill, generator);

        // Gives the drill's choice for the stage a few frames to reach the star and the sparkles.
        Run(3);

        Assert.Equal(!free, drill.PlayerFuel.Enabled);
        Assert.Equal(free, canvas.Transform.Find("FuelGauges")!.Find("FreeFuel")!.GameObject.ActiveSelf);
        var sparkles = drill.Transform.Find(DrillFactory.FREE_FUEL_PARTICLE)!.GameObject.GetComponent<ParticleEmitter>()!;
        Assert.Equal(free, sparkles.GameObject.ActiveSelf);
        Assert.Equal(free, sparkles.IsPlaying);
    }

    [Fact]
    public void The_upgrade_page_closes_once_when_the_tank_runs_dry_and_stays_open_before()
    {
        var fuel = new FloatEventChannel();
        var obj = new GameObject("Page");
        // With no fade the page closes at once, so this test needs no frame loop.
        var popup = obj.AddComponent(new Popup { PopupName = "Page", FadeDuration = 0f });
        obj.AddComponent(new FuelDepletedPopupCloser { FuelChangedEventChannel = fuel, Popup = popup });
        var closed = 0;
        popup.Closed += () => closed++;
        popup.Open();

        // 0.0002 still counts as fuel. Of the two lower readings that follow, just one may close
        // the page, even though both arrive.
        fuel.Raise(0.0002f);
        Assert.True(popup.IsOpen);
        fuel.Raise(0.0001f);
        fuel.Raise(0f);

        Assert.False(popup.IsOpen);
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(0, -0.5f, false, true)]
    [InlineData(0, 0.5f, false, false)]
    [InlineData(3, -0.5f, false, true)]
    [InlineData(3, 0.5f, true, true)]
    [InlineData(3, -0.5f, true, false)]
    public void The_platform_toggle_shows_its_target_while_the_drill_is_below_the_platform_unless_inverted(int stageIndex, float aboveThePlatform, bool invert, bool shown)
    {
        var fixture = new ChunkFixture();
        var world = new GameWorld();
        // Stage 3 is placed at -90, so its cases show that height is judged against the platform
        // of that stage and not against zero.
        var instance = world.GenerateStage(fixture.Stage(width: 10, height: 6), fixture.Settings(), stageIndex, 42, -30f * stageIndex);
        world.AddStage(instance);
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        generator.ActiveWorld = world;
        var drill = new GameObject("Drill");
        // Half a unit above or below this stage's platform.
        drill.Transform.Position = new Vector3(2f, instance.Platform.Transform.Position.Y + aboveThePlatform, 0);
        var target = new GameObject("Target");
        var toggler = new GameObject("Toggler").AddComponent(new PlayerPlatformExitToggler
        {
            WorldGenerator = generator,
            Player = drill.Transform,
            Target = target,
            Invert = invert,
            ToggleHander = new SceneObjectActiveToggler(),
        });

        Run(1);

        // IsInPlatform holds the outcome after inversion, not where the drill is: it is true for a
        // drill below with Invert off, and for one above with Invert on.
        Assert.Equal(shown, toggler.IsInPlatform);
        Assert.Equal(shown, target.ActiveSelf);
    }
}
