using Torvane.Engine.Rendering;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Authored settings shared by every stage build.</summary>
public sealed class WorldGenerationSettings
{
    private readonly int _bonusByLevel = 3;

    public float NoiseScale { get; init; } = 0.4f;

    public float SecondaryBlockCutoff { get; init; } = 0.7f;

    public required IntDataEntry SeedDataEntry { get; init; }

    /// <summary>Height used when a backdrop covers the platform.</summary>
    public float PlatformHeightSetting { get; init; }

    public required StageObstacleTemplate StageObstacle { get; init; }

    /// <summary>The colour of the clouds sailing over every surface.</summary>
    public required Rgba Cloud { get; init; }

    public required DistributionDataset DistributionDataset { get; init; }

    public required IntDataEntry HiddenKeyAmountDataEntry { get; init; }

    public KeyGainedEventChannel? KeyGainedEventChannel { get; init; }

    /// <summary>Every this-many-th stage is the bonus stage; 1 or more.</summary>
    public int BonusByLevel
    {
        get => _bonusByLevel;
        init => _bonusByLevel = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(BonusByLevel), "BonusByLevel must be 1 or more.");
    }

    public int Seed => SeedDataEntry.Value;

    public float PlatformHeight => PlatformHeightSetting;
}
