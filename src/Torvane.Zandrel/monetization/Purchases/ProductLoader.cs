using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.IAP;

/// <summary>Where the store's product details (names, prices) would be shown once loaded; the game shows none yet.</summary>
public sealed class ProductLoader : Component
{
    public void OnStoreInitialized()
    {
    }
}
