/*
 * Carries a one-way done flag that routines poll through IsDone, while Completed handlers run on
 * completion, or at once if added later.
 */
namespace Torvane.Engine.Scenes;

/// <summary>Work that completes over several frames. Routines can wait on it.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    public float Progress { get; protected set; }

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }

    protected internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        // Handlers are detached after IsDone is set, so one that calls Complete again returns
        // early and none runs twice.
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
