using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.ValueStackModule;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>Fuel burns only with hits; spare tanks refill it; with the last one empty the drill digs at a tenth of its damage.</summary>
public sealed class NitroFuelHandler : FuelHandler
{
    public const string NITRO_ENTRY = "Nitro";

    private float _fuel;
    private bool _isDepleted;

    public required IntDataEntry Stack { get; init; }

    public FloatEventChannel? FuelChangedEventChannel { get; set; }

    /// <summary>The drill's damage stack that an empty nitro tank weakens.</summary>
    public ValueStack? DamageStack { get; set; }

    public static event Action? Refuelled;

    public bool IsDepleted => _isDepleted;

    public override float Fuel
    {
        get => _fuel;
        set
        {
            _fuel = value;
            if (value < 0f)
            {
                if (Stack.Value <= 0) OnDepleted();
                else
                {
                    Stack.Value -= 1;
                    Fill();
                }
            }

            _fuel = MathF.Max(0f, _fuel);
            FuelChangedEventChannel?.Raise(Percentage);
        }
    }

    public override void OnDepleted()
    {
        if (_isDepleted) return;
        _isDepleted = true;
        if (_fuel <= 0f && Stack.Value == 0)
            DamageStack?.AddEntry(new ValueStackEntry(NITRO_ENTRY, ValueStackEntry.ValueCalculationType.Multiply, 0.1f));
    }

    public override void OnFilled()
    {
        var entry = DamageStack?.GetEntry(NITRO_ENTRY);
        if (entry is not null) DamageStack!.RemoveEntry(entry);
        _isDepleted = false;
        Refuelled?.Invoke();
    }
}
