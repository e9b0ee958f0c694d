/*
 * Supplies the generation tests with stages that are small and predictable, or with the real
 * content folder. Stage and Settings fill in complete designs from defaults, and Build runs them
 * through a new world to get a StageInstance. The data entries are held by the fixture and handed
 * to those designs, so a test can read a counter here that the built stage also holds.
 */
using GameWorld = Torvane.Zandrel.WorldGeneration.World;
using Torvane.Engine.Geometry;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;
using Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>Builds stages and chunks for tests: small hand-made designs, or the game's own content.</summary>
public sealed class ChunkFixture
{
    public static readonly StagePalette Palette = new(
        Rgba.FromHex("#A8743F"), Rgba.FromHex("#6E4522"), Rgba.FromHex("#5B5F6B"), Rgba.FromHex("#3B3E46"), Rgba.FromHex("#3A2A1F"),
        Rgba.FromHex("#8FD3F4"), Rgba.FromHex("#6CC24A"), Rgba.FromHex("#3F7D2A"), Rgba.FromHex("#2A1B10"));

    public IntDataEntry Gold { get; } = new("g", 0, new IntEventChannel());

    /// <summary>
    /// Stage puts this same object into each block design, as it does the soil and warehouse
    /// entries; stages made by one fixture therefore share their counters.
    /// </summary>
    public IntDataEntry Treasures { get; } = new("ta", 0, new IntEventChannel());

    public IntDataEntry Soil { get; } = new("soil", 0, new IntEventChannel());

    public IntDataEntry Warehouse { get; } = new("wb", 0, new IntEventChannel());

    public IntDataEntry Keys { get; } = new("keys", 0, new IntEventChannel());

    public IntDataEntry Seed { get; } = new("seed");

    /// <summary>
    /// Climbs from the test's output folder to the first parent that has both the solution file and
    /// a content folder. Asking for both keeps a content folder copied beside the test binaries
    /// from being taken for the repository's.
    /// </summary>
    public static string ContentDirectory
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(dir.FullName, "Zandrel.sln")) && Directory.Exists(candidate)) return candidate;
            }

            throw new InvalidOperationException("The tests must run inside the repository.");
        }
    }

    public static GameContent LoadContent() => GameContent.Load(ContentDirectory);

    /// <summary>
    /// With the defaults it makes the smallest useful treasure: size 1, health 1 and a constant
    /// worth of 10, so expected sums stay easy to work out.
    /// </summary>
    public static Treasure Gem(string name = "gem", int value = 1, int size = 1, int health = 1, int gemWorth = 10) => new()
    {
        Name = name,
        Value = value,
        Size = size,
        Health = health,
        ValueData = new CostData(new Constant { Value = gemWorth }),
        InstanceTemplate = new TreasureInstanceTemplate { Look = new Material(name, Rgba.White) { Pattern = "gem" } },
    };

    /// <summary>
    /// Each argument left out gets a plain default: no post-processors, no collectables, and a
    /// treasure set whose only entry is one gem, which leaves a draw nothing else to pick. The
    /// width sets both the platform's columns and the chunk's, so the two can't drift apart: a
    /// width of 12 gives 12 of each.
    /// </summary>
    public Stage Stage(
        int width = 10,
        int height = 20,
        int requiredGold = 100,
        float toughness = 1f,
        TreasureSet? treasures = null,
        IReadOnlyList<IBlockCreationPostProcessor>? postProcessors = null,
        string name = "test-stage",
        IReadOnlyList<CollectableTemplate>? collectables = null) => new()
    {
        Name = name,
        Platform = new PlatformTemplate
        {
            Height = 4,
            Buildings = [new BuildingDesign("Fuel", 0, 2, 2, Rgba.White, Rgba.Black, "building.fuel")],
            Palette = Palette,
            SignColour = Rgba.White,
            Columns = width,
        },
        TreasureValueData = new CostData(new Constant { Value = 10 }),
        StageCostData = new CostData(new Constant { Value = 0 }),
        OverrideCost = requiredGold,
        AuthoredChunkSize = new Vector2Int(width, height),
        Palette = Palette,
        TreasureSet = treasures ?? new TreasureSet("test", [new WeightedDataEntry<Treasure>(Gem(), 1f)]),
        BlockCreationPostProcessors = postProcessors ?? Array.Empty<IBlockCreationPostProcessor>(),
        Collectables = collectables ?? Array.Empty<CollectableTemplate>(),
        SecondaryBlockMaterial = new Material("rock", Palette.Tough) { Pattern = "rock" },
        Block = new BlockTemplate
        {
            Name = name,
            Toughness = toughness,
            Material = new Material("earth", Palette.EarthTop) { GradientEnd = Palette.EarthBottom, Pattern = "earth" },
            TreasureAmountDataEntry = Treasures,
            SoilAmountDataEntry = Soil,
            WarehouseBlockAmountDataEntry = Warehouse,
        },
    };

    /// <summary>
    /// Each call makes a new KeyGainedEventChannel, while the seed and key entries are the
    /// fixture's own. A test that listens for gained keys must keep the settings it subscribed to
    /// and pass them to Build, which otherwise makes its own.
    /// </summary>
    public WorldGenerationSettings Settings() => new()
    {
        SeedDataEntry = Seed,
        StageObstacle = new StageObstacleTemplate { Width = 15, Colour = Rgba.Black, Trim = Rgba.White, Label = Rgba.White, Crack = Rgba.White },
        Cloud = Rgba.White,
        DistributionDataset = new DistributionDataset([new DepthCurve("Default", [(0f, 0f), (1f, 1f)])]),
        HiddenKeyAmountDataEntry = Keys,
        KeyGainedEventChannel = new KeyGainedEventChannel(),
    };

    /// <summary>
    /// Each call uses a new world, so stages built by separate calls don't share one. The fixed
    /// default seed gives tests that don't care about it the same starting point on each run.
    /// </summary>
    public StageInstance Build(Stage stage, int stageIndex = 1, int seed = 42, WorldGenerationSettings? settings = null)
    {
        var world = new GameWorld();
        var instance = world.GenerateStage(stage, settings ?? Settings(), stageIndex, seed, 0);
        // The world is handed the stage only after generating it, and the test gets that same
        // instance back.
        world.AddStage(instance);
        return instance;
    }
}
