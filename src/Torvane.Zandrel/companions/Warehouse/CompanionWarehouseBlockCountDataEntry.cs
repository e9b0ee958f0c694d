using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>The blocks in the bots' warehouse: an integer that is always stored inside its limits (minimum, capacity).</summary>
public sealed class CompanionWarehouseBlockCountDataEntry : IntDataEntry
{
    public CompanionWarehouseBlockCountDataEntry(string identifier, (int X, int Y) limit, int defaultValue = 0, IntEventChannel? eventChannel = null)
        : base(identifier, Math.Clamp(defaultValue, limit.X, Math.Max(limit.X, limit.Y)), eventChannel)
    {
        Limit = (limit.X, Math.Max(limit.X, limit.Y));
    }

    /// <summary>X the fewest blocks, Y the capacity.</summary>
    public (int X, int Y) Limit { get; }

    public bool IsFull => Value >= Limit.Y;

    /// <summary>How full the warehouse is, 0 to 1; a warehouse of no capacity reads full.</summary>
    public float Fill => Limit.Y <= 0 ? 1f : Math.Clamp(Value / (float)Limit.Y, 0f, 1f);

    public override int Value
    {
        get => Math.Clamp(base.Value, Limit.X, Limit.Y);
        set => base.Value = Math.Clamp(value, Limit.X, Limit.Y);
    }
}
