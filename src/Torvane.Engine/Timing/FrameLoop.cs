using Torvane.Engine.Input;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;

namespace Torvane.Engine.Timing;

/// <summary>
/// One frame of the engine: clocks, input (the host feeds it before the frame; the pointer is routed to
/// buttons or the on-screen stick here), pending scene loads, component starts, fixed physics steps,
/// per-frame updates, tweens and routines, late updates, then end-of-frame routines.
/// </summary>
public sealed class FrameLoop
{
    private const int MAX_FIXED_STEPS_PER_FRAME = 8;
    private double _fixedAccumulator;

    /// <summary>Runs once a fixed step, after the components' FixedUpdate (the physics world steps here).</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Runs after a fixed step has finished, for work that must not happen inside the step.</summary>
    public event Action? AfterPhysicsStep;

    /// <summary>Runs first in a frame, before any component (scripted input is applied here).</summary>
    public event Action? BeforeFrame;

    /// <summary>
    /// The seconds of fixed-step time a scene has in hand as it becomes active (none by default), in place of what the
    /// frames before it left over.
    /// </summary>
    public double SceneStartCarry { get; set; }

    /// <summary>What the fixed steps leave over after <paramref name="frames"/> unheld frames of <paramref name="frameSeconds"/>.</summary>
    public static double CarryAfter(int frames, float frameSeconds, float fixedSeconds)
    {
        var carry = 0.0;
        for (var frame = 0; frame < frames; frame++)
        {
            carry += frameSeconds;
            var steps = 0;
            while (carry >= fixedSeconds && steps < MAX_FIXED_STEPS_PER_FRAME)
            {
                carry -= fixedSeconds;
                steps++;
            }

            if (steps == MAX_FIXED_STEPS_PER_FRAME) carry = 0;
        }

        return carry;
    }

    public void Tick(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        Clock.BeginFrame(realDelta);
        BeforeFrame?.Invoke();
        InputState.RoutePointer();
        var scene = SceneManager.ActiveScene;
        SceneManager.Tick();
        // A scene that became active starts its fixed steps from the same point every time: how many frames its
        // loading took moves none of them.
        if (!ReferenceEquals(scene, SceneManager.ActiveScene)) _fixedAccumulator = SceneStartCarry;
        FrameRegistry.RunStarts();

        // A hold that began during input or a scene load this frame (an ad opening) already stops this frame's physics.
        _fixedAccumulator += Clock.IsHeld ? 0f : Clock.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Clock.FixedDeltaTime && steps < MAX_FIXED_STEPS_PER_FRAME)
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

        if (steps == MAX_FIXED_STEPS_PER_FRAME) _fixedAccumulator = 0;

        FrameRegistry.RunUpdate();
        TweenRunner.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        RoutineRunner.ResumeFrame();
        FrameRegistry.RunLateUpdate();
        RoutineRunner.ResumeEndOfFrame();
        InputState.EndFrame();
    }
}
