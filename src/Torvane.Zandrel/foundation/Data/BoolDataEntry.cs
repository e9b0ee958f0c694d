using Torvane.Engine.Storage;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.Data.User;

/// <summary>
/// A flag kept in the store as an integer under its identifier: 1 is true, anything else false.
/// Every write is announced on its channel.
/// </summary>
public class BoolDataEntry : DataEntry<bool>
{
    private readonly string _identifier;

    public BoolDataEntry(string identifier, bool defaultValue = false, BoolEventChannel? eventChannel = null)
        : base(defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(identifier);
        _identifier = identifier;
        EventChannel = eventChannel;
    }

    public BoolEventChannel? EventChannel { get; }

    public string Identifier => _identifier;

    public override bool Value
    {
        get => Settings.Store.GetInt(_identifier, DefaultValue ? 1 : 0) == 1;
        set
        {
            Settings.Store.SetInt(_identifier, value ? 1 : 0);
            EventChannel?.Raise(value);
        }
    }

    public override string ToString() => _identifier;
}
