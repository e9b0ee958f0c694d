namespace Torvane.Zandrel.ValueStackModule;

/// <summary>One named modifier of a <see cref="ValueStack"/>: adds to or multiplies the value it is given.</summary>
public class ValueStackEntry
{
    public enum ValueCalculationType
    {
        Add = 0,
        Multiply = 1,
    }

    private ValueCalculationType _calculationType;
    private float _value;

    public ValueStackEntry(string name)
    {
        Name = name;
    }

    public ValueStackEntry(string name, ValueCalculationType calculationType, float value)
    {
        Name = name;
        _calculationType = calculationType;
        _value = value;
    }

    /// <summary>Raised when the entry's type or value changes, so stacks holding it can announce the change.</summary>
    public event Action<ValueStackEntry>? Changed;

    public string Name { get; set; }

    public ValueCalculationType CalculationType
    {
        get => _calculationType;
        set
        {
            if (_calculationType == value) return;
            _calculationType = value;
            RaiseChanged();
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            if (_value.Equals(value)) return;
            _value = value;
            RaiseChanged();
        }
    }

    public virtual float Calculate(float value) => CalculationType switch
    {
        ValueCalculationType.Multiply => Value * value,
        ValueCalculationType.Add => Value + value,
        _ => value,
    };

    protected void RaiseChanged() => Changed?.Invoke(this);
}
