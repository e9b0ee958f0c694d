using System.Collections.Concurrent;
using System.Reflection;

namespace Torvane.Engine.Scenes;

/// <summary>
/// The live components the frame loop calls, one list per phase. Only components that override a phase
/// are listed for it, so thousands of passive objects cost nothing per frame.
/// </summary>
internal static class FrameRegistry
{
    private static readonly ConcurrentDictionary<Type, PhaseMask> _masks = new();
    private static readonly PhaseList _update = new(PhaseSlot.Update);
    private static readonly PhaseList _fixedUpdate = new(PhaseSlot.FixedUpdate);
    private static readonly PhaseList _lateUpdate = new(PhaseSlot.LateUpdate);
    private static readonly StartQueue _pendingStart = new();

    [Flags]
    private enum PhaseMask
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
        Start = 8,
    }

    internal static int LiveUpdateCount => _update.Count;

    /// <summary>Components enabled and not yet started.</summary>
    internal static int PendingStartCount => _pendingStart.Count;

    internal static void Add(Component c)
    {
        var mask = MaskOf(c);
        if ((mask & PhaseMask.Update) != 0) _update.Add(c);
        if ((mask & PhaseMask.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((mask & PhaseMask.LateUpdate) != 0) _lateUpdate.Add(c);
        if (!c.Started) _pendingStart.Add(c);
    }

    internal static void Remove(Component c)
    {
        _pendingStart.Remove(c);
        var mask = MaskOf(c);
        if (mask == PhaseMask.None) return;
        if ((mask & PhaseMask.Update) != 0) _update.Remove(c);
        if ((mask & PhaseMask.FixedUpdate) != 0) _fixedUpdate.Remove(c);
        if ((mask & PhaseMask.LateUpdate) != 0) _lateUpdate.Remove(c);
    }

    internal static void RunStarts() => _pendingStart.RunStarts();

    internal static void RunUpdate() => _update.Run(static c => c.Update());

    internal static void RunFixedUpdate() => _fixedUpdate.Run(static c => c.FixedUpdate());

    internal static void RunLateUpdate() => _lateUpdate.Run(static c => c.LateUpdate());

    internal static void Clear()
    {
        _update.Clear();
        _fixedUpdate.Clear();
        _lateUpdate.Clear();
        _pendingStart.Clear();
    }

    /// <summary>The component's mask, kept on it after the first look-up: adding and removing pooled objects hashes nothing.</summary>
    private static PhaseMask MaskOf(Component c)
    {
        if (c.FrameMask < 0) c.FrameMask = (int)MaskOf(c.GetType());
        return (PhaseMask)c.FrameMask;
    }

    private static PhaseMask MaskOf(Type type) => _masks.GetOrAdd(type, static t =>
    {
        var mask = PhaseMask.None;
        if (Overrides(t, nameof(Component.Update))) mask |= PhaseMask.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) mask |= PhaseMask.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) mask |= PhaseMask.LateUpdate;
        return mask;
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>A list that tolerates removal while it is being walked: slots are cleared and compacted after the walk.</summary>
    /// <summary>
    /// The components of one per-frame call, in the order they came. Each component keeps its own place in the list,
    /// so adding and removing one costs no look-up; removed places are holes until the list is compacted.
    /// </summary>
    private sealed class PhaseList(PhaseSlot slot)
    {
        private readonly List<Component?> _items = new();
        private int _count;
        private int _walking;
        private bool _dirty;

        public int Count => _count;

        public void Add(Component c)
        {
            if (PhaseSlots.Get(c, slot) >= 0) return;
            PhaseSlots.Set(c, slot, _items.Count);
            _items.Add(c);
            _count++;
        }

        public void Remove(Component c)
        {
            var i = PhaseSlots.Get(c, slot);
            if (i < 0) return;
            PhaseSlots.Set(c, slot, -1);
            _items[i] = null;
            _count--;
            _dirty = true;
            if (_walking == 0) Compact();
        }

        public void Run(Action<Component> call)
        {
            _walking++;
            try
            {
                var count = _items.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = _items[i];
                    if (c is null || c.IsDestroyed || !c.EnabledCalled) continue;
                    if (!c.Started) continue;
                    call(c);
                }
            }
            finally
            {
                _walking--;
                if (_walking == 0 && _dirty) Compact();
            }
        }

        public void Clear()
        {
            foreach (var c in _items)
            {
                if (c is not null) PhaseSlots.Set(c, slot, -1);
            }

            _items.Clear();
            _count = 0;
            _dirty = false;
        }

        private void Compact()
        {
            var w = 0;
            for (var r = 0; r < _items.Count; r++)
            {
                var c = _items[r];
                if (c is null) continue;
                _items[w] = c;
                PhaseSlots.Set(c, slot, w);
                w++;
            }

            _items.RemoveRange(w, _items.Count - w);
            _dirty = false;
        }
    }
}
