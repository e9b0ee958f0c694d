/*
 * Keeps three lists of pending callbacks, by seconds, by frames and by condition, and works
 * through them in that order in Update. The Add methods and WaitUtil return the entry itself,
 * which serves as the handle for removing it. Callbacks may add or remove entries while Update
 * runs, because it walks copies and checks each entry against the live list before using it. An
 * entry is never advanced in the frame it was added.
 */
using Torvane.Engine.Timing;

namespace Yazo;

/// <summary>
/// Second, frame and condition timers advanced once a frame on an object that survives scene loads.
/// A repeating timer restarts from 0 after each firing; the overshoot is dropped.
/// </summary>
public sealed class GameTimer : PersistentSingleton<GameTimer>
{
    public readonly List<SecondsTimerInfo> secondsTimers = new();
    public readonly List<FrameTimerInfo> frameTimers = new();
    public readonly List<WaitConditionInfo> waits = new();

    // The frame walks copies of the lists (a timer may add or remove timers); the copies are kept, so a frame allocates nothing.
    private readonly List<SecondsTimerInfo> _secondsWalk = new();
    private readonly List<FrameTimerInfo> _framesWalk = new();
    private readonly List<WaitConditionInfo> _waitsWalk = new();

    /// <summary>Raised every frame after the timers, with the scaled and the unscaled time steps.</summary>
    public event Action<float, float>? OnMonoUpdate;

    public SecondsTimerInfo? AddTimer(float seconds, Action? act) => AddTimer(seconds, 1, false, act);

    public SecondsTimerInfo? AddTimer(float seconds, int loops, Action? act) => AddTimer(seconds, loops, false, act);

    public SecondsTimerInfo? AddUnscaleTimer(float seconds, Action? act) => AddTimer(seconds, 1, true, act);

    public SecondsTimerInfo? AddUnscaleTimer(float seconds, int loops, Action? act) => AddTimer(seconds, loops, true, act);

    public SecondsTimerInfo? AddTimer(float seconds, int loops, bool unscale, Action? act)
    {
        // Written as a negated comparison so that NaN is refused too, since NaN > 0 is false.
        // Callers get null and nothing is queued.
        if (!(seconds > 0f) || act is null) return null;
        var info = new SecondsTimerInfo { seconds = seconds, loops = loops, unscale = unscale, action = act, addedFrame = Clock.FrameCount };
        secondsTimers.Add(info);
        return info;
    }

    public FrameTimerInfo? AddFrameTimer(Action? act) => AddFrameTimer(1, 1, act);

    public FrameTimerInfo? AddFrameTimer(int frames, Action? act) => AddFrameTimer(frames, 1, act);

    public FrameTimerInfo? AddFrameTimer(int frames, int loops, Action? act)
    {
        if (frames <= 0 || act is null) return null;
        var info = new FrameTimerInfo { frames = frames, loops = loops, action = act, addedFrame = Clock.FrameCount };
        frameTimers.Add(info);
        return info;
    }

    /// <summary>
    /// Only the condition is required; with a null act the wait simply ends once the condition
    /// holds.
    /// </summary>
    public WaitConditionInfo? WaitUtil(ConditionFunc? condition, Action? act)
    {
        if (condition is null) return null;
        var info = new WaitConditionInfo { condition = condition, action = act, addedFrame = Clock.FrameCount };
        waits.Add(info);
        return info;
    }

    /// <summary>
    /// Delegates are equal when target and method match, so this removes every second timer that
    /// runs the same method, not just one.
    /// </summary>
    public void RemoveTimer(Action act) => secondsTimers.RemoveAll(t => t.action == act);

    public void RemoveTimer(SecondsTimerInfo? info)
    {
        if (info is not null) secondsTimers.Remove(info);
    }

    public void RemoveFrameTimer(Action act) => frameTimers.RemoveAll(t => t.action == act);

    public void RemoveFrameTimer(FrameTimerInfo? info)
    {
        if (info is not null) frameTimers.Remove(info);
    }

    public void RemoveWaitUtil(Action act) => waits.RemoveAll(t => t.action == act);

    public void RemoveWaitUtil(WaitConditionInfo? info)
    {
        if (info is not null) waits.Remove(info);
    }

    protected override void Update()
    {
        var frame = Clock.FrameCount;
        var seconds = Copy(secondsTimers, _secondsWalk);
        // Walks from the end, so of the timers due in one frame the one added last fires first.
        for (var i = seconds.Count - 1; i >= 0; i--)
        {
            var t = seconds[i];
            // The Contains check skips a timer that an earlier callback in this walk has removed.
            if (t.addedFrame == frame || !secondsTimers.Contains(t)) continue;
            if (!t.isValidForBind)
            {
                secondsTimers.Remove(t);
                continue;
            }

            var step = t.unscale ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
            // A timer added with 0 loops never fires; it is removed below on its first pass.
            if (t.loops != 0)
            {
                t.secondsPassed += step;
                // Fires at most once a frame: a 1-second timer with steps of 0.4 fires on the
                // third, at 1.2, and a single step of 5 also fires it once.
                if (t.secondsPassed >= t.seconds)
                {
                    t.action();
                    // Counted down after the action, so the callback still sees this firing
                    // included in loops. Negative counts are left alone and so never reach 0.
                    if (t.loops > 0) t.loops -= 1;
                    if (t.loops != 0) t.secondsPassed = 0f;
                }
            }

            if (t.loops == 0) secondsTimers.Remove(t);
        }

        // Copied only now, so it includes frame timers that the second timers' callbacks have just
        // added; the addedFrame check holds those back until the next frame.
        var frames = Copy(frameTimers, _framesWalk);
        for (var i = frames.Count - 1; i >= 0; i--)
        {
            var t = frames[i];
            if (t.addedFrame == frame || !frameTimers.Contains(t)) continue;
            if (!t.isValidForBind)
            {
                frameTimers.Remove(t);
                continue;
            }

            if (t.loops != 0)
            {
                t.framesPassed += 1;
                // A timer of 1 frame added in frame 10 fires in frame 11, one of 3 frames in frame
                // 13.
                if (t.framesPassed >= t.frames)
                {
                    t.action();
                    if (t.loops > 0) t.loops -= 1;
                    if (t.loops != 0) t.framesPassed = 0;
                }
            }

            if (t.loops == 0) frameTimers.Remove(t);
        }

        var pending = Copy(waits, _waitsWalk);
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var w = pending[i];
            if (w.addedFrame == frame || !waits.Contains(w)) continue;
            if (!w.isValidForBind)
            {
                waits.Remove(w);
                continue;
            }

            // The condition is asked only until it first returns true; the entry then leaves the
            // list in this same pass.
            if (!w.isDone && w.condition())
            {
                w.action?.Invoke();
                w.isDone = true;
            }

            if (w.isDone) waits.Remove(w);
        }

        // Emptied so that the copies don't keep finished timers and their callbacks alive; the
        // lists keep their capacity for the next frame.
        _secondsWalk.Clear();
        _framesWalk.Clear();
        _waitsWalk.Clear();
        OnMonoUpdate?.Invoke(Clock.DeltaTime, Clock.UnscaledDeltaTime);
    }

    private static List<T> Copy<T>(List<T> from, List<T> into)
    {
        into.Clear();
        into.AddRange(from);
        return into;
    }
}
