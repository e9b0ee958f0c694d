namespace Torvane.Zandrel.Data.User;

/// <summary>
/// An authored asset naming one persistent value. Every component that needs the value holds the same
/// entry. Reading goes to the settings store each time; writing reaches the store at once.
/// </summary>
public abstract class DataEntry<T>
{
    private readonly T _defaultValue;

    protected DataEntry(T defaultValue)
    {
        _defaultValue = defaultValue;
    }

    /// <summary>The authored value returned when the store has no key (where the entry consults it).</summary>
    public T DefaultValue => _defaultValue;

    public abstract T Value { get; set; }

    /// <summary>Nothing to do: every write is already in the store.</summary>
    public virtual void Save()
    {
    }

    /// <summary>Nothing to do: every read comes from the store.</summary>
    public virtual void Load()
    {
    }
}
