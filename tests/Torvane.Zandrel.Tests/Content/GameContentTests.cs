/*
 * Checks that the authored content loads and that damaged content is refused with a message that
 * leads to the fault. Tests of good content read the repository's folder directly; the others
 * edit, overwrite or delete files in a private copy and load that. The malformed cases come from
 * one table, whose label selects the edit in Break and whose fragments must appear in the
 * exception. The engine's global state is reset around each test.
 */
using System.Text.Json.Nodes;
using Torvane.Engine;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Content;

public sealed class GameContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case damages a fresh copy
    /// and no edit leaks into the next one. Dispose removes the copy.
    /// </summary>
    private readonly ContentCopy _copy = new();

    public GameContentTests() => EngineRuntime.Reset();

    public void Dispose()
    {
        _copy.Dispose();
        EngineRuntime.Reset();
    }

    [Fact]
    public void The_authored_content_loads_with_its_opening_sequence_bonus_stage_and_random_set()
    {
        var content = GameContent.Load(ContentCopy.RepositoryContent);

        // These numbers and names mirror the authored files. Adding an opening stage or renaming
        // the bonus stage means changing them here too.
        Assert.Equal(5, content.OpeningSequence.Length);
        Assert.Equal(4, content.RandomStages.Length);
        Assert.Equal("crystal-grotto", content.BonusStage.Name);
        Assert.Equal(3, content.WorldSettings.BonusByLevel);
        Assert.Equal("seed", content.WorldSettings.SeedDataEntry.Identifier);
        // 10 columns is the same lower bound that the "chunk too narrow" case runs into.
        Assert.All(content.Stages.Values, s => Assert.True(s.AuthoredChunkSize.X >= 10));
        Assert.NotEmpty(content.Loading.Hints);
    }

    [Fact]
    public void Every_typed_entry_is_the_authored_entry_of_its_own_name()
    {
        var content = GameContent.Load(ContentCopy.RepositoryContent);
        // The properties are listed by reflection, so one added to GameEntries is checked without
        // a change here, and fails until the content has an entry of that name.
        var typed = typeof(GameEntries).GetProperties();

        Assert.All(typed, p =>
        {
            // Only the first letter differs between property and entry name: StageUnlocked is
            // looked up as stageUnlocked.
            var name = char.ToLowerInvariant(p.Name[0]) + p.Name[1..];
            Assert.Same(content.Entries.Get<object>(name), p.GetValue(content.Data));
        });
        // No two properties may share an entry; a shared one would make the distinct count smaller
        // than the number of properties.
        Assert.Equal(typed.Length, typed.Select(p => p.GetValue(content.Data)).Distinct().Count());
    }

    /// <summary>
    /// Each row holds a label, the file to edit relative to the content folder, and the texts the
    /// message must contain. The label is also the switch key in Break, so a new row needs a case
    /// spelt exactly the same. An index in a fragment, such as cards[2], has to match the element
    /// that the case damages.
    /// </summary>
    public static TheoryData<string, string, string[]> Breakages => new()
    {
        { "chunk size is text", "stages/meadow.json", new[] { "content/stages/meadow.json", "chunkSize" } },
        { "palette is missing", "stages/meadow.json", new[] { "content/stages/meadow.json", "palette", "missing" } },
        { "sky is not a colour", "stages/meadow.json", new[] { "content/stages/meadow.json", "palette.sky", "blue" } },
        { "chunk too narrow", "stages/meadow.json", new[] { "content/stages/meadow.json", "chunkSize", "10" } },
        { "unknown stage in sequence", "world.json", new[] { "content/world.json", "openingSequence[1]", "nowhere" } },
        { "bonus interval 0", "world.json", new[] { "content/world.json", "bonusByLevel" } },
        { "unknown hint text", "loading.json", new[] { "content/loading.json", "hints[0]", "no.such.text" } },
        { "unknown cost table", "stages/meadow.json", new[] { "content/stages/meadow.json", "stageCost", "free-lunch" } },
        { "no gas station", "stages/meadow.json", new[] { "content/stages/meadow.json", "platform.buildings", "meadow", "\"Fuel\"" } },
        { "unknown treasure set", "stages/meadow.json", new[] { "content/stages/meadow.json", "treasureSet", "glitter" } },
        { "entry the code uses is missing", "entries.json", new[] { "content/entries.json", "entries.stageUnlocked", "missing" } },
        { "entry the code uses is misspelt", "entries.json", new[] { "content/entries.json", "entries.nitroStack", "missing" } },
        { "entry the code uses has the wrong kind", "entries.json", new[] { "content/entries.json", "entries.companions", "IntDataEntry" } },
        { "unknown dig clip", "stages/meadow.json", new[] { "content/stages/meadow.json", "block.sounds[0]", "Sound/thud" } },
        { "unknown drill clip", "drill.json", new[] { "content/drill.json", "sounds.fuelLow", "Sound/beep" } },
        { "unknown exchange clip", "sound.json", new[] { "content/sound.json", "exchange[0]", "Sound/ching" } },
        { "no exchange clip", "sound.json", new[] { "content/sound.json", "exchange", "at least one" } },
        { "music volume too loud", "sound.json", new[] { "content/sound.json", "music.volume" } },
        { "chunk far too deep", "stages/meadow.json", new[] { "content/stages/meadow.json", "chunkSize", "150000 rows", "at most 512" } },
        { "chunk far too wide", "stages/amber-vein.json", new[] { "content/stages/amber-vein.json", "chunkSize", "1200 columns", "at most 64" } },
        { "unbreakable cell far below", "stages/meadow.json", new[] { "content/stages/meadow.json", "blockPostProcessors[1].positions[0]", "between 0 and 511" } },
        { "a cloud of coins", "visuals.json", new[] { "content/visuals.json", "visuals.gold-fleck.postProcessors[1].animationGoldAmount", "between 0 and 100" } },
        { "a drill cap past overflow", "drill.json", new[] { "content/drill.json", "upgrades.maxLevel", "between 1 and 10000" } },
        { "a card limit past overflow", "upgrades.json", new[] { "content/upgrades.json", "cards[2].limit", "between 1 and 10000" } },
        { "no bot track", "upgrades.json", new[] { "content/upgrades.json", "companionSpeed", "missing" } },
        { "a bot track that weakens", "upgrades.json", new[] { "content/upgrades.json", "companionSpeed.damageByLevel", "between 0 and 1000" } },
        { "a bot track without a base", "upgrades.json", new[] { "content/upgrades.json", "companionSpeed.baseValue" } },
        { "a gold block worth billions", "visuals.json", new[] { "content/visuals.json", "visuals.gold-fleck.postProcessors[1].goldAmount", "between 0 and 1000000" } },
        { "a see-through HUD panel", "palette.json", new[] { "content/palette.json", "hudPanel", "opaque" } },
        { "a HUD colour that is no colour", "palette.json", new[] { "content/palette.json", "gold" } },
        { "a sound for no reward", "sound.json", new[] { "content/sound.json", "rewards.jackpot", "not a reward" } },
        { "an unknown reward clip", "sound.json", new[] { "content/sound.json", "rewards.bot", "Sound/beep" } },
        { "no loading colours", "palette.json", new[] { "content/palette.json", "loading", "missing" } },
        { "a loading band that is no colour", "palette.json", new[] { "content/palette.json", "loading.band", "brown" } },
        { "no cloud colour", "palette.json", new[] { "content/palette.json", "world.cloud", "missing" } },
        { "a stored block that is no colour", "palette.json", new[] { "content/palette.json", "world.warehouseBlock", "#12" } },
        { "no obstacle label colour", "world.json", new[] { "content/world.json", "obstacle.label", "missing" } },
        { "no drill window", "drill.json", new[] { "content/drill.json", "models[2].window", "missing" } },
        { "no lower tough shade", "stages/meadow.json", new[] { "content/stages/meadow.json", "palette.toughBottom", "missing" } },
        { "no bot skin", "skins.json", new[] { "content/skins.json", "bots", "at least one skin" } },
        { "a bot skin without a colour", "skins.json", new[] { "content/skins.json", "bots[1].colour" } },
    };

    /// <summary>
    /// Applies one edit to the parsed root of the row's file. A case changes as little as it can,
    /// so that the loader meets the intended fault and not an earlier one.
    /// </summary>
    private static void Break(string breakage, JsonNode node)
    {
        switch (breakage)
        {
            case "chunk size is text": node["chunkSize"] = "wide"; break;
            case "palette is missing": node.AsObject().Remove("palette"); break;
            case "sky is not a colour": node["palette"]!["sky"] = "blue"; break;
            // 3 columns is below the minimum of 10, the number the message has to give.
            case "chunk too narrow": node["chunkSize"] = new JsonArray(3, 2); break;
            case "unknown stage in sequence": node["openingSequence"]![1] = "nowhere"; break;
            case "bonus interval 0": node["bonusByLevel"] = 0; break;
            case "unknown hint text": node["hints"]![0] = "no.such.text"; break;
            case "unknown cost table": node["stageCost"] = "free-lunch"; break;
            case "no gas station": node["platform"]!["buildings"]![0]!["name"] = "Bakery"; break;
            case "unknown treasure set": node["treasureSet"] = "glitter"; break;
            case "entry the code uses is missing": node["entries"]!.AsObject().Remove("stageUnlocked"); break;
            // The entry stays whole under the wrong name, so the complaint must be about the name
            // the code asks for, not the stray one.
            case "entry the code uses is misspelt": Rename(node["entries"]!.AsObject(), "nitroStack", "nitroStak"); break;
            // The default changes along with the type. The entry is then a valid bool entry, and
            // only the kind that the code expects is wrong.
            case "entry the code uses has the wrong kind": node["entries"]!["companions"]!["type"] = "bool"; node["entries"]!["companions"]!["default"] = false; break;
            case "unknown dig clip": node["block"]!["sounds"] = new JsonArray("Sound/thud"); break;
            case "unknown drill clip": node["sounds"]!["fuelLow"] = "Sound/beep"; break;
            case "unknown exchange clip": node["exchange"]![0] = "Sound/ching"; break;
            case "no exchange clip": node["exchange"] = new JsonArray(); break;
            case "music volume too loud": node["music"]!["volume"] = 3.5; break;
            // 12 columns is an allowed width, which leaves the row count as the only fault; the
            // next case does the reverse.
            case "chunk far too deep": node["chunkSize"] = new JsonArray(12, 150000); break;
            case "chunk far too wide": node["chunkSize"] = new JsonArray(1200, 26); break;
            // The new processor is appended, so the index 1 in the expected path relies on the
            // authored list having exactly one before it. Row 99999 is beyond 511, the last row of
            // the deepest chunk allowed.
            case "unbreakable cell far below": node["blockPostProcessors"]!.AsArray().Add(JsonNode.Parse("""{"type":"unbreakable","positions":[[3, 99999]]}""")); break;
            case "a cloud of coins": node["visuals"]!["gold-fleck"]!["postProcessors"]![1]!["animationGoldAmount"] = 100000; break;
            // Two billion still fits in an int, whose largest value is 2147483647. It is therefore
            // read without trouble and has to be stopped by the range check.
            case "a drill cap past overflow": node["upgrades"]!["maxLevel"] = 2_000_000_000; break;
            case "a card limit past overflow": node["cards"]![2]!["limit"] = 2_000_000_000; break;
            case "no bot track": node.AsObject().Remove("companionSpeed"); break;
            // The list is present but empty, which must be refused in its own words and not as a
            // missing field.
            case "no bot skin": node["bots"] = new JsonArray(); break;
            case "a bot skin without a colour": node["bots"]![1]!.AsObject().Remove("colour"); break;
            case "a bot track that weakens": node["companionSpeed"]!["damageByLevel"] = -0.5; break;
            case "a bot track without a base": node["companionSpeed"]!["baseValue"] = 0; break;
            case "a gold block worth billions": node["visuals"]!["gold-fleck"]!["postProcessors"]![1]!["goldAmount"] = 2_000_000_000; break;
            // The eight digits form a readable colour, so the refusal has to come from the check
            // for full opacity and not from the parser.
            case "a see-through HUD panel": node["hudPanel"] = "#3B271880"; break;
            case "a HUD colour that is no colour": node["gold"] = "shiny"; break;
            case "no loading colours": node.AsObject().Remove("loading"); break;
            case "a loading band that is no colour": node["loading"]!["band"] = "brown"; break;
            case "no cloud colour": node["world"]!.AsObject().Remove("cloud"); break;
            case "a stored block that is no colour": node["world"]!["warehouseBlock"] = "#12"; break;
            case "no obstacle label colour": node["obstacle"]!.AsObject().Remove("label"); break;
            case "no drill window": node["models"]![2]!.AsObject().Remove("window"); break;
            case "no lower tough shade": node["palette"]!.AsObject().Remove("toughBottom"); break;
            // The unknown part here is the reward's name; the case below keeps a known reward and
            // gives it an unknown clip.
            case "a sound for no reward": node["rewards"]!["jackpot"] = "Sound/click"; break;
            case "an unknown reward clip": node["rewards"]!["bot"] = "Sound/beep"; break;
            // A row in the table without a case here ends up in this throw, so it cannot pass as
            // an edit that did nothing.
            default: throw new ArgumentOutOfRangeException(nameof(breakage));
        }
    }

    /// <summary>
    /// Moves a value to another key of the same object.
    /// </summary>
    private static void Rename(JsonObject entries, string from, string to)
    {
        var entry = entries[from]!;
        // A JsonNode can have only one parent, so the entry must be detached before it is assigned
        // again; the other order throws InvalidOperationException.
        entries.Remove(from);
        entries[to] = entry;
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_malformed_field_stops_loading_with_one_line_naming_the_file_and_the_field(string breakage, string file, string[] fragments)
    {
        // The edit is written to the copy before loading, so the loader reads the damage from disk
        // as it would an author's mistake.
        _copy.Edit(file, node => Break(breakage, node));

        var ex = Assert.Throws<ContentException>(() => GameContent.Load(_copy.Folder));

        // The message must stay on one line, whatever text an inner exception carries.
        Assert.DoesNotContain('\n', ex.Message);
        // Fragments are compared by exact case and in no set order, so the wording around them can
        // change freely.
        Assert.All(fragments, f => Assert.Contains(f, ex.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_reward_but_the_found_treasure_and_the_sale_has_its_own_authored_sound()
    {
        var sounds = GameContent.Load(ContentCopy.RepositoryContent).Sounds.RewardSounds;

        // The keys are sorted before the comparison, so the order in the file does not matter. A
        // new reward sound has to be added to this list.
        Assert.Equal(["booster", "bot", "chest", "key", "stage", "upgrade"], sounds.Keys.Order(StringComparer.Ordinal));
        // The clip name is turned into a path by cutting off "Sound/": Sound/click becomes
        // sound/click.wav. The folder is lower case, which counts on a case-sensitive file system.
        Assert.All(sounds.Values, clip => Assert.True(File.Exists(Path.Combine(ContentCopy.RepositoryContent, "sound", clip["Sound/".Length..] + ".wav")), clip));
    }

    /// <summary>
    /// The expected factor is the base plus the level times the step: 1.0 + 3 x 0.25 = 1.75, and
    /// 2.0 + 4 x 0.5 = 4.0. A step of 0 leaves the base at any level.
    /// </summary>
    [Theory]
    [InlineData(0.25, 1.0, 3, 1.75)]
    [InlineData(0.5, 2.0, 4, 4.0)]
    [InlineData(0.0, 1.5, 9, 1.5)]
    public void The_bots_own_power_track_is_read_from_the_upgrade_file(double perLevel, double baseValue, int level, float factor)
    {
        // Both numbers are written into the file first, so the result shows that the track takes
        // them from there and not from constants in code.
        _copy.Edit("upgrades.json", node =>
        {
            node["companionSpeed"]!["damageByLevel"] = perLevel;
            node["companionSpeed"]!["baseValue"] = baseValue;
        });

        var track = GameContent.Load(_copy.Folder).Upgrades.CompanionSpeed;

        Assert.Equal(factor, track.GetDamageValue(level), 4);
    }

    [Theory]
    [InlineData("costs.json")]
    [InlineData("entries.json")]
    [InlineData("world.json")]
    [InlineData("loading.json")]
    [InlineData("sound.json")]
    public void A_missing_file_stops_loading_with_one_line_naming_it(string file)
    {
        // Only the copy loses the file; the repository's content is left alone.
        File.Delete(_copy.PathOf(file));

        var ex = Assert.Throws<ContentException>(() => GameContent.Load(_copy.Folder));

        // The whole message is compared, so a missing file must be reported by itself, without a
        // field or an inner error.
        Assert.Equal($"content/{file}: is missing", ex.Message);
    }

    [Fact]
    public void A_file_that_is_not_json_is_named_with_the_line_of_the_fault()
    {
        // The text stops with three objects still open, so the parser fails at the end of the
        // input.
        File.WriteAllText(_copy.PathOf("entries.json"), "{\n  \"entries\": {\n    \"gold\": { \"id\": \"g\", \n");

        var ex = Assert.Throws<ContentException>(() => GameContent.Load(_copy.Folder));

        // The check stops after "(line" because the exact position is the JSON parser's to decide.
        Assert.StartsWith("content/entries.json: is not valid JSON (line", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void A_stage_file_whose_name_differs_from_its_file_name_is_refused()
    {
        // The file is still called meadow.json, so its content and its file name now disagree.
        _copy.Edit("stages/meadow.json", node => node["name"] = "pasture");

        var ex = Assert.Throws<ContentException>(() => GameContent.Load(_copy.Folder));

        Assert.Contains("content/stages/meadow.json", ex.Message);
        Assert.Contains("'name'", ex.Message);
    }

    /// <summary>
    /// The rows are multiplied and then held between 1 and 512: 20 x 1.5 = 30, 20 x 100 = 2000
    /// becomes 512, and 20 x 0.01 = 0.2 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1.5, 20, 30)]
    [InlineData(100, 20, 512)]
    [InlineData(2, 512, 512)]
    [InlineData(0.01, 20, 1)]
    public void A_calculator_never_takes_the_chunk_past_its_largest_size_nor_below_one_row(double multiplier, int rows, int effective)
    {
        // The authored size is set together with the multiplier, so the expected rows do not
        // depend on what meadow.json holds.
        _copy.Edit("stages/meadow.json", node =>
        {
            node["chunkSize"] = new JsonArray(12, rows);
            node["chunkSizeCalculator"] = new JsonObject { ["type"] = "constant", ["multiplier"] = multiplier };
        });

        var meadow = GameContent.Load(_copy.Folder).Stages["meadow"];

        // The 12 columns come through unchanged; the multiplier acts on the rows alone.
        Assert.Equal(new Torvane.Engine.Geometry.Vector2Int(12, effective), meadow.ChunkSize);
    }

    [Fact]
    public void A_missing_content_folder_is_a_content_fault_too()
    {
        // Callers can catch ContentException alone: a folder that does not exist must not surface
        // as a DirectoryNotFoundException.
        Assert.Throws<ContentException>(() => GameContent.Load(Path.Combine(_copy.Root, "nothing-here")));
    }
}
