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
    private Func<bool>? _waitCondition;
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
        if (_waitCondition is not null && !SafeCheck(_waitCondition)) return IsRunning;
        _waitCondition = null;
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
        switch (current)
        {
            case null:
                _waitCondition = null;
                return true;
            case WaitForSeconds w:
                var until = Clock.Time + w.Seconds;
                _waitCondition = () => Clock.Time >= until;
                return true;
            case WaitForSecondsRealtime r:
                var realUntil = Clock.UnscaledTime + r.Seconds;
                _waitCondition = () => Clock.UnscaledTime >= realUntil;
                return true;
            case WaitForFixedStep:
                var step = Clock.FixedStepCount;
                _waitCondition = () => Clock.FixedStepCount > step;
                return true;
            case WaitForEndOfFrame:
                _waitEndOfFrame = true;
                return true;
            case WaitUntil u:
                // The first check runs here, outside the body's guard: a throwing condition faults the routine.
                if (SafeCheck(u.Condition)) return false;
                _waitCondition = IsRunning ? u.Condition : null;
                return true;
            case WaitWhile ww:
                Func<bool> over = () => !ww.Condition();
                if (SafeCheck(over)) return false;
                _waitCondition = IsRunning ? over : null;
                return true;
            case Routine other:
                if (!other.IsRunning) return false;
                _waitCondition = () => !other.IsRunning;
                return true;
            case AsyncOperation op:
                if (op.IsDone) return false;
                _waitCondition = () => op.IsDone;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                _waitCondition = null;
                return true;
        }
    }

    private bool SafeCheck(Func<bool> condition)
    {
        try
        {
            return condition();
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
