/*
 * Load turns one design document into a Stage, working from top to bottom: chunk size, palette,
 * platform, block and rock materials, then the names that point into other content. Cost tables,
 * treasure sets, collectables and visual sets are looked up at once, so those catalogues must be
 * loaded before any stage. Values that break a rule throw through the node that holds them, and no
 * Stage is returned. The private helpers build the parts whose kind is chosen by a "type" text,
 * and resolve cost tables.
 */
using Torvane.Engine.Geometry;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.WorldGeneration;
using Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;
using Torvane.Zandrel.WorldGeneration.PostProcessors;

namespace Torvane.Zandrel.Content;

/// <summary>Reads one stage design file.</summary>
public static class StageLoader
{
    /// <summary>The nearby treasure of a collectable sits five columns aside, so chunks need ten columns.</summary>
    public const int MINIMUM_CHUNK_WIDTH = 10;

    /// <summary>The digging sound of a stage whose block names none.</summary>
    public const string DEFAULT_DIG_SOUND = "Sound/dig";

    /// <summary>
    /// The size checks come first, so a wrong chunk size is reported before the rest is read. The
    /// catalogues are only read here; the data entries are fetched from the registry by name.
    /// </summary>
    public static Stage Load(ContentNode root, IReadOnlyDictionary<string, CostData> costs, DataEntryRegistry entries, TreasureCatalogue treasures, VisualCatalogue visuals, WorldPalette world, Torvane.Engine.Audio.AudioClipCatalog? clips = null)
    {
        var name = root["name"].NonEmptyString();
        // Width is the number of columns and height the number of rows, in that order in the JSON.
        var (width, height) = root["chunkSize"].IntPair(1);
        if (width < MINIMUM_CHUNK_WIDTH) throw root["chunkSize"].Fail($"stage '{name}' is {width} columns wide; a chunk needs at least {MINIMUM_CHUNK_WIDTH}");
        // Five rows pass and four fail.
        if (height < 5) throw root["chunkSize"].Fail($"stage '{name}' is {height} rows high; a chunk needs at least 5");
        // A typo (120 for 12) stops here instead of building hundreds of thousands of blocks.
        if (width > Stage.MAXIMUM_CHUNK_COLUMNS) throw root["chunkSize"].Fail($"stage '{name}' is {width} columns wide; a chunk has at most {Stage.MAXIMUM_CHUNK_COLUMNS}");
        // Rows have their own limit because the number of blocks grows with the product of both
        // sides.
        if (height > Stage.MAXIMUM_CHUNK_ROWS) throw root["chunkSize"].Fail($"stage '{name}' is {height} rows high; a chunk has at most {Stage.MAXIMUM_CHUNK_ROWS}");

        var paletteNode = root["palette"];
        // The arguments are positional and all are colours, so two swapped lines would still
        // compile and only show as wrong colours.
        var palette = new StagePalette(
            paletteNode["earthTop"].Colour(),
            paletteNode["earthBottom"].Colour(),
            paletteNode["tough"].Colour(),
            paletteNode["toughBottom"].Colour(),
            paletteNode["backdrop"].Colour(),
            paletteNode["sky"].Colour(),
            paletteNode["platformTop"].Colour(),
            paletteNode["platformBody"].Colour(),
            paletteNode["outline"].Colour());

        var platformNode = root["platform"];
        // ToArray runs the reading now, so a bad building fails during the load and not when the
        // platform is built.
        var buildings = platformNode["buildings"].Items().Select(b => new BuildingDesign(
            b["name"].NonEmptyString(),
            b["x"].Float(-10f, 10f),
            b["width"].Float(0.5f, 10f),
            b["height"].Float(0.5f, 10f),
            b["wall"].Colour(),
            b["roof"].Colour(),
            b["label"].NonEmptyString())).ToArray();
        // All is true for an empty list, so a platform without buildings fails here too. The name
        // is compared exactly: "fuel" does not count.
        if (buildings.All(b => b.Name != "Fuel")) throw platformNode["buildings"].Fail($"stage '{name}' has no \"Fuel\" building for the drill to return to");

        // Columns takes the chunk width, which keeps the platform as wide as the ground below it.
        var platform = new PlatformTemplate
        {
            Height = platformNode["height"].Float(1f, 20f),
            Buildings = buildings,
            Palette = palette,
            SignColour = world.BuildingSign,
            Columns = width,
        };

        var blockNode = root["block"];
        // Null when "sounds" is absent and empty when the list is; the block below treats both
        // alike and uses DEFAULT_DIG_SOUND.
        var digSounds = blockNode.Optional("sounds")?.Items().Select(n => n.Clip(clips)).ToArray();
        // Without a "pattern" the earth has none, whereas the rock material falls back to "rock".
        var earth = new Material(name + "-earth", palette.EarthTop) { GradientEnd = palette.EarthBottom, Pattern = blockNode.Optional("pattern")?.NonEmptyString() };
        // The entry names "treasures", "soil" and "warehouse" are also used by GameEntries, so a
        // renamed entry must change in both places.
        var block = new BlockTemplate
        {
            Name = name,
            Toughness = blockNode["toughness"].Float(0.01f, 1000f),
            Material = earth,
            CrackTextures = visuals.Cracks,
            DeathHandlers = [new ParticlePlayer(BlockEffects.Crumbs)],
            SoundCue = SoundCue.Of(digSounds is { Length: > 0 } ? digSounds : [DEFAULT_DIG_SOUND]),
            TreasureAmountDataEntry = entries.Int("treasures"),
            SoilAmountDataEntry = entries.Int("soil"),
            WarehouseBlockAmountDataEntry = entries.Int("warehouse"),
        };
        // Its pattern comes from "toughPattern" at the root of the design, not from the "block"
        // group.
        var rock = new Material(name + "-rock", palette.Tough)
        {
            GradientEnd = palette.ToughBottom,
            Pattern = root.Optional("toughPattern")?.NonEmptyString() ?? "rock",
        };

        var treasureSetNode = root["treasureSet"];
        var treasureSetName = treasureSetNode.NonEmptyString();
        // The set is mandatory: an unknown name stops the load instead of leaving the stage
        // without treasure.
        var treasureSet = treasures.Sets.TryGetValue(treasureSetName, out var ts) ? ts : throw treasureSetNode.Fail($"names treasure set '{treasureSetName}', which treasures.json does not have");
        // Stays null when the stage names no set; a name that is given but unknown still fails.
        BlockVisualSet? visualSet = null;
        if (root.Optional("blockVisualSet") is { } vsNode)
        {
            var vsName = vsNode.NonEmptyString();
            visualSet = visuals.Sets.TryGetValue(vsName, out var vs) ? vs : throw vsNode.Fail($"names visual set '{vsName}', which visuals.json does not have");
        }

        var processors = root.Optional("blockPostProcessors")?.Items().Select(p => CreationPostProcessor(p, palette)).ToArray() ?? Array.Empty<IBlockCreationPostProcessor>();
        // File order is kept and repeats are not removed, so a collectable named twice appears
        // twice in the array.
        var collectables = root.Optional("collectables")?.Items().Select(c =>
        {
            var n = c.NonEmptyString();
            return treasures.Collectables.TryGetValue(n, out var found) ? found : throw c.Fail($"names collectable '{n}', which treasures.json does not have");
        }).ToArray() ?? [];
        // Skips entries without a treasure: for the values null, A, B it picks A. If all are null,
        // TreasureSprite ends up null as well.
        var firstTreasure = treasureSet.Entries.FirstOrDefault(e => e.Value is not null)?.Value;

        BackdropTemplate? backdrop = null;
        if (root.Optional("backdrop") is { } b2)
            backdrop = new BackdropTemplate { Top = b2["top"].Colour(), Bottom = b2["bottom"].Colour() };

        // Null without a "ceiling" group, just as the backdrop is null without a "backdrop" group.
        CeilingTemplate? ceiling = null;
        if (root.Optional("ceiling") is { } ceilingNode)
            ceiling = new CeilingTemplate { Rock = ceilingNode["rock"].Colour(), Steam = ceilingNode["steam"].Colour(), Dust = ceilingNode["dust"].Colour() };

        // Absent optional numbers get neutral defaults: 1 for the toughness multiplier, 0 for the
        // two amounts. An authored 0 therefore looks the same to the Stage as a missing key.
        return new Stage
        {
            Name = name,
            Platform = platform,
            Background = backdrop,
            Ceiling = ceiling,
            BackgroundFillsPlatform = root.Optional("backgroundFillsPlatform")?.Bool() ?? false,
            TreasureValueData = Cost(root["treasureValue"], costs),
            StageCostData = Cost(root["stageCost"], costs),
            AuthoredChunkSize = new Vector2Int(width, height),
            ToughnessMultiplier = root.Optional("toughnessMultiplier")?.Float(0.01f, 100f) ?? 1f,
            OverrideCost = root.Optional("overrideCost")?.Int(0, ContentNode.MAXIMUM_AMOUNT) ?? 0,
            ExtraRequiredGem = root.Optional("extraRequiredGem")?.Int(0, ContentNode.MAXIMUM_AMOUNT) ?? 0,
            ChunkSizeCalculator = root.Optional("chunkSizeCalculator") is { } c ? Calculator(c, entries) : null,
            Palette = palette,
            TreasureSet = treasureSet,
            BlockVisualSet = visualSet,
            BlockCreationPostProcessors = processors,
            Block = block,
            SecondaryBlockMaterial = rock,
            TreasureSprite = firstTreasure?.InstanceTemplate.Look,
            Collectables = collectables,
        };
    }

    /// <summary>
    /// Chooses by the exact text of "type", so "Mask" fails; a new kind needs an arm here and its
    /// name in the error text.
    /// </summary>
    private static IBlockCreationPostProcessor CreationPostProcessor(ContentNode node, StagePalette palette)
    {
        var type = node["type"].String();
        return type switch
        {
            "mask" => new MaskBlockPostProcessor(new Material("PlatformMask", palette.PlatformBody)),
            "unbreakable" => new UnbreakablePostProcessor(node["positions"].Items().Select(p =>
            {
                // Positions count from zero, so the last allowed index is the maximum less one.
                // The bounds are the general chunk maximum, not this stage's own size.
                var (x, y) = p.IntPair(0, Stage.MAXIMUM_CHUNK_COLUMNS - 1, Stage.MAXIMUM_CHUNK_ROWS - 1);
                return new Vector2Int(x, y);
            }).ToArray()),
            _ => throw node["type"].Fail($"'{type}' is not a block post-processor (mask, unbreakable)"),
        };
    }

    /// <summary>
    /// Serves both "treasureValue" and "stageCost", which may name the same table.
    /// </summary>
    private static CostData Cost(ContentNode node, IReadOnlyDictionary<string, CostData> costs)
    {
        var name = node.NonEmptyString();
        return costs.TryGetValue(name, out var cost) ? cost : throw node.Fail($"names cost table '{name}', which costs.json does not have");
    }

    /// <summary>
    /// Calls itself for each child of a "composite", so composites may be nested, and the children
    /// keep their file order. A constant multiplier must be at least 0.01, while a progressive base
    /// may be 0 and is 1 when absent.
    /// </summary>
    private static IChunkSizeCalculator Calculator(ContentNode node, DataEntryRegistry entries)
    {
        var type = node["type"].String();
        return type switch
        {
            "constant" => new ConstantMultiplier { Multiplier = node["multiplier"].Float(0.01f, 100f) },
            "progressive" => new ProgressiveMultiplier(entries.Int("stageIndex")) { BaseMultiplier = node.Optional("baseMultiplier")?.Float(0f, 100f) ?? 1f },
            "dvr" => new DVRMultiplier
            {
                _DVRType = node["dvrType"].String() switch
                {
                    "initial" => DVRType.Initial,
                    "default" => DVRType.Default,
                    var other => throw node["dvrType"].Fail($"'{other}' is not a level height switch (initial, default)"),
                },
            },
            "composite" => new CompositeCalculator(node["calculators"].Items().Select(n => Calculator(n, entries)).ToArray()),
            _ => throw node["type"].Fail($"'{type}' is not a chunk size calculator (constant, progressive, dvr, composite)"),
        };
    }
}
