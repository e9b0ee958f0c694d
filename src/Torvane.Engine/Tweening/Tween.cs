using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tweening;

/// <summary>
/// A timed change of a value, or a <see cref="Sequence"/> of them. A tween starts playing on the frame after it
/// is made, reads its start value when its delay has passed, and ends by completing (its completion callbacks run)
/// or by being killed. Durations are in seconds of the scaled clock unless <see cref="IgnoreTimeScale"/> is set.
/// A tween linked to a scene object stops silently, without completing, once that object is destroyed.
/// </summary>
public abstract class Tween
{
    public const Ease DEFAULT_EASE = Ease.OutQuad;

    private Action? _onComplete;
    private GameObject? _linkObject;
    private Component? _linkComponent;
    private int _renderedLoop = -1;

    private protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        TweenRunner.Add(this);
    }

    /// <summary>Seconds of one round.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first round starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Rounds to play; -1 plays until killed.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; } = LoopType.Restart;

    public Ease Ease { get; internal set; } = DEFAULT_EASE;

    /// <summary>Plays on the unscaled (real-time) clock, so it keeps going while the game is slowed or stopped.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>The object this tween is filed under for <see cref="KillAll(object, bool)"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>The sequence that plays this tween, if any; such a tween is not played on its own.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Delay plus every round; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal bool HasStarted { get; private set; }

    /// <summary>Whether the runner lists this tween (it drops finished ones at the end of its walk).</summary>
    internal bool InRunner { get; set; }

    internal bool LinkIsDead => (_linkObject is not null && _linkObject.IsDestroyed) || (_linkComponent is not null && _linkComponent.IsDestroyed);

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) JumpToEnd();
        IsKilled = true;
        OnKilled();
    }

    /// <summary>Jumps to the end, runs the completion callbacks and stops.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    // ---- making tweens -------------------------------------------------------------------------------------

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        new ValueTween<float>(getter, setter, to, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        new ValueTween<Vector2>(getter, setter, to, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new ValueTween<Vector3>(getter, setter, to, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween To(Func<Rgba> getter, Action<Rgba> setter, Rgba to, float duration) =>
        new ValueTween<Rgba>(getter, setter, to, duration, static (a, b, t) => Rgba.Lerp(a, b, t));

    /// <summary>An empty sequence, ready for <see cref="Sequence.Append"/> and its friends.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> once, after this many seconds.</summary>
    public static Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = new Sequence();
        s.AppendInterval(seconds);
        s.AddCompletion(callback);
        return s;
    }

    /// <summary>Kills every playing tween filed under <paramref name="target"/>; returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => TweenRunner.KillTarget(target, complete);

    /// <summary>Kills every playing tween.</summary>
    public static int KillAll() => TweenRunner.KillEverything();

    public static bool IsTweening(object target) => TweenRunner.HasTarget(target);

    // ---- settings used by the fluent helpers --------------------------------------------------------------

    internal void AddCompletion(Action callback) => _onComplete += callback;

    internal void LinkTo(GameObject obj) => _linkObject = obj;

    internal void LinkTo(Component component) => _linkComponent = component;

    // ---- playing -------------------------------------------------------------------------------------------

    internal void Advance(float delta) => GotoTime(Elapsed + delta);

    /// <summary>Plays to a point of the timeline (seconds, delay included), completing when it reaches the end.</summary>
    internal void GotoTime(float time)
    {
        if (!IsActive) return;
        Elapsed = Math.Max(0f, time);
        var t = Elapsed - Delay;
        if (t < 0f) return;
        EnsureStarted();
        var rounds = Duration > 0f ? (Loops < 0 ? float.PositiveInfinity : Duration * Loops) : 0f;
        if (t >= rounds)
        {
            var last = Loops < 0 || Duration <= 0f ? 0 : Loops - 1;
            RenderRound(last, Duration);
            MarkComplete();
            return;
        }

        var round = (int)Math.Min(int.MaxValue - 1, MathF.Floor(t / Duration));
        RenderRound(round, t - round * Duration);
    }

    /// <summary>A sequence moves its members with this: it may reopen a completed member when it plays back over it.</summary>
    internal void SeekFromParent(float time)
    {
        if (IsKilled) return;
        if (IsComplete)
        {
            if (time >= TotalDuration) return;
            IsComplete = false;
        }

        GotoTime(time);
    }

    /// <summary>Puts the values back at the start of the first round, keeping the start values already read.</summary>
    /// <summary>Plays this tween again from its start, taking its start value anew, as a new tween of the same settings would.</summary>
    private protected void Replay(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Elapsed = 0f;
        IsComplete = false;
        IsKilled = false;
        IsPaused = false;
        HasStarted = false;
        _renderedLoop = -1;
        if (!InRunner) TweenRunner.Add(this);
    }

    internal void Rewind()
    {
        if (IsKilled) return;
        if (HasStarted)
        {
            _renderedLoop = -1;
            Evaluate(0f);
        }

        Elapsed = 0f;
        IsComplete = false;
    }

    /// <summary>Reads the start values: runs once, when the delay has passed.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the state at this many seconds into one round (0..<see cref="Duration"/>).</summary>
    private protected abstract void Evaluate(float position);

    /// <summary>A new round of a looping tween is about to be shown.</summary>
    private protected virtual void OnNewRound()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    private void EnsureStarted()
    {
        if (HasStarted) return;
        HasStarted = true;
        Capture();
    }

    private void RenderRound(int round, float local)
    {
        if (_renderedLoop >= 0 && round != _renderedLoop)
        {
            // Finish the round that was showing, so its callbacks run and its members reach their ends.
            Evaluate(PositionIn(_renderedLoop, Duration));
            OnNewRound();
        }

        _renderedLoop = round;
        Evaluate(PositionIn(round, local));
    }

    private float PositionIn(int round, float local) => LoopType == LoopType.Yoyo && (round & 1) == 1 ? Duration - local : local;

    private void JumpToEnd()
    {
        if (Loops >= 0)
        {
            GotoTime(TotalDuration);
            return;
        }

        EnsureStarted();
        RenderRound(Math.Max(0, _renderedLoop), Duration);
        MarkComplete();
    }

    private void MarkComplete()
    {
        IsComplete = true;
        var callback = _onComplete;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Error($"Tween completion callback failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }
}
