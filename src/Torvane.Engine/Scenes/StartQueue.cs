namespace Torvane.Engine.Scenes;

/// <summary>
/// Components waiting for their Start, in the order they came; each keeps its own place in the queue, so adding and
/// removing one costs no look-up. A pass starts those queued before it; those queued during it wait for the next.
/// </summary>
internal sealed class StartQueue
{
    private List<Component?> _items = new();
    private List<Component?> _batch = new();
    private int _count;
    private int _holes;

    public int Count => _count;

    public void Add(Component c)
    {
        if (c.StartSlot >= 0) return;
        c.StartSlot = _items.Count;
        _items.Add(c);
        _count++;
    }

    public void Remove(Component c)
    {
        var i = c.StartSlot;
        if (i < 0) return;
        c.StartSlot = -1;
        _items[i] = null;
        _count--;
        _holes++;
        if (_holes > 16 && _holes * 2 > _items.Count) Compact();
    }

    public void RunStarts()
    {
        if (_count == 0)
        {
            ClearItems();
            return;
        }

        (_batch, _items) = (_items, _batch);
        _count = 0;
        _holes = 0;
        var batch = _batch;
        // Out of the queue before any Start runs: a Start that removes or adds another component meets the new queue.
        for (var i = 0; i < batch.Count; i++)
        {
            if (batch[i] is { } queued) queued.StartSlot = -1;
        }

        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c is null || c.Started || c.IsDestroyed || !c.EnabledCalled) continue;
            c.Started = true;
            c.Start();
        }

        batch.Clear();
    }

    public void Clear()
    {
        foreach (var c in _items)
        {
            if (c is not null) c.StartSlot = -1;
        }

        _batch.Clear();
        ClearItems();
    }

    private void ClearItems()
    {
        _items.Clear();
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            c.StartSlot = w;
            w++;
        }

        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
