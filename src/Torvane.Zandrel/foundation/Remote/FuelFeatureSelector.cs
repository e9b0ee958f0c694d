using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Utility;

/// <summary>
/// Shows the HUD of the tank the remote fuel type names, once, when it starts: the fuel gauge for 0, the nitro gauge
/// for 1. Any other type leaves both as the scene has them.
/// </summary>
public sealed class FuelFeatureSelector : Component
{
    public GameObject? FuelTarget { get; set; }

    public GameObject? NitroTarget { get; set; }

    protected override void Start()
    {
        switch (ABBridge.FuelType)
        {
            case ABBridge.FuelHandlerType.Nitro:
                NitroTarget?.SetActive(true);
                FuelTarget?.SetActive(false);
                break;
            case ABBridge.FuelHandlerType.Fuel:
                FuelTarget?.SetActive(true);
                NitroTarget?.SetActive(false);
                break;
        }
    }
}
