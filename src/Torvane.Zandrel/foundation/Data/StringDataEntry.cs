using Torvane.Engine.Storage;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.Data.User;

/// <summary>
/// A string kept in the store under its identifier. A missing key reads as the empty string; the
/// authored default is kept on the asset but not consulted. Every write is announced on its channel.
/// </summary>
public class StringDataEntry : DataEntry<string>
{
    private readonly string _identifier;

    public StringDataEntry(string identifier, string defaultValue = "", StringEventChannel? eventChannel = null)
        : base(defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(identifier);
        _identifier = identifier;
        EventChannel = eventChannel;
    }

    public StringEventChannel? EventChannel { get; }

    public string Identifier => _identifier;

    public override string Value
    {
        get => Settings.Store.GetString(_identifier, string.Empty);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Settings.Store.SetString(_identifier, value);
            EventChannel?.Raise(value);
        }
    }

    public override string ToString() => _identifier;
}
