using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.WorldGeneration;

namespace Zandrel.Benchmarks;

/// <summary>
/// One physics step with a drill resting on the current stage, after no stage swaps and after a hundred. Before
/// every swap a seeker digs its way down the current stage, so pooled blocks gain and lose colliders as in play.
/// The step should cost the same however long the session has run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 10, iterationCount: 30)]
public class StepAfterSwapsBenchmarks
{
    private BenchmarkGame _game = null!;
    private PhysicsWorld _physics = null!;

    [Params(0, 100)]
    public int Swaps { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchmarkGame();
        var content = _game.Content;
        var loop = new FrameLoop();
        _physics = PhysicsWorld.Current;
        _physics.Attach(loop);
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
        for (var swap = 0; swap < Swaps; swap++)
        {
            Sweep(loop, world.ActiveStageInstances[0], seeker);
            var entrance = world.ActiveStageInstances[1].Platform.StageEntranceArea!;
            entrance.Generator = generator;
            entrance.StageIndexData = stageIndex;
            entrance.Enter();
        }

        // The drill rests on the current stage's surface, the seeker with it.
        GameObject.Destroy(seeker);
        var top = world.ActiveStageInstances[0].Transform.Position.Y;
        var drill = new GameObject("Drill");
        drill.Transform.Position = new Vector3(0.3f, top + 0.5f, 0f);
        drill.AddComponent<Rigidbody2D>().FixedRotation = true;
        drill.AddComponent(new CircleCollider2D { Radius = 0.42f });
        drill.AddComponent<BlockColliderSeeker>().Radius = 2;
        for (var i = 0; i < 120; i++) loop.Tick(1f / 60f);
        Console.WriteLine($"// swaps: {Swaps}, physics bodies: {_physics.BodyCount}");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "physics step")]
    public void Step() => _physics.Step(1f / 60f);

    private static void Sweep(FrameLoop loop, StageInstance stage, GameObject seeker)
    {
        var top = stage.Transform.Position.Y;
        for (var row = 0; row < stage.Chunk.Height; row += 3)
        {
            seeker.Transform.Position = new Vector3(row % 2 == 0 ? -2f : 2f, top - 0.5f - row, 0f);
            for (var f = 0; f < 2; f++) loop.Tick(1f / 50f);
        }
    }
}
