using System.Runtime.CompilerServices;

namespace Torvane.Zandrel.Events;

/// <summary>
/// The handlers behind a bound event, in the order they were added (an equal handler may be listed twice,
/// and a removal takes the last equal one). Changes made while an invocation walks the list wait until the
/// outermost invocation ends, so the set is fixed when an invocation starts, as with a combined delegate. Up to
/// <see cref="INLINE"/> handlers are kept in the object itself, without an array (a block has its breaker's, its crack
/// display's and a bot or two digging it); past that an array grows, and once it has, adding, removing and invoking
/// allocate nothing.
/// </summary>
internal sealed class BoundHandlers<TCallback>
    where TCallback : Delegate
{
    public const int INLINE = 4;

    private InlineSlots _inline;
    private TCallback?[] _items = [];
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

    /// <summary>Where the handlers are kept now: in the object, or in the array once they outgrew it.</summary>
    private Span<TCallback?> Slots => _items.Length == 0 ? _inline : _items;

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

    /// <summary>Starts a walk over the listed handlers; changes made before it is disposed wait for the outermost walk's end.</summary>
    public Walk StartWalk()
    {
        _walking++;
        return new Walk(this);
    }

    private void EndWalk()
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
        if (_items.Length == 0 && _count == INLINE)
        {
            _items = new TCallback?[INLINE * 2];
            ((Span<TCallback?>)_inline).CopyTo(_items);
            ((Span<TCallback?>)_inline).Clear();
        }
        else if (_items.Length > 0 && _count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        Slots[_count++] = callback;
    }

    private void RemoveLast(TCallback callback)
    {
        var slots = Slots[.._count];
        for (var i = _count - 1; i >= 0; i--)
        {
            if (!slots[i]!.Equals(callback)) continue;
            slots[(i + 1)..].CopyTo(slots[i..]);
            slots[--_count] = null;
            return;
        }
    }

    private void ClearNow()
    {
        Slots[.._count].Clear();
        _count = 0;
    }

    /// <summary>A walk over the handlers listed as it started (<see cref="StartWalk"/>); disposing it ends it.</summary>
    public readonly ref struct Walk(BoundHandlers<TCallback> owner)
    {
        public ReadOnlySpan<TCallback?> Handlers => owner.Slots[..owner._count];

        public void Dispose() => owner.EndWalk();
    }

    [InlineArray(INLINE)]
    private struct InlineSlots
    {
        private TCallback? _slot;
    }
}
