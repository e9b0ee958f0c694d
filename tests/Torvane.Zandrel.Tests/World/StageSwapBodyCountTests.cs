using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>
/// Many moves to the next stage through the real entrance, with a seeker digging its way down every current stage
/// so pooled blocks gain and lose their colliders: the physics world holds no more bodies after 100 swaps than after 10.
/// </summary>
public sealed class StageSwapBodyCountTests : WorldTest
{
    private const int CYCLE = 10;

    [Fact]
    public void The_physics_body_count_stays_flat_over_a_hundred_stage_swaps()
    {
        _ = Store;
        var content = GameContent.Load(ContentCopy.RepositoryContent);
        var loop = new FrameLoop();
        PhysicsWorld.Current.Attach(loop);
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        generator.Stages = content.OpeningSequence;
        generator.RandomStages = content.RandomStages;
        generator.BonusStage = content.BonusStage;
        generator.WorldGenerationSettings = content.WorldSettings;
        var world = generator.ActiveWorld = generator.GenerateWorld();
        var stageIndex = content.Entries.Int("stageIndex");
        stageIndex.Value = 0;
        world.AddStage(world.GenerateStage(generator.GetAvailableStage(0, 7), content.WorldSettings, 0, 7, 0));
        var below = world.GenerateStageAtEnd(generator.GetAvailableStage(1, 7), content.WorldSettings, 1, 8);
        below.Hide();
        world.AddStage(below);
        var seeker = new GameObject("Seeker");
        seeker.AddComponent<BlockColliderSeeker>().Radius = 2;

        var counts = new List<int>();
        for (var swap = 0; swap <= 100; swap++)
        {
            SweepCurrentStage(loop, world.ActiveStageInstances[0], seeker);
            counts.Add(PhysicsWorld.Current.BodyCount);
            var entrance = world.ActiveStageInstances[1].Platform.StageEntranceArea!;
            entrance.Generator = generator;
            entrance.StageIndexData = stageIndex;
            entrance.Enter();
            Assert.Equal(swap + 1, stageIndex.Value);
        }

        // The designs come round in a cycle; compare like with like and the first lap with the last.
        var early = counts.Take(2 * CYCLE).Max();
        Assert.True(counts.Skip(90).Max() <= early, "bodies by swap: " + string.Join(", ", counts));
        Assert.InRange(counts[^1], 10, early);
    }

    /// <summary>Walks the seeker down the stage's middle column, a few physics steps per row, as a digging drill would.</summary>
    private static void SweepCurrentStage(FrameLoop loop, StageInstance stage, GameObject seeker)
    {
        var top = stage.Transform.Position.Y;
        for (var row = 0; row < stage.Chunk.Height; row += 3)
        {
            seeker.Transform.Position = new Vector3(row % 2 == 0 ? -2f : 2f, top - 0.5f - row, 0f);
            for (var f = 0; f < 2; f++) loop.Tick(1f / 50f);
        }
    }
}
