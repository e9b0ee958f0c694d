using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Monetization;

/// <summary>Puts the design events into the game scene: the manager, what feeds it, and the stage-start report.</summary>
public static class DesignEventsBuilder
{
    public static DesignEventManager Build(GameContent content, GameServices services, WorldGenerator generator)
    {
        var data = content.Data;
        var obj = new GameObject(nameof(DesignEventManager));
        var manager = obj.AddComponent(new DesignEventManager
        {
            WorldGenerator = generator,
            StageIndexDataEntry = data.StageIndex,
            CompanionCountDataEntry = data.Companions,
            GoldDataEntry = data.Gold,
            ExchanceCountDataEntry = content.Data.Exchanges,
            ExchangeGemCountDataEntry = content.Data.ExchangedTreasures,
            WarehouseBlockDataEntry = data.Warehouse,
            Analytics = services.Analytics,
        });

        // A manager kept from an earlier game scene stays the one in use; the router serves that one.
        var kept = DesignEventManager.HasInstance ? DesignEventManager.Instance : manager;
        var events = new GameObject("DesignEvents");
        events.AddComponent(new DesignEventRouter { Manager = kept });
        events.AddComponent(new PerLevelUpgradeLevelSender { DrillUpgradeDataEntry = content.DrillLevel, StageIndexDataEntry = data.StageIndex });
        events.AddComponent(new LevelStartEventInvoker
        {
            InvokeOnStart = true,
            StageEnteredEventChannel = content.StageEnteredChannel,
            StageIndexDataEntry = data.StageIndex,
            Statistics = services.Statistics,
        });
        return kept;
    }
}
