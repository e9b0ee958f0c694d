using System.Numerics;
using System.Runtime.CompilerServices;

namespace Torvane.Zandrel.Events;

/// <summary>
/// The handlers behind a bound event, in the order they were added (an equal handler may be listed twice,
/// and a removal takes the last equal one). Changes made while an invocation walks the list wait until the
/// outermost invocation ends, so the set is fixed when an invocation starts, as with a combined delegate. Up to
/// <see cref="INLINE"/> handlers are kept in the object itself, without an array (a block has its breaker's, its crack
/// display's and a bot or two digging it); past that the handlers move to an array, and the changes an invocation
/// holds back wait in a list. Both are lent by the thread's shelf and go back to it once empty: a pooled block that ten
/// bots aimed at hands its array and list to the next block they crowd, so a long game makes no new ones.
/// </summary>
internal sealed class BoundHandlers<TCallback>
    where TCallback : Delegate
{
    public const int INLINE = 4;

    // Spare arrays by the power of two of their length, and spare lists of held-back changes, of this thread.
    [ThreadStatic]
    private static Stack<TCallback?[]>?[]? _spareArrays;

    [ThreadStatic]
    private static Stack<List<(TCallback? Callback, Change Kind)>>? _spareLists;

    private InlineSlots _inline;
    private TCallback?[] _items = [];
    private int _count;
    private int _walking;
    private List<(TCallback? Callback, Change Kind)>? _waiting;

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
        if (_walking > 0) HoldBack(callback, Change.Add);
        else Append(callback);
    }

    public void Remove(TCallback? callback)
    {
        if (callback is null) return;
        if (_walking > 0) HoldBack(callback, Change.Remove);
        else RemoveLast(callback);
    }

    public void Clear()
    {
        if (_walking > 0) HoldBack(null, Change.Clear);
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
        if (--_walking > 0 || _waiting is not { } waiting) return;
        _waiting = null;
        for (var i = 0; i < waiting.Count; i++)
        {
            var (callback, kind) = waiting[i];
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

        waiting.Clear();
        (_spareLists ??= new()).Push(waiting);
    }

    private void HoldBack(TCallback? callback, Change kind)
    {
        if (_waiting is null) _waiting = _spareLists is { Count: > 0 } spare ? spare.Pop() : new();
        _waiting.Add((callback, kind));
    }

    private void Append(TCallback callback)
    {
        if (_items.Length == 0 && _count == INLINE)
        {
            _items = Borrow(INLINE * 2);
            ((Span<TCallback?>)_inline).CopyTo(_items);
            ((Span<TCallback?>)_inline).Clear();
        }
        else if (_items.Length > 0 && _count == _items.Length)
        {
            var grown = Borrow(_items.Length * 2);
            _items.CopyTo(grown, 0);
            GiveBack();
            _items = grown;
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
            if (_count == 0) GiveBack();
            return;
        }
    }

    private void ClearNow()
    {
        Slots[.._count].Clear();
        _count = 0;
        GiveBack();
    }

    private static TCallback?[] Borrow(int length)
    {
        var shelf = Shelf(length);
        return shelf.Count > 0 ? shelf.Pop() : new TCallback?[length];
    }

    /// <summary>Puts the array (emptied) back on the shelf; the handlers are kept in the object again.</summary>
    private void GiveBack()
    {
        if (_items.Length == 0) return;
        Array.Clear(_items);
        Shelf(_items.Length).Push(_items);
        _items = [];
    }

    private static Stack<TCallback?[]> Shelf(int length)
    {
        var shelves = _spareArrays ??= new Stack<TCallback?[]>?[32];
        return shelves[BitOperations.Log2((uint)length)] ??= new();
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
