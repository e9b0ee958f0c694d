using Torvane.Engine.Randomness;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Movement;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>A bot lying in the ground to be found: it only turns to a new heading every few seconds.</summary>
public sealed class CollectableCompanionAI : IAIHandler
{
    public const float TURN_SECONDS = 5f;

    private float _waitTimer;
    private AIController? _controller;

    public required PlayerRotator Rotator { get; init; }

    public float WaitTimer => _waitTimer;

    public void Initialize(AIController controller) => _controller = controller;

    public void Execute()
    {
        _waitTimer += Clock.DeltaTime;
        if (_waitTimer < TURN_SECONDS) return;
        Rotator.TargetAngle = GlobalRandom.Range(0, 359);
        _waitTimer = 0f;
    }

    public void Activate()
    {
    }

    public void Deactivate()
    {
    }
}
