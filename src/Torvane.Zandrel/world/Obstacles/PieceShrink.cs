using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A broken piece that shrinks to nothing over its life, so debris is gone before it can fly far.</summary>
public sealed class PieceShrink : Component
{
    private float _age;
    private Vector3 _start = Vector3.One;

    public float Lifetime { get; set; } = StageObstacle.PIECE_SECONDS;

    /// <summary>How much of its size is left, from 1 to 0.</summary>
    public float Left => Lifetime <= 0f ? 0f : Math.Clamp(1f - _age / Lifetime, 0f, 1f);

    protected override void Start() => _start = Transform.LocalScale;

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        var left = Left;
        Transform.LocalScale = _start * (left * (2f - left));
    }
}
