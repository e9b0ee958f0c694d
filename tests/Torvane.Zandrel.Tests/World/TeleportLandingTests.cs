/*
 * Generates one stage for each design file, teleports a drill of the largest radius from below its
 * platform, and checks where it comes to rest. The physics world must be attached to the loop
 * before the ticks, since the landing is left to the simulation.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>The teleport back to the gas station sets the biggest drill down on the platform floor of every design.</summary>
public sealed class TeleportLandingTests : WorldTest
{
    /// <summary>
    /// Loaded on first use and then shared, so the content is not read again for every design.
    /// </summary>
    private static readonly Lazy<GameContent> _content = new(() => GameContent.Load(ContentCopy.RepositoryContent));

    public static TheoryData<string, int> Designs()
    {
        var data = new TheoryData<string, int>();
        // Sorting by ordinal name keeps each design paired with the same stage index on any file
        // system.
        var names = Directory.GetFiles(Path.Combine(ContentCopy.RepositoryContent, "stages"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray();
        for (var i = 0; i < names.Length; i++) data.Add(names[i]!, 1 + i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void A_drill_teleported_from_deep_in_the_ground_stands_on_the_floor_in_front_of_the_gas_station(string design, int stageIndex)
    {
        _ = Store;
        var world = new Torvane.Zandrel.WorldGeneration.World();
        var instance = world.GenerateStage(_content.Value.Stages[design], _content.Value.WorldSettings, stageIndex, 7, -60f);
        world.AddStage(instance);
        var loop = new FrameLoop();
        PhysicsWorld.Current.Attach(loop);
        // The stage origin is the platform floor, here -60, so the drill starts at -69.5.
        var floor = instance.Transform.Position.Y;
        var movement = TestDrill.Create(new Vector3(2.5f, floor - 9.5f, 0f));
        loop.Tick(1f / 60f);
        var teleport = new TeleportationState(() => { }, movement, () => world, fx: null);

        teleport.Enter();
        // Two seconds of simulated time let the drill drop and settle before it is measured.
        for (var frame = 0; frame < 120; frame++) loop.Tick(1f / 60f);

        var station = instance.Platform.Buildings.GetBuilding("Fuel")!.Building.Position;
        var p = movement.Transform.Position;
        Assert.Equal(station.X, p.X, 2);
        // Resting on the ground: its lowest point on the floor, its top well under the station's roof.
        Assert.InRange(p.Y - TestDrill.LARGEST_RADIUS, floor - 0.03f, floor + 0.03f);
        Assert.True(p.Y + TestDrill.LARGEST_RADIUS < floor + 2f, $"the drill's top at {p.Y + TestDrill.LARGEST_RADIUS} reaches the roofs");
        // A drill merely passing through the right height would fail here.
        Assert.InRange(movement.Body.Velocity.Length(), 0f, 0.05f);
    }
}
