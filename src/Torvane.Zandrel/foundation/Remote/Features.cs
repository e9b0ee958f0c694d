namespace Torvane.Zandrel.Utility;

/// <summary>Interface features that remote switches can show or hide.</summary>
public enum Features
{
    Fuel = 0,
    Momentum = 1,
    FloatingRV = 2,
    ProgressIndicator = 3,
    Nitro = 4,
    Rage = 5,
    Warehouse = 6,
}
