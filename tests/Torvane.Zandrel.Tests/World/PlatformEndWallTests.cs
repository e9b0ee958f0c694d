using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>Every stage design's platform ends in walls: a drill steered along it, or up into a corner, stays on it.</summary>
public sealed class PlatformEndWallTests : WorldTest
{
    private const float LARGEST_DRILL_RADIUS = TestDrill.LARGEST_RADIUS;

    private static readonly Lazy<GameContent> _content = new(() => GameContent.Load(ContentCopy.RepositoryContent));

    public static TheoryData<string, float, float, int> Cases()
    {
        var data = new TheoryData<string, float, float, int>();
        var names = Directory.GetFiles(Path.Combine(ContentCopy.RepositoryContent, "stages"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray();
        for (var i = 0; i < names.Length; i++)
        {
            // Steered flat and steered up into the corner under the lid, left and right, on varied stage indices.
            data.Add(names[i]!, -1f, 0f, 2 + i);
            data.Add(names[i]!, 1f, 0f, 2 + i);
            data.Add(names[i]!, -0.7f, 1f, 3 + i);
            data.Add(names[i]!, 0.7f, 1f, 3 + i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_drill_held_towards_the_end_of_the_platform_is_stopped_by_the_end_wall(string design, float x, float y, int stageIndex)
    {
        // Content is loaded with the store in place, so its entries read this test's store.
        _ = Store;
        var stage = _content.Value.Stages[design];
        var world = new Torvane.Zandrel.WorldGeneration.World();
        var instance = world.GenerateStage(stage, _content.Value.WorldSettings, stageIndex, 7, -40f);
        world.AddStage(instance);
        var loop = new FrameLoop();
        PhysicsWorld.Current.Attach(loop);
        var movement = TestDrill.Create(new Vector3(0.3f, instance.Transform.Position.Y + 1.5f, 0f));
        movement.Move(new Vector2(x, y));

        for (var frame = 0; frame < 600; frame++) loop.Tick(1f / 60f);

        var p = movement.Transform.Position;
        var inner = MathF.Max(PlatformTemplate.END_WALL_INNER_X, instance.Chunk.Width * 0.5f);
        var floor = instance.Transform.Position.Y;
        Assert.InRange(MathF.Abs(p.X), inner - LARGEST_DRILL_RADIUS - 0.5f, inner - LARGEST_DRILL_RADIUS + 0.02f);
        Assert.InRange(p.Y, floor, floor + instance.Platform.Height + 0.02f);
        Assert.Equal(Math.Sign(x), Math.Sign(p.X));
    }
}
