using System.Runtime.InteropServices;

namespace Torvane.Zandrel.Events;

/// <summary>
/// The handlers behind a bound event, in the order they were added (an equal handler may be listed twice,
/// and a removal takes the last equal one). Changes made while an invocation walks the list wait until the
/// outermost invocation ends, so the set is fixed when an invocation starts, as with a combined delegate. A lone
/// handler is kept without an array (most blocks only ever have one: the bot digging them); once the arrays have
/// grown, adding, removing and invoking allocate nothing.
/// </summary>
internal sealed class BoundHandlers<TCallback>
    where TCallback : Delegate
{
    private TCallback?[] _items = [];
    private TCallback? _one;
    private int _count;
    private int _walking;
    private readonly List<(TCallback? Callback, Change Kind)> _waiting = new();

    private enum Change
    {
        Add,
        Remove,
        Clear,
    }

    public bool HasHandlers => _count > 0;

    /// <summary>Listed handlers; valid between <see cref="BeginWalk"/> and <see cref="EndWalk"/>.</summary>
    public ReadOnlySpan<TCallback?> Walk => _items.Length == 0 ? MemoryMarshal.CreateReadOnlySpan(ref _one, _count) : _items.AsSpan(0, _count);

    public void Add(TCallback? callback)
    {
        if (callback is null) return;
        if (_walking > 0) _waiting.Add((callback, Change.Add));
        else Append(callback);
    }

    public void Remove(TCallback? callback)
    {
        if (callback is null) return;
        if (_walking > 0) _waiting.Add((callback, Change.Remove));
        else RemoveLast(callback);
    }

    public void Clear()
    {
        if (_walking > 0) _waiting.Add((null, Change.Clear));
        else ClearNow();
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking > 0 || _waiting.Count == 0) return;
        for (var i = 0; i < _waiting.Count; i++)
        {
            var (callback, kind) = _waiting[i];
            switch (kind)
            {
                case Change.Add:
                    Append(callback!);
                    break;
                case Change.Remove:
                    RemoveLast(callback!);
                    break;
                default:
                    ClearNow();
                    break;
            }
        }

        _waiting.Clear();
    }

    private void Append(TCallback callback)
    {
        if (_items.Length == 0)
        {
            if (_count == 0)
            {
                _one = callback;
                _count = 1;
                return;
            }

            _items = new TCallback?[4];
            _items[0] = _one;
            _one = null;
        }
        else if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count++] = callback;
    }

    private void RemoveLast(TCallback callback)
    {
        if (_items.Length == 0)
        {
            if (_count == 1 && _one!.Equals(callback))
            {
                _one = null;
                _count = 0;
            }

            return;
        }

        for (var i = _count - 1; i >= 0; i--)
        {
            if (!_items[i]!.Equals(callback)) continue;
            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _items[--_count] = null;
            return;
        }
    }

    private void ClearNow()
    {
        _one = null;
        if (_items.Length > 0) Array.Clear(_items, 0, _count);
        _count = 0;
    }
}
