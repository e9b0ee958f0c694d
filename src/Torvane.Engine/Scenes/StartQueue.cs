namespace Torvane.Engine.Scenes;

/// <summary>
/// Components waiting for their Start, in the order they were enabled. A component that is disabled or destroyed
/// before its first frame leaves the queue at once (enabling it again queues it again), so objects made and thrown
/// away between frames leave nothing behind.
/// </summary>
internal sealed class StartQueue
{
    private readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
    private List<Component?> _items = new();
    private List<Component?> _batch = new();
    private int _holes;

    /// <summary>Components waiting now.</summary>
    public int Count => _index.Count;

    public void Add(Component c)
    {
        if (_index.ContainsKey(c)) return;
        _index[c] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        if (!_index.Remove(c, out var i)) return;
        _items[i] = null;
        _holes++;
        if (_holes > 16 && _holes * 2 > _items.Count) Compact();
    }

    /// <summary>Starts every component waiting now; those enabled by a Start wait for the next call.</summary>
    public void RunStarts()
    {
        if (_index.Count == 0)
        {
            ClearItems();
            return;
        }

        (_batch, _items) = (_items, _batch);
        _index.Clear();
        _holes = 0;
        var batch = _batch;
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
        _index.Clear();
        _batch.Clear();
        ClearItems();
    }

    private void ClearItems()
    {
        _items.Clear();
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
            _index[c] = w;
            w++;
        }

        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
