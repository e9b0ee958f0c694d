/*
 * Follows the start of a game from the store to a built world: the seed is drawn or kept, the
 * current stage and the next are generated, saved cells are removed again, and then bots, idle
 * income and the notices come. Most tests fill the store, let GameStartFixture start and inspect
 * the generator's active stages, where the first is the current one. Two tests add a GameLoader of
 * their own to the fixture's systems instead, which runs the load at once, so their handlers must
 * be attached beforehand. Scenes, random state and DVR are class-wide, hence the resets around
 * restarts.
 */
using Torvane.Engine;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Boot;

public sealed class GameLoaderTests : StoreTest
{
    public GameLoaderTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    /// <summary>Leaves the game scene and starts it again on the same store, as a restart of the app would.</summary>
    private GameStartFixture Restart()
    {
        // The store is reopened, not replaced, so what the first game saved is still there, while
        // the scene and DVR state of that game are dropped before the new fixture is made.
        Temp.Reopen();
        SceneManager.Reset();
        DVR.Reset();
        return new GameStartFixture();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_fresh_installation_draws_a_seed_from_1_to_1238_and_stores_it(int generatorSeed)
    {
        GlobalRandom.InitState(generatorSeed);
        var game = new GameStartFixture();

        game.Start();

        var seed = Store.GetInt("seed", 0);
        Assert.InRange(seed, 1, 1238);
        // A stage's seed is the stored seed plus its stage index, so stage 0 has the seed itself
        // and stage 1 the next number.
        Assert.Equal(new[] { seed, seed + 1 }, game.Generator.ActiveWorld!.ActiveStageInstances.Select(s => s.Seed));
    }

    [Fact]
    public void The_seed_draw_is_uniform_over_1_to_1238()
    {
        GlobalRandom.InitState(5);
        // The upper bound is exclusive in effect, as the highest draw is 1238. With 50,000 draws
        // each value is expected about 40 times, so both ends turn up, and the fixed random state
        // makes the outcome repeatable.
        var draws = Enumerable.Range(0, 50_000).Select(_ => GlobalRandom.Range(1, GameLoader.RANDOM_SEED_RANGE)).ToArray();
        Assert.Equal(1, draws.Min());
        Assert.Equal(1238, draws.Max());
    }

    [Fact]
    public void The_game_start_builds_the_current_stage_shown_at_height_0_and_the_next_one_hidden_below_it()
    {
        Store.SetInt("seed", 100);
        var game = new GameStartFixture();
        game.StageIndex.Value = 0;

        game.Start();

        var stages = game.Generator.ActiveWorld!.ActiveStageInstances;
        Assert.Equal(2, stages.Count);
        Assert.Equal(new[] { 0, 1 }, stages.Select(s => s.StageIndex));
        Assert.Equal(new[] { "F0", "F1" }, stages.Select(s => s.Stage.Name));
        Assert.Equal(new[] { 100, 101 }, stages.Select(s => s.Seed));
        Assert.Equal(0f, stages[0].Transform.Position.Y);
        // The next stage's top edge meets the current one's bottom edge, compared to four decimals
        // because the heights are floating-point sums.
        Assert.Equal(stages[0].Bounds.Min.Y, stages[1].Bounds.Max.Y, 4);
        Assert.True(stages[0].ChunkContainer.GameObject.ActiveInHierarchy);
        Assert.False(stages[1].ChunkContainer.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_game_starts_at_the_stored_stage_index()
    {
        Store.SetInt("seed", 10);
        Store.SetInt("si", 4);
        var game = new GameStartFixture();

        game.Start();

        var stages = game.Generator.ActiveWorld!.ActiveStageInstances;
        Assert.Equal(new[] { 4, 5 }, stages.Select(s => s.StageIndex));
        Assert.Equal(new[] { "R1", "Bonus" }, stages.Select(s => s.Stage.Name));
        // The stored seed 10 plus the indices 4 and 5.
        Assert.Equal(new[] { 14, 15 }, stages.Select(s => s.Seed));
    }

    [Fact]
    public void A_second_start_keeps_the_seed_and_rebuilds_the_same_stages()
    {
        GlobalRandom.InitState(99);
        var first = new GameStartFixture();
        first.Start();
        var seed = Store.GetInt("seed", 0);
        // ToArray reads the stages now; a lazy query would run only at the comparison, after the
        // restart has reset the scene.
        var before = first.Generator.ActiveWorld!.ActiveStageInstances.Select(Describe).ToArray();

        // A different random state makes a newly drawn seed likely to differ from the stored one,
        // so a start that drew again would show.
        GlobalRandom.InitState(12345);
        var second = Restart();
        second.Start();

        Assert.Equal(seed, Store.GetInt("seed", 0));
        Assert.Equal(before, second.Generator.ActiveWorld!.ActiveStageInstances.Select(Describe));

        static string Describe(WorldGeneration.StageInstance s) =>
            $"{s.StageIndex}/{s.Seed}/{s.Stage.Name}/{s.Chunk.Width}x{s.Chunk.Height}/{s.Transform.Position.Y}/{GameData.Stringify(s.Chunk.ToBitArray())}";
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_start_restores_the_cells_then_places_the_owned_bots_then_grants_idle_income(int owned)
    {
        Store.SetInt("seed", 3);
        Store.SetString(GameData.KEY, "011111");
        var fixture = new GameStartFixture(width: 3, height: 2);
        var steps = new List<string>();
        var idle = fixture.Systems.AddComponent<IdleLoader>();
        // Subscribed before the loader is added, since adding it runs the whole load and a later
        // handler would miss the notice.
        idle.Loaded += () => steps.Add("idle");
        var companions = new Torvane.Zandrel.Data.User.IntDataEntry("com") { Value = owned };
        fixture.Systems.AddComponent(new GameLoader
        {
            Generator = fixture.Generator,
            GameData = fixture.GameData,
            SeedDataEntry = fixture.Settings.SeedDataEntry,
            StageIndexData = fixture.StageIndex,
            CompanionAmountDataEntry = companions,
            IdleLoader = idle,
            AddCompanions = count =>
            {
                // The cells are read at the moment the bots are placed: 011111 shows the saved
                // hole is already there, whereas bots placed before the restoring would see
                // 111111. The step is expected for a count of 0 too.
                var cells = GameData.Stringify(fixture.Generator.ActiveWorld!.ActiveStageInstances[0].Chunk.ToBitArray());
                steps.Add($"bots {count} over {cells}");
            },
        });

        Assert.Equal(new[] { $"bots {owned} over 011111", "idle" }, steps);
        Assert.Equal(1, idle.LoadCount);
    }

    [Fact]
    public void Quitting_with_the_top_middle_block_dug_stores_101111_and_the_restart_removes_exactly_it_without_awarding_anything()
    {
        Store.SetInt("seed", 3);
        var first = new GameStartFixture(width: 3, height: 2);
        first.Start();
        first.Saver();
        first.Generator.ActiveWorld!.ActiveStageInstances[0].Chunk.GetBlock(1, 0)!.Kill();
        // Read after the kill, so that whatever digging the block earned is already counted and
        // only an award made by the restart could change it.
        var soil = StageBuilder.SoilEntry.Value;

        Engine.Lifecycle.AppLifecycle.RaiseQuit();
        Assert.Equal("101111", Store.GetString(GameData.KEY, string.Empty));

        Temp.Reopen();
        EngineRuntime.Reset();
        // The reset comes first and the reopened store is set after it, so the second start reads
        // the save that the quit left.
        Torvane.Engine.Storage.Settings.Store = Temp.Store;
        var second = new GameStartFixture(width: 3, height: 2);
        second.Start();

        var current = second.Generator.ActiveWorld!.ActiveStageInstances[0];
        Assert.Equal("101111", GameData.Stringify(current.Chunk.ToBitArray()));
        Assert.Equal(1, current.DestroyedBlockCount);
        Assert.Equal(soil, StageBuilder.SoilEntry.Value);
        Assert.Equal(0, StageBuilder.TreasureEntry.Value);
        // The saved cells belong to the current stage; the next one must stay whole.
        Assert.Equal("111111", GameData.Stringify(second.Generator.ActiveWorld.ActiveStageInstances[1].Chunk.ToBitArray()));
    }

    /// <summary>
    /// Characters pair with cells from the first on, and one that is not 1 removes its block. A
    /// short text leaves the remaining blocks standing ("10" gives 101111) and surplus characters
    /// are ignored. The last case is four characters long, as the emoji takes two UTF-16 units, so
    /// four blocks go and 000011 remains.
    /// </summary>
    [Theory]
    [InlineData("1x1?11", "101011")]
    [InlineData("10", "101111")]
    [InlineData("1111111111111", "111111")]
    [InlineData("", "111111")]
    [InlineData("\0\u00ff😀", "000011")]
    public void A_malformed_saved_mask_never_stops_the_game_start(string saved, string expected)
    {
        Store.SetInt("seed", 3);
        Store.SetString(GameData.KEY, saved);
        var game = new GameStartFixture(width: 3, height: 2);

        game.Start();

        Assert.Equal(expected, GameData.Stringify(game.Generator.ActiveWorld!.ActiveStageInstances[0].Chunk.ToBitArray()));
    }

    /// <summary>
    /// The stored mark makes the event a matter of once per installation: the start that finds it
    /// missing sets it to 1 and reports stage 0.
    /// </summary>
    [Fact]
    public void The_first_start_of_an_installation_marks_ev_firstLevel_and_sends_the_stage_start_event_for_stage_0()
    {
        var game = new GameStartFixture();
        game.Start();

        Assert.Equal(1, Store.GetInt(GameLoader.FIRST_LEVEL_KEY, 0));
        Assert.Equal(new[] { 0 }, game.StageStartEvents);
    }

    /// <summary>
    /// The mark alone decides, even when the game starts at a later stage, here 2.
    /// </summary>
    [Fact]
    public void With_ev_firstLevel_already_1_no_stage_start_event_is_sent()
    {
        Store.SetInt(GameLoader.FIRST_LEVEL_KEY, 1);
        Store.SetInt("si", 2);
        var game = new GameStartFixture();

        game.Start();

        Assert.Empty(game.StageStartEvents);
        Assert.Equal(1, Store.GetInt(GameLoader.FIRST_LEVEL_KEY, 0));
    }

    [Fact]
    public void Once_the_world_is_built_and_restored_the_loaded_notice_gets_it()
    {
        Store.SetInt("seed", 3);
        Store.SetString(GameData.KEY, "0");
        var game = new GameStartFixture();
        var loader = new GameLoader
        {
            Generator = game.Generator,
            GameData = game.GameData,
            SeedDataEntry = game.Settings.SeedDataEntry,
            StageIndexData = game.StageIndex,
            CompanionAmountDataEntry = new Torvane.Zandrel.Data.User.IntDataEntry("com"),
        };
        string? seen = null;
        // The handler takes the first two cells as they stand when the notice arrives. The saved
        // text "0" covers just the first cell, so a notice sent after the restoring sees 01 and
        // one sent before it would see 11.
        loader.WorldLoaded += w => seen = GameData.Stringify(w.ActiveStageInstances[0].Chunk.ToBitArray())[..2];

        game.Systems.AddComponent(loader);

        Assert.Equal("01", seen);
    }
}
