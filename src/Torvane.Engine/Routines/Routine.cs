using System.Collections;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Routines;

/// <summary>
/// A routine that resumes on later frames. It yields null (next frame), a wait instruction, another
/// routine or enumerator (runs it to the end first) or an <see cref="AsyncOperation"/>.
/// A routine that throws is logged and ends as faulted; it never stops the frame loop.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _wait;
    private double _waitUntil;
    private long _waitStep;
    private Func<bool>? _waitCondition;
    private Routine? _waitRoutine;
    private AsyncOperation? _waitOperation;
    private bool _waitEndOfFrame;
    private Action<Routine>? _finished;
    private long _lastAdvancedFrame = -1;

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsFaulted => Fault is not null;

    public Exception? Fault { get; private set; }

    /// <summary>Called once when the routine ends, however it ends (finished, stopped or faulted).</summary>
    public event Action<Routine> Finished
    {
        add
        {
            if (!IsRunning) value(this);
            else _finished += value;
        }
        remove => _finished -= value;
    }

    public void Stop() => End(null);

    internal bool WaitsForEndOfFrame => _waitEndOfFrame;

    /// <summary>Resumes the routine when what it waits for has come; returns false once it has ended.</summary>
    internal bool TryResume(bool endOfFrame)
    {
        if (!IsRunning) return false;
        if (Owner is not null && !Owner.IsActiveAndEnabled)
        {
            End(null);
            return false;
        }

        if (endOfFrame != _waitEndOfFrame) return true;
        if (!endOfFrame && _lastAdvancedFrame == Clock.FrameCount) return true;
        if (_wait != WaitKind.None && !WaitIsOver()) return IsRunning;
        ClearWait();
        _waitEndOfFrame = false;
        Advance();
        return IsRunning;
    }

    internal void Advance()
    {
        _lastAdvancedFrame = Clock.FrameCount;
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"Routine failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                End(ex);
                return;
            }

            // The body may have stopped its own routine (a callback that ends its owner's state).
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    End(null);
                    return;
                }

                continue;
            }

            if (Accept(top.Current)) return;
        }
    }

    private bool Accept(object? current)
    {
        // What the routine waits for is kept in fields, not in a closure: a routine that waits every frame
        // or every few seconds allocates nothing for it.
        ClearWait();
        switch (current)
        {
            case null:
                return true;
            case WaitForSeconds w:
                _wait = WaitKind.GameTime;
                _waitUntil = (double)Clock.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                _wait = WaitKind.RealTime;
                _waitUntil = (double)Clock.UnscaledTime + r.Seconds;
                return true;
            case WaitForFixedStep:
                _wait = WaitKind.FixedStep;
                _waitStep = Clock.FixedStepCount;
                return true;
            case WaitForEndOfFrame:
                _waitEndOfFrame = true;
                return true;
            case WaitUntil u:
                // The first check runs here, outside the body's guard: a throwing condition faults the routine.
                if (SafeCheck(u.Condition, expected: true)) return false;
                if (IsRunning) Wait(WaitKind.Until, u.Condition);
                return true;
            case WaitWhile ww:
                if (SafeCheck(ww.Condition, expected: false)) return false;
                if (IsRunning) Wait(WaitKind.While, ww.Condition);
                return true;
            case Routine other:
                if (!other.IsRunning) return false;
                _wait = WaitKind.Routine;
                _waitRoutine = other;
                return true;
            case AsyncOperation op:
                if (op.IsDone) return false;
                _wait = WaitKind.Operation;
                _waitOperation = op;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                return true;
        }
    }

    private void Wait(WaitKind kind, Func<bool> condition)
    {
        _wait = kind;
        _waitCondition = condition;
    }

    private bool WaitIsOver() => _wait switch
    {
        WaitKind.GameTime => Clock.Time >= _waitUntil,
        WaitKind.RealTime => Clock.UnscaledTime >= _waitUntil,
        WaitKind.FixedStep => Clock.FixedStepCount > _waitStep,
        WaitKind.Until => SafeCheck(_waitCondition!, expected: true),
        WaitKind.While => SafeCheck(_waitCondition!, expected: false),
        WaitKind.Routine => !_waitRoutine!.IsRunning,
        WaitKind.Operation => _waitOperation!.IsDone,
        _ => true,
    };

    private void ClearWait()
    {
        _wait = WaitKind.None;
        _waitCondition = null;
        _waitRoutine = null;
        _waitOperation = null;
    }

    /// <summary>Whether the condition reads <paramref name="expected"/>; a throwing one ends the routine as faulted.</summary>
    private bool SafeCheck(Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception ex)
        {
            Log.Error($"Routine wait condition failed: {ex.GetType().Name}: {ex.Message}");
            End(ex);
            return false;
        }
    }

    private void End(Exception? fault)
    {
        if (!IsRunning) return;
        IsRunning = false;
        Fault = fault;
        _stack.Clear();
        RoutineRunner.Forget(this);
        var handlers = _finished;
        _finished = null;
        handlers?.Invoke(this);
    }
}
