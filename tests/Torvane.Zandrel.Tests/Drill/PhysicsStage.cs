using System.Numerics;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>
/// A small stage of earth in a real physics world driven by a frame loop: 12 columns by 20 rows of toughness 1,
/// the surface at y = 0, cell (x, y) centred at <see cref="Centre"/>.
/// </summary>
public abstract class PhysicsStage : StoreTest
{
    protected PhysicsStage()
    {
        DVR.Reset();
        BlockColliderSeeker.ResetAll();
        WorldLayers.EnsureRegistered();
        PhysicsWorld.Current.Attach(Loop);
        World = new GameWorld();
        Instance = World.GenerateStage(Fixture.Stage(width: 12, height: 20, requiredGold: 0), Fixture.Settings(), 0, 42, 0);
        World.AddStage(Instance);
    }

    protected GameWorld World { get; }

    protected ChunkFixture Fixture { get; } = new();

    protected FrameLoop Loop { get; } = new();

    protected StageInstance Instance { get; }

    protected Chunk Chunk => Instance.Chunk;

    protected Vector2 Centre(int x, int y)
    {
        var p = Chunk.GetBlock(x, y)?.Transform.Position ?? throw new InvalidOperationException($"no block at ({x}, {y})");
        return new Vector2(p.X, p.Y);
    }

    protected void Dig(int x, int y, int w = 1, int h = 1)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++) Chunk.GetBlock(i, j)?.Remove();
        }
    }

    /// <summary>A body without gravity that wakes block colliders around it.</summary>
    protected static Rigidbody2D FloatingBody(Vector2 at, string name = "Probe")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        obj.AddComponent<BlockColliderSeeker>().Radius = 3;
        return body;
    }

    protected void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Loop.Tick(1f / 60f);
    }
}
