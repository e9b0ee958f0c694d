using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Timing;

/// <summary>
/// One frame of the engine: clocks, pending scene loads, component starts, fixed physics steps,
/// per-frame updates and routines, late updates, then end-of-frame routines.
/// </summary>
public sealed class FrameLoop
{
    private const int MaxFixedStepsPerFrame = 8;
    private double _fixedAccumulator;

    /// <summary>Runs once a fixed step, after the components' FixedUpdate (the physics world steps here).</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Runs after a fixed step has finished, for work that must not happen inside the step.</summary>
    public event Action? AfterPhysicsStep;

    /// <summary>Runs first in a frame, before any component (input is read here).</summary>
    public event Action? BeforeFrame;

    public void Tick(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        Clock.BeginFrame(realDelta);
        BeforeFrame?.Invoke();
        SceneManager.Tick();
        FrameRegistry.RunStarts();

        _fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Clock.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            Clock.EnterFixedStep(true);
            try
            {
                FrameRegistry.RunFixedUpdate();
                PhysicsStep?.Invoke(Clock.FixedDeltaTime);
            }
            finally
            {
                Clock.EnterFixedStep(false);
            }

            AfterPhysicsStep?.Invoke();
            FrameRegistry.RunStarts();
        }

        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0;

        FrameRegistry.RunUpdate();
        RoutineRunner.ResumeFrame();
        FrameRegistry.RunLateUpdate();
        RoutineRunner.ResumeEndOfFrame();
    }
}
