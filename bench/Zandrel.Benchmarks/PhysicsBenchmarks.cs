using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Zandrel.Benchmarks;

/// <summary>
/// The costs that decide how lazily blocks get colliders: making and removing box colliders, switching pooled
/// ones off and on, one step with a circle resting on a row of boxes, and one overlap query.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int BOXES = 50;
    private const int ROW = 30;

    private readonly GameObject[] _made = new GameObject[BOXES];
    private readonly GameObject[] _pooled = new GameObject[BOXES];
    private readonly Collider2D[] _found = new Collider2D[16];
    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        _world = PhysicsWorld.Current;
        for (var i = 0; i < ROW; i++) Box(new Vector2(i - ROW / 2, 0f));
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0.25f, 1f, 0f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent(new CircleCollider2D { Radius = 0.5f });
        for (var i = 0; i < BOXES; i++) _pooled[i] = Box(new Vector2(i, -50f)).GameObject;
        for (var i = 0; i < 100; i++) _world.Step(1f / 50f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    /// <summary>Fifty new objects with a box collider each, then all destroyed.</summary>
    [Benchmark]
    public void AddAndRemove50BoxColliders()
    {
        for (var i = 0; i < BOXES; i++) _made[i] = Box(new Vector2(i, -20f)).GameObject;
        for (var i = 0; i < BOXES; i++) GameObject.Destroy(_made[i]);
    }

    /// <summary>Fifty pooled boxes switched off and on again, as the pool does with blocks.</summary>
    [Benchmark]
    public void ReleaseAndRespawn50PooledBoxColliders()
    {
        for (var i = 0; i < BOXES; i++) _pooled[i].SetActive(false);
        for (var i = 0; i < BOXES; i++) _pooled[i].SetActive(true);
    }

    [Benchmark]
    public void StepCircleRestingOn30Boxes() => _world.Step(1f / 50f);

    [Benchmark]
    public int OverlapCircle() => _world.OverlapCircle(new Vector2(0.25f, 0f), 1.5f, PhysicsLayers.ALL_LAYERS, _found);

    private static BoxCollider2D Box(Vector2 position)
    {
        var obj = new GameObject("box");
        obj.Transform.Position = new Vector3(position, 0f);
        return obj.AddComponent(new BoxCollider2D { Size = Vector2.One });
    }
}
