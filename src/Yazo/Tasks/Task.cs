using System.Collections;
using Torvane.Engine.Logging;
using Torvane.Engine.Routines;

namespace Yazo;

/// <summary>
/// A handle around a per-frame routine run on the task manager: start, pause, stop, completion
/// callbacks, continuations and joins. The routine's first step runs one frame after <see cref="Start()"/>.
/// A routine that throws ends its task as stopped and faulted; it never stays running.
/// </summary>
public sealed class Task
{
    private static uint nextTaskId;

    private readonly IEnumerator? routine;
    private readonly Stack<IEnumerator> _steps = new();
    private string _name;

    public Task(IEnumerator? co, bool autoStart = true)
        : this(co, null, autoStart)
    {
    }

    public Task(IEnumerator? co, Action<Task>? onCompleted, bool autoStart = true)
    {
        nextTaskId++;
        _name = "Task" + nextTaskId;
        routine = co;
        if (co is not null) _steps.Push(co);
        if (onCompleted is not null) this.onCompleted += onCompleted;
        if (autoStart) Start();
    }

    public event Action<Task>? onStarted;
    public event Action<Task>? onPaused;
    public event Action<Task>? onUnpaused;
    public event Action<Task>? onCompleted;
    public event Action<Task>? onStoped;

    public string Name => _name;

    public bool IsRunning { get; private set; }

    public bool IsCompleted { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStoped { get; private set; }

    /// <summary>True when the routine threw; the task then ended as stopped.</summary>
    public bool IsFaulted => Fault is not null;

    public Exception? Fault { get; private set; }

    public static Task Start(IEnumerator co) => new(co, null, true);

    public static Task Start(IEnumerator co, Action<Task>? onCompleted) => new(co, onCompleted, true);

    public static Task Create(IEnumerator co, bool autoStart) => new(co, null, autoStart);

    public static Task Create(IEnumerator co, Action<Task>? onCompleted, bool autoStart) => new(co, onCompleted, autoStart);

    /// <summary>A task that completes when every given task has completed, checked in order.</summary>
    public static Task WhenAll(params Task[] tasks) => Start(WaitAll(tasks));

    public static Task WhenAny(params Task[] tasks) => WhenAny(1, tasks);

    /// <summary>A task that completes when <paramref name="count"/> of the tasks (clamped to 1 … their number) have.</summary>
    public static Task WhenAny(int count, params Task[] tasks) => Start(WaitAny(count, tasks));

    public Task Start()
    {
        if (IsRunning) return this;
        IsRunning = true;
        var manager = TaskManager.inst;
        manager.AddTask(this);
        var engineRoutine = manager.StartRoutine(Wrapper());
        engineRoutine.Finished += OnWrapperFinished;
        onStarted?.Invoke(this);
        return this;
    }

    public void Pause()
    {
        IsPaused = true;
        onPaused?.Invoke(this);
    }

    public void Unpause()
    {
        IsPaused = false;
        onUnpaused?.Invoke(this);
    }

    public void Stop()
    {
        IsRunning = false;
        IsStoped = true;
    }

    public Task SetName(string? name)
    {
        if (!string.IsNullOrWhiteSpace(name)) _name = name;
        return this;
    }

    public Task OnStart(Action<Task>? act)
    {
        if (act is not null) onStarted += act;
        return this;
    }

    public Task OnPause(Action<Task>? act)
    {
        if (act is not null) onPaused += act;
        return this;
    }

    public Task OnUnPause(Action<Task>? act)
    {
        if (act is not null) onUnpaused += act;
        return this;
    }

    public Task OnComplete(Action<Task>? act)
    {
        if (act is not null) onCompleted += act;
        return this;
    }

    public Task OnStop(Action<Task>? act)
    {
        if (act is not null) onStoped += act;
        return this;
    }

    /// <summary>Runs <paramref name="co"/> as a new task once this one has completed.</summary>
    public Task ContinueWith(IEnumerator co, Action<Task>? onCompleted = null)
    {
        var next = Create(co, onCompleted, false);
        Start(WaitThenStart(next));
        return next;
    }

    /// <summary>Holds <paramref name="task"/> paused until this one has completed, then runs it.</summary>
    public Task ContinueWith(Task task)
    {
        task.Pause();
        Start(WaitThenStart(task));
        return task;
    }

    public Task Then(IEnumerator co, Action<Task>? onCompleted = null) => ContinueWith(co, onCompleted);

    public Task Then(Task task) => ContinueWith(task);

    internal static void ResetCounter() => nextTaskId = 0;

    private static IEnumerator WaitAll(Task[] tasks)
    {
        foreach (var t in tasks)
        {
            while (!t.IsCompleted) yield return null;
        }
    }

    private static IEnumerator WaitAny(int count, Task[] tasks)
    {
        if (tasks.Length == 0) yield break;
        count = Math.Clamp(count, 1, tasks.Length);
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (tasks.Count(t => t.IsCompleted) >= count) yield break;
        }
    }

    private IEnumerator WaitThenStart(Task next)
    {
        while (!IsCompleted) yield return null;
        next.Unpause();
        next.Start();
        while (!next.IsCompleted && !next.IsStoped) yield return null;
    }

    private IEnumerator Wrapper()
    {
        yield return null;
        while (IsRunning)
        {
            if (IsPaused)
            {
                yield return null;
                continue;
            }

            if (!TryStep(out var instruction))
            {
                IsRunning = false;
                break;
            }

            yield return instruction;
        }

        Finish();
    }

    /// <summary>Advances the wrapped routine by one step, running nested routines here so their faults are caught.</summary>
    private bool TryStep(out object? instruction)
    {
        instruction = null;
        while (_steps.Count > 0)
        {
            var top = _steps.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"{_name} failed: {ex.GetType().Name}: {ex.Message}");
                Fault = ex;
                IsStoped = true;
                _steps.Clear();
                return false;
            }

            if (!moved)
            {
                _steps.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _steps.Push(nested);
                continue;
            }

            instruction = top.Current;
            return true;
        }

        return false;
    }

    private void Finish()
    {
        if (IsCompleted) return;
        if (IsStoped)
        {
            onStoped?.Invoke(this);
            return;
        }

        IsCompleted = true;
        onCompleted?.Invoke(this);
    }

    private void OnWrapperFinished(Routine engineRoutine)
    {
        if (!IsRunning) return;

        // The wrapper itself ended early: a wait condition threw, or the task manager went away.
        IsRunning = false;
        IsStoped = true;
        Fault ??= engineRoutine.Fault;
        onStoped?.Invoke(this);
    }
}
