/*
 * Binds one integer to a store key, with no cached copy, so entries with the same identifier see
 * the same number.
 */
using Torvane.Engine.Storage;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.Data.User;

/// <summary>An integer kept in the store under its identifier; every write is announced on its channel.</summary>
public class IntDataEntry : DataEntry<int>
{
    private readonly string _identifier;

    public IntDataEntry(string identifier, int defaultValue = 0, IntEventChannel? eventChannel = null)
        : base(defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(identifier);
        _identifier = identifier;
        EventChannel = eventChannel;
    }

    public IntEventChannel? EventChannel { get; }

    public string Identifier => _identifier;

    public override int Value
    {
        // Unlike a fixed 0, the authored default is what a missing key reads as.
        get => Settings.Store.GetInt(_identifier, DefaultValue);
        set
        {
            // Stored before the announcement, so a listener that reads Value gets the new number.
            // Writing an unchanged value is announced too.
            Settings.Store.SetInt(_identifier, value);
            EventChannel?.Raise(value);
        }
    }

    public string GetEntryName() => _identifier;

    public override string ToString() => _identifier;
}
