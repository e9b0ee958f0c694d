using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.App;

/// <summary>Hands every obstacle and stage entrance the world builds its data and the interface it talks to.</summary>
public static class ProgressionWiring
{
    public static void Install(GameContent content, WorldGenerator generator, StageObstacleUnlockButton unlockButton, IGameStatistics statistics)
    {
        var settings = content.WorldSettings;
        var gold = content.Entries.Int("gold");
        StageObstacleTemplate.Configure = obstacle =>
        {
            obstacle.StageIndexData = content.Entries.Int("stageIndex");
            obstacle.StageUnlockedData = content.Entries.Bool("stageUnlocked");
            obstacle.GoldData = gold;
            obstacle.GoldChangedEventChannel = gold.EventChannel;
            obstacle.DrillUpgradeLevelDataEntry = content.DrillLevel;
            obstacle.DrillUpgradeData = content.Drill.UpgradeData;
            obstacle.WorldGenerationSettings = settings;
            obstacle.Table = content.Loading.Table;
            obstacle.UnlockButton = unlockButton;
            obstacle.BrokenPieces = settings.StageObstacle.CreateBrokenPieces;
            obstacle.BrokenParticle = settings.StageObstacle.CreateBrokenParticle;
            obstacle.Statistics = statistics;
        };
        StageEntranceArea.Configure = area =>
        {
            area.Generator = generator;
            area.StageIndexData = content.Entries.Int("stageIndex");
            area.StageEnteredChannel = content.StageEnteredChannel;
            area.SeedDataEntry = settings.SeedDataEntry;
            area.StageUnlockedData = content.Entries.Bool("stageUnlocked");
        };
    }

    public static void Uninstall()
    {
        StageObstacleTemplate.Configure = null;
        StageEntranceArea.Configure = null;
    }
}
