/*
 * Puts a drill from DrillFactory into a simulated physics world and checks how its state, tank,
 * controls and subscriptions respond to events. Drill creates it and lets it settle, then each
 * test changes one thing, such as the fuel, the stage index or the booster count. Run steps the
 * world by frames, and what follows from the stage or a booster is read only after at least one
 * step.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

public sealed class DrillStateTests : PhysicsStage
{
    /// <summary>
    /// The generator is given the test's own World before the drill is made, so both refer to the
    /// same stage. Two frames pass before it is returned, so tests start with a drill that has
    /// already been updated.
    /// </summary>
    private PlayerMediator Drill(Vector3 at)
    {
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        generator.ActiveWorld = World;
        var drill = DrillFactory.Create(ChunkFixture.LoadContent(), generator, () => Vector2.Zero, at);
        Run(2);
        return drill;
    }

    [Fact]
    public void The_tank_empty_teleport_puts_the_drill_still_one_unit_above_the_gas_station_and_the_dissolve_wears_off()
    {
        var drill = Drill(new Vector3(Centre(3, 6), 0));
        Dig(3, 0, 1, 10);
        Run(20);
        var body = drill.GetComponent<Rigidbody2D>()!;
        // The drill must really be falling here, or finding it at rest after the teleport would
        // prove nothing.
        Assert.True(body.Velocity.Y < -1f);
        var station = Instance.Platform.Buildings.GetBuilding("Fuel")!.Building.Position;
        var target = new Vector2(station.X, station.Y + 1f);
        var fx = drill.GetComponent<TeleportationFX>()!;

        drill.PlayerState.Teleport();
        Assert.Equal(nameof(TeleportationState), drill.PlayerState.StateName);
        // The wait is bounded at about 120 frames: a teleport that never finishes fails the
        // assertions below instead of hanging the test run.
        var frames = 0;
        while (drill.PlayerState.StateName != nameof(GameState) && frames++ < 120) Run(1);

        Assert.True(Vector2.Distance(target, new Vector2(drill.Transform.Position.X, drill.Transform.Position.Y)) < 0.05f);
        var stoppedAfterAStep = false;
        // The velocity may take a few frames to read exactly zero, so any one of three will do.
        for (var i = 0; i < 3 && !stoppedAfterAStep; i++)
        {
            Run(1);
            stoppedAfterAStep = body.Velocity == Vector2.Zero;
        }

        Assert.True(stoppedAfterAStep);
        // The dissolve outlasts the teleport: it is still over half when the drill is back in
        // play, and has gone 70 frames later.
        Assert.True(fx.Dissolve > 0.5f);
        Run(70);
        Assert.Equal(0f, fx.Dissolve);
        Assert.Equal(nameof(GameState), drill.PlayerState.StateName);
    }

    [Theory]
    [InlineData("gas station")]
    [InlineData("teleport")]
    public void An_empty_tank_stops_the_drill_in_smoke_and_the_way_out_clears_the_smoke_and_gives_the_controls_back(string wayOut)
    {
        var drill = Drill(new Vector3(Centre(3, 6), 0));
        var smoke = drill.Transform.Find("FuelDepletedSmoke")!.GameObject.GetComponent<Torvane.Engine.Rendering.ParticleEmitter>()!;

        drill.PlayerFuel.Fuel = -1f;
        Run(1);
        Assert.Equal(nameof(FuelDepletedState), drill.PlayerState.StateName);
        Assert.True(smoke.IsPlaying);
        Assert.False(drill.BlockBreaker.Enabled);

        // The teleport branch doesn't fill the tank. In both branches no frame runs before the
        // checks, so smoke and controls must change within the call itself.
        if (wayOut == "teleport") drill.PlayerState.Teleport();
        else
        {
            drill.PlayerFuel.Fill();
            drill.PlayerState.SwitchGameState();
        }

        Assert.False(smoke.IsPlaying);
        Assert.True(drill.BlockBreaker.Enabled);
        Assert.True(drill.PlayerInput.Enabled);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(9, true)]
    [InlineData(14, true)]
    public void Every_fifth_stage_is_a_bonus_stage_with_a_full_tank_that_does_not_burn(int stageIndex, bool bonus)
    {
        var drill = Drill(new Vector3(0, 30, 0));
        var usual = Fixture.Settings();
        // The usual settings are copied field by field only to set BonusByLevel to 5. A stage is
        // then a bonus when (stageIndex + 1) divides by 5: 4, 9 and 14 are, 5 is not.
        drill.WorldGenerationSettings = new WorldGenerationSettings
        {
            SeedDataEntry = usual.SeedDataEntry,
            StageObstacle = usual.StageObstacle,
            Cloud = usual.Cloud,
            DistributionDataset = usual.DistributionDataset,
            HiddenKeyAmountDataEntry = usual.HiddenKeyAmountDataEntry,
            BonusByLevel = 5,
        };
        // Starting at 0.3 tells the cases apart: a bonus stage fills the tank to 1, while a usual
        // one leaves it just under 0.3 after a frame of burning.
        drill.PlayerFuel.Fuel = 0.3f;

        drill.OnStageIndexChanged(stageIndex);
        Run(1);
        var fuel = drill.PlayerFuel.Fuel;
        Run(30);

        Assert.Equal(bonus, drill.DisableFuelFromStageIndex);
        Assert.Equal(!bonus, drill.PlayerFuel.Enabled);
        Assert.InRange(fuel, bonus ? 0.999f : 0.29f, bonus ? 1f : 0.3f);
        // Exact equality is intended: over 30 frames a bonus tank may not lose even a rounding
        // error.
        Assert.Equal(bonus, drill.PlayerFuel.Fuel == fuel);
    }

    [Fact]
    public void A_running_booster_stops_the_tank_burning_until_the_frame_after_it_ends()
    {
        var drill = Drill(new Vector3(0, 30, 0));
        var boosters = 2;
        // The delegate reads the local variable, so changing boosters later reaches the drill
        // without assigning it again.
        drill.BoostAmount = () => boosters;
        Run(1);
        // Read after a frame with the booster on, so fuel burnt during set-up doesn't count
        // against it.
        var fuel = drill.PlayerFuel.Fuel;
        Run(30);
        Assert.False(drill.PlayerFuel.Enabled);
        Assert.Equal(fuel, drill.PlayerFuel.Fuel);

        boosters = 0;
        Run(1);
        Assert.True(drill.PlayerFuel.Enabled);
        Run(30);
        Assert.True(drill.PlayerFuel.Fuel < fuel);
    }

    [Fact]
    public void Switching_the_mediator_off_and_on_again_leaves_one_subscription_per_source()
    {
        var drill = Drill(new Vector3(0, 30, 0));
        var rage = drill.RageController;
        for (var i = 0; i < 3; i++)
        {
            drill.Enabled = false;
            drill.Enabled = true;
        }

        var changes = 0;
        rage.ConsumingChanged += _ => changes++;
        // A field-like event keeps its handlers in a private field of the same name, which
        // reflection can read.
        var handlers = typeof(RageController).GetField(nameof(RageController.ConsumingChanged),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(rage) as Delegate;
        // One handler from the drill plus the one added above. Subscribing on each enabling
        // without letting go on disabling would leave five.
        Assert.Equal(2, handlers!.GetInvocationList().Length);
    }
}
