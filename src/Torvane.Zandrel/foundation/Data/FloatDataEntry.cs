using Torvane.Engine.Storage;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.Data.User;

/// <summary>
/// A float kept in the store under its identifier. A missing key reads as 0; the authored default is
/// kept on the asset but not consulted. Every write is announced on its channel.
/// </summary>
public class FloatDataEntry : DataEntry<float>
{
    private readonly string _identifier;

    public FloatDataEntry(string identifier, float defaultValue = 0f, FloatEventChannel? eventChannel = null)
        : base(defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(identifier);
        _identifier = identifier;
        EventChannel = eventChannel;
    }

    public FloatEventChannel? EventChannel { get; }

    public string Identifier => _identifier;

    public override float Value
    {
        get => Settings.Store.GetFloat(_identifier, 0f);
        set
        {
            Settings.Store.SetFloat(_identifier, value);
            EventChannel?.Raise(value);
        }
    }

    public override string ToString() => _identifier;
}
