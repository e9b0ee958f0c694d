/*
 * Loads the complete authored content in one call and keeps the result as a single object graph.
 * Load works in order of dependency: entries, costs and palette first, then boosters, treasures
 * and visuals, then the stages built on them, and last the world settings, texts and drill that
 * refer back to earlier results. References by name are resolved on the way, so stages, entries
 * and channels are shared objects and not copies. Any ContentException leaves Load without a
 * partly built result.
 */
using Torvane.Engine.Audio;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Content;

/// <summary>
/// Every authored asset of the game, read and checked at start-up. A missing or malformed file stops
/// start-up with one <see cref="ContentException"/> line naming the file and the field.
/// </summary>
public sealed class GameContent
{
    /// <summary>The entries by their authored names, for content that names an entry (world.json, upgrades.json).</summary>
    public required DataEntryRegistry Entries { get; init; }

    /// <summary>The entries the code uses, checked at load.</summary>
    public required GameEntries Data { get; init; }

    /// <summary>
    /// Keyed by table name as in costs.json; the lookup is case-sensitive.
    /// </summary>
    public required IReadOnlyDictionary<string, CostData> Costs { get; init; }

    /// <summary>
    /// Keyed by stage name, which Load forces to equal the file name without its extension.
    /// </summary>
    public required IReadOnlyDictionary<string, Stage> Stages { get; init; }

    /// <summary>
    /// Has at least one stage, taken in authored order from the same objects as Stages.
    /// </summary>
    public required StageSet OpeningSequence { get; init; }

    public required Stage BonusStage { get; init; }

    public required UniqueStageSet RandomStages { get; init; }

    public required WorldGenerationSettings WorldSettings { get; init; }

    public required LoadingDesign Loading { get; init; }

    /// <summary>The interface's colours.</summary>
    public required InterfacePalette Palette { get; init; }

    public required TreasureCatalogue Treasures { get; init; }

    public required VisualCatalogue Visuals { get; init; }

    /// <summary>
    /// The same instance is in WorldSettings, so a listener here hears what world generation raises
    /// on it.
    /// </summary>
    public required KeyGainedEventChannel KeyGainedEventChannel { get; init; }

    public required DrillDesign Drill { get; init; }

    public required UpgradeDesign Upgrades { get; init; }

    /// <summary>The drill level: power + 5 × size + fuel tank + dive.</summary>
    public required DrillUpgradeDataEntry DrillLevel { get; init; }

    /// <summary>Raised whenever the player enters a new stage.</summary>
    public required Events.EventChannel StageEnteredChannel { get; init; }

    /// <summary>Gold paid for one exchanged treasure unit, by stage index.</summary>
    public required CostData ExchangePrice { get; init; }

    /// <summary>
    /// The same instance was handed to the visuals when they were loaded.
    /// </summary>
    public required ResourceAnimationEventChannel ResourceAnimationEventChannel { get; init; }

    public required IReadOnlyList<StringTable> StringTables { get; init; }

    /// <summary>The font each language is drawn in, as its string file names it.</summary>
    public Localisation.LanguageFonts Fonts { get; init; } = Localisation.LanguageFonts.None;

    public required BoosterCatalogue Boosters { get; init; }

    public required ChestCatalogue Chests { get; init; }

    /// <summary>Raised by a screen whose rewarded video could not be asked for offline.</summary>
    public Events.AdNoInternetEventChannel AdNoInternetEventChannel { get; } = new();

    /// <summary>Raised by a screen whose rewarded video was asked for before the ad SDK was up.</summary>
    public Events.RewardedNotInitializedEventChannel RewardedNotInitializedEventChannel { get; } = new();

    /// <summary>The bots' skin textures by colour index (skins.json); the drill's skins are these after the first.</summary>
    public required Data.TextureDataset CompanionTextures { get; init; }

    /// <summary>Clip names are "Sound/" and the file name in sound/ without its extension.</summary>
    public const string CLIP_PREFIX = "Sound/";

    /// <summary>The packaged sound clips (sound/*.wav).</summary>
    public AudioClipCatalog Clips { get; init; } = AudioClipCatalog.Empty;

    public SoundDesign Sounds { get; init; } = new();

    /// <summary>
    /// The order of the steps is a chain of dependencies: each loader takes finished results of
    /// earlier ones as arguments, so moving one up means checking what it is given.
    /// </summary>
    public static GameContent Load(string contentDirectory)
    {
        var files = new ContentFiles(contentDirectory);
        // Checked first so that a wrong folder is reported as such and not as a missing
        // entries.json.
        if (!Directory.Exists(files.Root)) throw new ContentException(contentDirectory, string.Empty, "content folder is missing");

        var clips = AudioClipCatalog.Load(Path.Combine(files.Root, "sound"), CLIP_PREFIX);
        var entries = DataEntryRegistry.Load(files.Open("entries.json"));
        // Runs straight after the registry is filled, so a missing entry that the code relies on
        // stops the load before the larger files are read.
        var data = GameEntries.From(entries);
        var costs = LoadCosts(files.Open("costs.json"));
        var world = files.Open("world.json");
        var keyChannel = new KeyGainedEventChannel(world.Optional("keyChannel")?.NonEmptyString() ?? "KeyGained");
        var resourceChannel = new ResourceAnimationEventChannel("ResourceAnimation");
        // The table name is needed early because booster texts are bound to it; the rest of
        // loading.json is read further down, once the string tables exist.
        var loadingTable = files.Open("loading.json")["table"].NonEmptyString();
        var palette = InterfacePalette.Load(files.Open(InterfacePalette.FILE));
        var boosters = BoosterCatalogue.Load(files.Open(BoosterCatalogue.FILE), entries, loadingTable, palette.World);
        // Treasures can refer to costs, entries and boosters, so all three must be complete by
        // now.
        var treasures = TreasureCatalogue.Load(files.Open("treasures.json"), costs, entries, boosters);
        var visuals = VisualCatalogue.Load(files.Open("visuals.json"), entries, resourceChannel);

        var stages = new Dictionary<string, Stage>(StringComparer.Ordinal);
        foreach (var relative in files.List("stages"))
        {
            var stage = StageLoader.Load(files.Open(relative), costs, entries, treasures, visuals, palette.World, clips);
            var expected = Path.GetFileNameWithoutExtension(relative);
            // Other files refer to stages by name and the label check below rebuilds the file path
            // from it, so a file "a.json" holding the name "b" is refused. This also keeps the
            // names distinct for Add.
            if (stage.Name != expected) throw new ContentException("content/" + relative, "name", $"is '{stage.Name}' but the file is named '{expected}'");
            stages.Add(stage.Name, stage);
        }

        // Resolves a stage name to the object loaded above, so the opening, random and bonus
        // stages share instances. The error points at the field that holds the wrong name.
        Stage StageNamed(ContentNode n)
        {
            var name = n.NonEmptyString();
            return stages.TryGetValue(name, out var s) ? s : throw n.Fail($"names stage '{name}', which stages/ does not have");
        }

        // ToArray makes the lookups happen here, so an unknown stage fails now and the length can
        // be tested.
        var opening = world["openingSequence"].Items().Select(StageNamed).ToArray();
        if (opening.Length == 0) throw world["openingSequence"].Fail("must name at least one stage");
        var random = world["randomStages"].Items().Select(StageNamed).ToArray();
        if (random.Length == 0) throw world["randomStages"].Fail("must name at least one stage");
        var obstacle = world["obstacle"];
        // Max would throw on an empty set, but a resolved opening stage proves there is at least
        // one. The obstacle below is made one wider than the widest stage: 12 gives 13.
        var maxWidth = stages.Values.Max(s => s.AuthoredChunkSize.X);

        var settings = new WorldGenerationSettings
        {
            NoiseScale = world.Optional("noiseScale")?.Float(0.001f, 100f) ?? 0.4f,
            SecondaryBlockCutoff = world.Optional("secondaryBlockCutoff")?.Float(0f, 1f) ?? 0.7f,
            SeedDataEntry = entries.Int(world["seedEntry"].NonEmptyString()),
            PlatformHeightSetting = world.Optional("platformHeight")?.Float(0f, 50f) ?? 0f,
            BonusByLevel = world.Optional("bonusByLevel")?.Int(1, 1000) ?? 3,
            HiddenKeyAmountDataEntry = entries.Int(world["hiddenKeyEntry"].NonEmptyString()),
            KeyGainedEventChannel = keyChannel,
            DistributionDataset = new DistributionDataset(world["distributions"].Items().Select(d => new DepthCurve(
                d["name"].NonEmptyString(),
                d["points"].Items().Select(p =>
                {
                    var v = p.Vector2();
                    // Both coordinates are fractions, so [0.5, 1] is accepted and [0.5, 1.2] is
                    // refused with the index of the point in its path.
                    if (v.X < 0 || v.X > 1 || v.Y < 0 || v.Y > 1) throw p.Fail("points of a depth curve lie in 0..1");
                    return (v.X, v.Y);
                }).ToArray())).ToArray()),
            Cloud = palette.World.Cloud,
            StageObstacle = new StageObstacleTemplate
            {
                Width = maxWidth + 1,
                Colour = obstacle["colour"].Colour(),
                Trim = obstacle["trim"].Colour(),
                Label = obstacle["label"].Colour(),
                Crack = obstacle["crack"].Colour(),
            },
        };

        var loading = files.Open("loading.json");
        var table = loading["table"].NonEmptyString();
        var tables = StringTableLoader.Load(files);
        // Hints and building labels are checked against this one table, so it has to be found
        // before either.
        var main = tables.FirstOrDefault(t => t.Name == table) ?? throw loading["table"].Fail($"names string table '{table}', which strings/ does not have");
        var hints = loading["hints"].Items().Select(h =>
        {
            var key = h.NonEmptyString();
            // Only the fallback locale is required to have the text; a gap in another language
            // does not stop the load here.
            if (!main.TryGet(Localization.FALLBACK_LOCALE, key, out _)) throw h.Fail($"names text '{key}', which table '{table}' does not have");
            return new LocalizedString(table, key);
        }).ToArray();

        // Labels are checked in a second pass because the stages are loaded before the string
        // tables. The error names only the list of buildings, so the message carries the label
        // itself.
        foreach (var stage in stages.Values)
        {
            foreach (var b in stage.Platform.Buildings)
            {
                if (!main.TryGet(Localization.FALLBACK_LOCALE, b.LabelKey, out _))
                    throw new ContentException($"content/stages/{stage.Name}.json", "platform.buildings", $"label '{b.LabelKey}' is not a text of table '{table}'");
            }
        }

        // Loaded ahead of the result object because the upgrades take the finished drill as an
        // argument as well.
        var drill = DrillDesign.Load(files.Open("drill.json"), clips);
        return new GameContent
        {
            Entries = entries,
            Data = data,
            Costs = costs,
            Stages = stages,
            OpeningSequence = new StageSet(opening),
            BonusStage = StageNamed(world["bonusStage"]),
            RandomStages = new UniqueStageSet(random, data.StageIndex),
            WorldSettings = settings,
            Loading = new LoadingDesign(loading["gameScene"].Int(1, 1), table, hints),
            Palette = palette,
            StringTables = tables,
            Fonts = StringTableLoader.LoadFonts(files),
            Treasures = treasures,
            Visuals = visuals,
            KeyGainedEventChannel = keyChannel,
            ResourceAnimationEventChannel = resourceChannel,
            Drill = drill,
            Boosters = boosters,
            Chests = ChestCatalogue.Load(files.Open(ChestCatalogue.FILE), entries),
            CompanionTextures = SkinCatalogue.Load(files.Open(SkinCatalogue.FILE)),
            Clips = clips,
            Sounds = SoundDesign.Load(files.Open("sound.json"), clips),
            Upgrades = UpgradeDesign.Load(files.Open("upgrades.json"), entries, costs, drill),
            DrillLevel = DrillLevelOf(data),
            StageEnteredChannel = new Events.EventChannel("StageEntered"),
            ExchangePrice = costs.TryGetValue("exchange-price", out var price) ? price : throw new ContentException("content/costs.json", "tables.exchange-price", "is missing"),
        };
    }

    /// <summary>The drill level asset, enabled as it loads: from here on it announces every change of its four levels.</summary>
    private static DrillUpgradeDataEntry DrillLevelOf(GameEntries data)
    {
        // Wraps the entries already in the registry, so a change made to one of them elsewhere
        // reaches this level too. It must be enabled before it is handed out, or it would not
        // announce such changes.
        var level = new DrillUpgradeDataEntry(data.PowerLevel, data.SizeLevel, data.FuelTankLevel, data.DiveLevel, new IntEventChannel("DrillLevelChanged"));
        level.Enable();
        return level;
    }

    /// <summary>
    /// Parses each property of "tables" into a cost table under its own name. Load looks up
    /// "exchange-price" in the result, so that table is mandatory.
    /// </summary>
    private static IReadOnlyDictionary<string, CostData> LoadCosts(ContentNode root)
    {
        var costs = new Dictionary<string, CostData>(StringComparer.Ordinal);
        foreach (var (name, node) in root["tables"].Properties())
        {
            try
            {
                costs.Add(name, CostDataJson.Parse(node.Element));
            }
            catch (FormatException ex)
            {
                // The parser knows neither file nor field, so its message is rethrown through the
                // node, which adds both, for example "tables.exchange-price".
                throw node.Fail(ex.Message);
            }
        }

        return costs;
    }
}
