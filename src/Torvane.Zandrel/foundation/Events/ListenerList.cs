namespace Torvane.Zandrel.Events;

/// <summary>
/// The ordered, duplicate-free listener list behind a channel. The list is copy-on-write: adding or
/// removing builds a new array, so a raise walks the array it started with and never sees the list
/// shift under it. A removed listener's slot is marked, so a raise that is still walking skips it.
/// </summary>
internal sealed class ListenerList<TCallback>
    where TCallback : Delegate
{
    private Slot[] _slots = [];

    public int Count => _slots.Length;

    /// <summary>The listeners as they stand now, first added first. Walk it and skip removed slots.</summary>
    public Slot[] Snapshot => _slots;

    /// <summary>Appends the callback unless an equal one (same target, same method) is already listed.</summary>
    public void Add(TCallback? callback)
    {
        if (callback is null) return;
        var slots = _slots;
        if (IndexOf(slots, callback) >= 0) return;

        var grown = new Slot[slots.Length + 1];
        Array.Copy(slots, grown, slots.Length);
        grown[^1] = new Slot(callback);
        _slots = grown;
    }

    /// <summary>Removes the first equal callback; an absent one changes nothing.</summary>
    public void Remove(TCallback? callback)
    {
        if (callback is null) return;
        var slots = _slots;
        var index = IndexOf(slots, callback);
        if (index < 0) return;

        slots[index].IsRemoved = true;
        var shrunk = new Slot[slots.Length - 1];
        Array.Copy(slots, 0, shrunk, 0, index);
        Array.Copy(slots, index + 1, shrunk, index, slots.Length - index - 1);
        _slots = shrunk;
    }

    public bool Contains(TCallback? callback) => callback is not null && IndexOf(_slots, callback) >= 0;

    private static int IndexOf(Slot[] slots, TCallback callback)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Callback.Equals(callback)) return i;
        }

        return -1;
    }

    internal sealed class Slot(TCallback callback)
    {
        public TCallback Callback { get; } = callback;

        public bool IsRemoved { get; set; }
    }
}
