/*
 * Exercises refuelling by handing colliders straight to GasFillArea.OnTriggerEnter, then checking
 * fuel, player state, sound and the station's scale. Drill builds a player through DrillFactory,
 * and Run advances the one FrameLoop that the constructor attaches to the current physics world,
 * so state changes show only after frames are run. DVR is static, so it is reset before and after
 * each test.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Areas;
using Torvane.Zandrel.Buildings;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Economy;

public sealed class GasStationTests : StoreTest
{
    private readonly FrameLoop _loop = new();

    public GasStationTests()
    {
        DVR.Reset();
        PhysicsWorld.Current.Attach(_loop);
    }

    /// <summary>
    /// One test replaces DVR.Source, which would leak into later tests without this reset.
    /// </summary>
    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The steering delegate returns (1, 0) at every call, which gives later checks a known value
    /// to expect. Gravity is turned off so the drill does not fall while frames run.
    /// </summary>
    private PlayerMediator Drill()
    {
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        var drill = DrillFactory.Create(ChunkFixture.LoadContent(), generator, () => new Vector2(1f, 0f), new Vector3(0, 50, 0));
        drill.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        Run(2);
        return drill;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(1f / 60f);
    }

    [Fact]
    public void Driving_in_with_half_a_tank_fills_it_and_reports_the_half()
    {
        var drill = Drill();
        drill.PlayerFuel.Fuel = 0.5f;
        var pump = new GameObject("Pump").AddComponent<GasFillArea>();
        var reported = new List<float>();
        void OnRefilling(float share) => reported.Add(share);
        // Refilling is a static event, so the handler is removed in a finally block; otherwise a
        // throwing trigger would leave it subscribed for later tests.
        DefaultFuelHandler.Refilling += OnRefilling;
        try
        {
            pump.OnTriggerEnter(drill.GetComponent<CircleCollider2D>()!);
        }
        finally
        {
            DefaultFuelHandler.Refilling -= OnRefilling;
        }

        Assert.Equal(drill.PlayerFuel.MaxFuel, drill.PlayerFuel.Fuel);
        Assert.Equal(new[] { 0.5f }, reported);
        Assert.Equal(nameof(GameState), drill.PlayerState.StateName);
    }

    [Fact]
    public void Driving_in_with_an_empty_tank_ends_the_stop_and_gives_the_steering_back()
    {
        var drill = Drill();
        drill.PlayerFuel.Fuel = 0f;
        // The empty tank is acted on during a frame, not when Fuel is assigned, so one frame must
        // pass before the state is checked.
        Run(1);
        Assert.Equal(nameof(FuelDepletedState), drill.PlayerState.StateName);
        Assert.False(drill.PlayerInput.Enabled);
        Assert.False(drill.BlockBreaker.Enabled);
        // The steering delegate still returns (1, 0) here, so a zero Move shows that disabled
        // input drops it.
        Assert.Equal(Vector2.Zero, drill.PlayerInput.Move);

        new GameObject("Pump").AddComponent<GasFillArea>().OnTriggerEnter(drill.GetComponent<CircleCollider2D>()!);
        Run(1);

        Assert.Equal(nameof(GameState), drill.PlayerState.StateName);
        Assert.True(drill.PlayerInput.Enabled);
        Assert.True(drill.PlayerRotator.Enabled);
        Assert.True(drill.BlockBreaker.Enabled);
        // The unchanged steering delegate reaches the drill again, which proves that input is live
        // and not merely flagged as enabled.
        Assert.Equal(new Vector2(1f, 0f), drill.Move);
    }

    [Fact]
    public void A_body_without_a_tank_is_ignored()
    {
        var pulses = 0;
        var pump = new GameObject("Pump").AddComponent<GasFillArea>();
        pump.Refilled += () => pulses++;
        pump.OnTriggerEnter(new GameObject("Bot").AddComponent<CircleCollider2D>());
        Assert.Equal(0, pulses);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_station_stands_only_while_the_refuel_feature_is_on(bool feature)
    {
        // The source is set before the station is added and the frame is run, so the station sees
        // this value whenever it reads the flag.
        DVR.Source = new DictionaryRemoteVariables(("B_REFUEL_FEATURE", feature));
        var station = new GameObject("Fuel");
        station.AddComponent<GasStation>();
        Run(1);
        Assert.Equal(feature, station.ActiveSelf);
    }

    [Fact]
    public void The_station_built_on_a_platform_pulses_up_for_three_tenths_of_a_second_and_back_as_long()
    {
        var building = new GameObject("Fuel");
        var design = new BuildingDesign("Fuel", 0f, 4f, 5f, Engine.Rendering.Rgba.White, Engine.Rendering.Rgba.White, "building.fuel");
        new Torvane.Zandrel.Economy.PlatformBuildingFitter(ChunkFixture.LoadContent()).Fit(design, building, new GameObject("Platform").AddComponent<Platform>());
        var drill = Drill();
        building.GetComponentInChildren<GasFillArea>()!.OnTriggerEnter(drill.GetComponent<CircleCollider2D>()!);

        // At 60 frames a second, 12 frames are 0.2 s and the scale is still climbing; 6 more reach
        // the peak near 1.2 at 0.3 s; 18 more end the pulse at 0.6 s, back near 1. The frames
        // inside Drill run before the trigger and do not count.
        Run(12);
        Assert.InRange(building.Transform.LocalScale.X, 1.05f, 1.19f);
        Run(6);
        Assert.InRange(building.Transform.LocalScale.X, 1.19f, 1.2f);
        Run(18);
        Assert.InRange(building.Transform.LocalScale.X, 1f, 1.01f);
    }

    [Fact]
    public void The_refill_sounds_once_on_the_drill_that_drives_in_and_a_bot_gets_no_sound()
    {
        var output = new Torvane.Engine.Audio.RecordingAudioOutput();
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        var drill = DrillFactory.Create(ChunkFixture.LoadContent(), generator, () => Vector2.Zero, new Vector3(0, 50, 0), new Torvane.Engine.Audio.AudioService(output));
        var bot = new GameObject("Bot").AddComponent<CircleCollider2D>();
        var pump = new GameObject("Pump").AddComponent(new GasFillArea { AudioClip = new Torvane.Engine.Audio.AudioClip("Sound/refuel") });

        // The bot enters first, so the exact one-item list below would fail if it had caused a
        // sound as well.
        pump.OnTriggerEnter(bot);
        pump.OnTriggerEnter(drill.GetComponent<CircleCollider2D>()!);

        Assert.Equal(new[] { "once Sound/refuel" }, output.Calls);
    }
}
