using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>The game scene's bots: the roster, and the purchase that keeps it in step with the number owned.</summary>
public static class CompanionWiring
{
    public const string OBJECT_NAME = "Companions";

    /// <remarks>The loader places the owned bots while the scene wakes, maybe before this object does: its needs are given here.</remarks>
    public static CompanionController Build(GameContent content, WorldGenerator generator)
    {
        var obj = new GameObject(OBJECT_NAME);
        var controller = obj.AddComponent(new CompanionController { Content = content, WorldGenerator = generator });
        obj.AddComponent(new CompanionPurchase { CompanionController = controller, CompanionAmountDataEntry = content.Data.Companions });
        return controller;
    }
}
