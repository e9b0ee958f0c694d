using Torvane.Engine.Scenes;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Buildings;

/// <summary>The gas station exists only while the remote refuel feature is on.</summary>
public sealed class GasStation : Component
{
    protected override void Start()
    {
        if (!ABBridge.RefuelFeature) GameObject.SetActive(false);
    }
}
