namespace Torvane.Zandrel.Data.User;

/// <summary>
/// An object reference shared through an asset for the length of the run. It lives in memory only:
/// nothing is stored and nothing is announced.
/// </summary>
public class ObjectDataEntry : DataEntry<object?>
{
    private object? _value;

    public ObjectDataEntry(object? defaultValue = null)
        : base(defaultValue)
    {
        _value = defaultValue;
    }

    public override object? Value
    {
        get => _value;
        set => _value = value;
    }
}
