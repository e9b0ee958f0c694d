namespace Torvane.Zandrel.Utility;

/// <summary>The on/off value of each interface feature, taken from the remote switches.</summary>
public static class FeatureSwitches
{
    /// <summary>Whether the feature is on; a value that names no feature counts as on.</summary>
    public static bool IsOn(Features feature) => feature switch
    {
        Features.Fuel => DVR.REFUEL_FEATURE,
        Features.Momentum => DVR.DIGGING_MOMENTUM_FEATURE,
        Features.FloatingRV => DVR.FLOATING_RV,
        Features.ProgressIndicator => DVR.PROGRESSION_INDICATOR,
        Features.Nitro => ABBridge.FuelType == ABBridge.FuelHandlerType.Nitro,
        Features.Rage => DVR.RAGE_MODE_ENABLED,
        Features.Warehouse => DVR.COMPANION_WAREHOUSE_ENABLED,
        _ => true,
    };
}
