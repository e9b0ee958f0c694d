/*
 * Gives obstacles and stage entrances their data through two static Configure delegates, one on
 * StageObstacleTemplate and one on StageEntranceArea. Install stores closures over the content,
 * generator, button and statistics, so it has to run before the world builds its first stage.
 * Uninstall clears both.
 */
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.App;

/// <summary>Hands every obstacle and stage entrance the world builds its data and the interface it talks to.</summary>
public static class ProgressionWiring
{
    public static void Install(GameContent content, WorldGenerator generator, StageObstacleUnlockButton unlockButton, IGameStatistics statistics, Torvane.Core.CameraShake? shake = null)
    {
        // The settings and gold are read once here and captured, while the content members named
        // inside the lambdas are read again each time a delegate runs.
        var settings = content.WorldSettings;
        var gold = content.Data.Gold;
        StageObstacleTemplate.Configure = obstacle =>
        {
            obstacle.StageIndexData = content.Data.StageIndex;
            obstacle.StageUnlockedData = content.Data.StageUnlocked;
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
            // With no shake given, Smashed is left untouched.
            if (shake is not null) obstacle.Smashed = () => shake.Kick(Torvane.Core.CameraShake.OBSTACLE);
        };
        StageEntranceArea.Configure = area =>
        {
            area.Generator = generator;
            area.StageIndexData = content.Data.StageIndex;
            area.StageEnteredChannel = content.StageEnteredChannel;
            area.SeedDataEntry = settings.SeedDataEntry;
            area.StageUnlockedData = content.Data.StageUnlocked;
        };
    }

    public static void Uninstall()
    {
        // Static delegates outlive a scene: until cleared or replaced, they keep the captured
        // content and generator in memory.
        StageObstacleTemplate.Configure = null;
        StageEntranceArea.Configure = null;
    }
}
