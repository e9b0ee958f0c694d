namespace Torvane.Engine.Storage;

/// <summary>A scope of writes that reach the file together when the outermost scope ends; ending it twice counts once.</summary>
internal sealed class DeferredWrites(Action end) : IDisposable
{
    private bool _ended;

    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        end();
    }
}
