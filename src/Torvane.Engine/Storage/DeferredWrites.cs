namespace Torvane.Engine.Storage;

/// <summary>
/// A scope of writes that reach the file together when the outermost scope ends; ending it twice counts once.
/// A value, so the scope a frame opens costs no allocation.
/// </summary>
public readonly struct DeferredWrites : IDisposable
{
    private readonly Action<long>? _end;
    private readonly long _id;

    internal DeferredWrites(Action<long> end, long id)
    {
        _end = end;
        _id = id;
    }

    public void Dispose() => _end?.Invoke(_id);
}
