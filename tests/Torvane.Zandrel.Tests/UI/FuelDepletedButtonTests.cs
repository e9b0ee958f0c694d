/*
 * Builds the drill and its HUD without the full game, empties the tank by hand and presses the
 * button that appears. The constructor creates world, drill, canvas and HUD in that order, since
 * each step needs the one before, and then runs two frames. Every later change is followed by a
 * frame before its effect is checked.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The tank-empty button of the drill's HUD, built as the game builds it, against a fake publisher.</summary>
public sealed class FuelDepletedButtonTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly FakePublisher _publisher = new();
    private readonly PlayerMediator _drill;
    private readonly FuelDepletedButtonContainer _container;

    public FuelDepletedButtonTests()
    {
        // DVR is static, so it is reset around each test to keep them independent.
        DVR.Reset();
        var content = ChunkFixture.LoadContent();
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        _drill = DrillFactory.Create(content, generator, () => Vector2.Zero, Vector3.Zero);
        var canvas = UiBuilder.Canvas("Hud");
        DrillHud.Build(canvas, content, _drill, _publisher.Services);
        _container = canvas.GetComponent<FuelDepletedButtonContainer>()!;
        Run(2);
    }

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(1f / 60f);
    }

    private void EmptyTank()
    {
        // Sets the fuel directly instead of burning it, then gives the HUD one frame to notice.
        _drill.PlayerFuel.Fuel = 0f;
        Run(1);
    }

    [Theory]
    [InlineData(true, new[] { "gass_out 0" })]
    [InlineData(false, new[] { "gass_out 0", "interstitial activity_fail" })]
    public void A_dry_tank_is_reported_once_and_the_press_refills_it_with_an_interstitial_except_on_the_oppo_family(bool oppo, string[] calls)
    {
        _publisher.IsOppoChannel = oppo;

        EmptyTank();
        // The tank is emptied again while the button is up; a second "gass_out 0" would break the
        // exact call list below.
        EmptyTank();
        Assert.True(_container.IsShown);

        _container.Click();
        Run(1);

        // Compares the whole list in order, so an extra interstitial on the Oppo channel fails as
        // well.
        Assert.Equal(calls, _publisher.Calls);
        Assert.Equal(_drill.PlayerFuel.MaxFuel, _drill.PlayerFuel.Fuel, 3);
        Assert.False(_container.IsShown);
    }
}
