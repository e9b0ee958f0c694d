using Torvane.Engine.Logging;

namespace Torvane.Zandrel.ValueStackModule;

/// <summary>
/// An ordered list of named modifiers folded over a base value in list order: an entry added later acts on the
/// result of all earlier ones. <see cref="Changed"/> announces every change to the list and to the entries in it.
/// </summary>
public sealed class ValueStack
{
    private readonly List<ValueStackEntry> _entries = new();

    public ValueStack()
    {
    }

    /// <summary>A stack with authored initial entries.</summary>
    public ValueStack(IEnumerable<ValueStackEntry> entries)
    {
        foreach (var entry in entries)
        {
            if (entry is null) continue;
            _entries.Add(entry);
            entry.Changed += OnEntryChanged;
        }
    }

    /// <summary>Raised after an entry is added or removed, or an entry in the stack changes its type or value.</summary>
    public event Action? Changed;

    public IReadOnlyList<ValueStackEntry> Entries => _entries;

    public void AddEntry(ValueStackEntry entry) => AddEntry(entry, _entries.Count);

    /// <summary>Inserts at the index; an index outside the list is brought to its nearest end (logged).</summary>
    public void AddEntry(ValueStackEntry entry, int index)
    {
        if (entry is null)
        {
            Log.Warning("ValueStack: a null entry cannot be added. Ignoring.");
            return;
        }

        if (index < 0 || index > _entries.Count)
        {
            var used = Math.Clamp(index, 0, _entries.Count);
            Log.Warning($"ValueStack: index {index} for entry \"{entry.Name}\" is outside 0..{_entries.Count}; inserting at {used}.");
            index = used;
        }

        _entries.Insert(index, entry);
        entry.Changed += OnEntryChanged;
        Changed?.Invoke();
    }

    /// <summary>Removes the first occurrence of that very entry; nothing happens when it is not in the stack.</summary>
    public void RemoveEntry(ValueStackEntry? entry)
    {
        if (entry is null) return;
        var index = _entries.FindIndex(e => ReferenceEquals(e, entry));
        if (index < 0) return;
        _entries.RemoveAt(index);
        entry.Changed -= OnEntryChanged;
        Changed?.Invoke();
    }

    /// <summary>The first entry with exactly this name, or null.</summary>
    public ValueStackEntry? GetEntry(string name) => _entries.Find(e => e.Name == name);

    public float Calculate(float baseValue)
    {
        var value = baseValue;
        foreach (var entry in _entries) value = entry.Calculate(value);
        return value;
    }

    private void OnEntryChanged(ValueStackEntry entry) => Changed?.Invoke();
}
