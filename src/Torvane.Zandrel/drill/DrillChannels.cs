using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The channels one drill announces on: every drill has its own, so a bot's tank never moves the player's gauge.</summary>
public sealed class DrillChannels(string fuelChanged, string lowFuel)
{
    /// <summary>The share of the tank left, after every change.</summary>
    public FloatEventChannel FuelChanged { get; } = new(fuelChanged);

    /// <summary>True when the tank falls under the low share, false when it is filled past it again.</summary>
    public BoolEventChannel LowFuel { get; } = new(lowFuel);
}
