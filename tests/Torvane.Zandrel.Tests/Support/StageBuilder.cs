/*
 * Builds stage designs and world settings directly in code, so a test can state the few numbers it
 * cares about and leave the rest at neutral defaults. Each call returns a new design, but the
 * palette and the three amount entries are static: stages built by separate calls point at the
 * same objects, and a test can reach those entries here without digging through the block
 * template.
 */
using Torvane.Engine.Geometry;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>Small stage designs built in code: plain blocks, no treasure, no buildings, constant prices.</summary>
public static class StageBuilder
{
    public static readonly StagePalette Palette = new(
        Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White);

    public static IntDataEntry SoilEntry { get; } = new("soil");

    public static IntDataEntry TreasureEntry { get; } = new("treasure");

    public static IntDataEntry WarehouseEntry { get; } = new("warehouse");

    /// <summary>
    /// The name also goes to the block and its material, and the width sets both the platform's
    /// columns and the chunk's width, so the two agree: the defaults give 10 columns over a 10 by 6
    /// chunk. The backdrop flags are independent, so asking for a filled platform without a
    /// backdrop leaves Background null.
    /// </summary>
    public static Stage Stage(
        string name = "Plain",
        int width = 10,
        int height = 6,
        float platformHeight = 4,
        int stageCost = 0,
        int gemValue = 0,
        int extraRequiredGem = 0,
        int overrideCost = 0,
        bool backdrop = false,
        bool backdropFillsPlatform = false)
    {
        return new Stage
        {
            Name = name,
            Platform = new PlatformTemplate
            {
                Height = platformHeight,
                Buildings = Array.Empty<BuildingDesign>(),
                Palette = Palette,
                SignColour = Rgba.White,
                Columns = width,
            },
            Background = backdrop ? new BackdropTemplate { Top = Rgba.White, Bottom = Rgba.White } : null,
            BackgroundFillsPlatform = backdropFillsPlatform,
            TreasureSet = new TreasureSet("none", Array.Empty<WeightedDataEntry<Treasure>>()),
            Block = new BlockTemplate
            {
                Name = name,
                Toughness = 1,
                Material = new Material(name, Rgba.White),
                TreasureAmountDataEntry = TreasureEntry,
                SoilAmountDataEntry = SoilEntry,
                WarehouseBlockAmountDataEntry = WarehouseEntry,
            },
            TreasureValueData = new CostData(new Constant(gemValue)),
            StageCostData = new CostData(new Constant(stageCost)),
            AuthoredChunkSize = new Vector2Int(width, height),
            OverrideCost = overrideCost,
            ExtraRequiredGem = extraRequiredGem,
            Palette = Palette,
        };
    }

    /// <summary>
    /// Unlike the shared entries above, the seed and key entries are created anew on each call, so
    /// reach them through the returned settings. The obstacle stays 11 wide whatever width a stage
    /// is given.
    /// </summary>
    public static WorldGenerationSettings Settings(int bonusByLevel = 3) => new()
    {
        SeedDataEntry = new IntDataEntry("seed"),
        StageObstacle = new StageObstacleTemplate { Width = 11, Colour = Rgba.White, Trim = Rgba.White, Label = Rgba.White, Crack = Rgba.White },
        Cloud = Rgba.White,
        DistributionDataset = new DistributionDataset(Array.Empty<DepthCurve>()),
        HiddenKeyAmountDataEntry = new IntDataEntry("keys"),
        BonusByLevel = bonusByLevel,
    };
}
