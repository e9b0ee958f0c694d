using Torvane.Engine.Logging;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.Data.User;

/// <summary>The drill level: power + 5 × size + fuel tank + dive levels (the sum saturates), announced whenever one of them changes.</summary>
public sealed class DrillUpgradeDataEntry : IntDataEntry
{
    private bool _listening;

    public DrillUpgradeDataEntry(IntDataEntry speed, IntDataEntry size, IntDataEntry fuel, IntDataEntry dive, IntEventChannel? channel = null)
        : base("__drillLevel", 0, channel)
    {
        DrillSpeedDataEntry = speed;
        DrillSizeDataEntry = size;
        DrillFuelDataEntry = fuel;
        DiveComboDataEntry = dive;
    }

    public IntDataEntry DrillSpeedDataEntry { get; }

    public IntDataEntry DrillSizeDataEntry { get; }

    public IntDataEntry DrillFuelDataEntry { get; }

    public IntDataEntry DiveComboDataEntry { get; }

    public override int Value
    {
        get => Saturated(DrillSpeedDataEntry.Value + 5L * DrillSizeDataEntry.Value + DrillFuelDataEntry.Value + DiveComboDataEntry.Value);
        set => Log.Warning("DrillUpgradeDataEntry cannot be set directly");
    }

    /// <summary>Starts announcing the level on its own channel when any of the four levels changes.</summary>
    public void Enable()
    {
        if (_listening) return;
        _listening = true;
        foreach (var e in Parts) e.EventChannel?.AddListener(OnPartChanged);
    }

    public void Disable()
    {
        if (!_listening) return;
        _listening = false;
        foreach (var e in Parts) e.EventChannel?.RemoveListener(OnPartChanged);
    }

    /// <summary>The four levels the drill level is made of.</summary>
    public IReadOnlyList<IntDataEntry> Parts => [DrillSpeedDataEntry, DrillSizeDataEntry, DrillFuelDataEntry, DiveComboDataEntry];

    /// <summary>Levels far past any cap (a hand-edited store) add up to the largest level, never wrap to a negative one.</summary>
    internal static int Saturated(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);

    private void OnPartChanged(int _) => EventChannel?.Raise(Value);
}
