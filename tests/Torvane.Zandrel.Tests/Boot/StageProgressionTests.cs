/*
 * Plays stage changes on small worlds and compares them with worlds built afresh from the same
 * store. StartAt stores the seed and stage index, hooks up the entrance areas and starts the game;
 * Enter drops into the stage below, and Restart reopens the store and builds a second game from
 * it. The depth tests attach a DistanceBar to a stand-alone drill object, move it and tick one
 * frame before reading. One test skips the loader and stacks 41 stages directly to check the depth
 * calculation against real positions.
 */
using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Boot;

/// <summary>
/// Dropping into the stage below during play, against what a restart at the new stage builds: the seeds and
/// indices of the stages, the stored index and unlocked flag, and the depth read-out. The small stages of the
/// start fixture have platforms 3 and 4 high over chunks 6 deep, two fixed stages, three random ones and a bonus
/// stage every third.
/// </summary>
public sealed class StageProgressionTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly BoolDataEntry _unlocked = new("su");

    public StageProgressionTests() => DVR.Reset();

    /// <summary>
    /// Configure is static and its closure holds this test's game, so it is cleared before another
    /// test builds entrance areas.
    /// </summary>
    public override void Dispose()
    {
        StageEntranceArea.Configure = null;
        DVR.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The order matters: the loader reads the stored seed and index as it wakes and builds the
    /// platforms with their entrance areas, so both the store and the Configure hook must be ready
    /// before Start.
    /// </summary>
    private GameStartFixture StartAt(int stageIndex, int seed)
    {
        Store.SetInt("seed", seed);
        Store.SetInt("si", stageIndex);
        var game = new GameStartFixture();
        StageEntranceArea.Configure = area =>
        {
            area.Generator = game.Generator;
            area.StageIndexData = game.StageIndex;
            area.SeedDataEntry = game.Settings.SeedDataEntry;
            area.StageUnlockedData = _unlocked;
        };
        game.Start();
        return game;
    }

    /// <summary>
    /// Index 0 is the stage being played and index 1 the one below it, whose platform holds the
    /// entrance. There must be an active world with two stages.
    /// </summary>
    private static void Enter(GameStartFixture game) =>
        game.Generator.ActiveWorld!.ActiveStageInstances[1].Platform.StageEntranceArea!.Enter();

    /// <summary>
    /// Neither the seed nor the index is passed on: the new game has to find them in the reopened
    /// store, which is what makes it a fair comparison with the game that ran on.
    /// </summary>
    private GameStartFixture Restart()
    {
        Temp.Reopen();
        SceneManager.Reset();
        DVR.Reset();
        var game = new GameStartFixture();
        game.Start();
        return game;
    }

    /// <summary>Where the buildings stand and the drill rests: the platform's origin, the top of the chunk.</summary>
    private static float Ground(StageInstance stage) => stage.Platform.Transform.Position.Y;

    private (DistanceBar Bar, GameObject Drill) DepthReadOut(GameStartFixture game)
    {
        var drill = new GameObject("Drill");
        var text = new GameObject("Depth").AddComponent<UIText>();
        var bar = new GameObject("DistanceBar").AddComponent(new DistanceBar
        {
            DistanceText = text,
            Lines = text.GameObject.AddComponent<UIImage>(),
            StageIndexDataEntry = game.StageIndex,
            PlayerTransform = drill.Transform,
            Generator = game.Generator,
        });
        return (bar, drill);
    }

    /// <summary>
    /// The bar is read after one tick because moving the drill alone does not update it.
    /// </summary>
    private double ReadAt(DistanceBar bar, GameObject drill, float y)
    {
        drill.Transform.Position = new Vector3(0, y, 0);
        _loop.Tick(1f / 60f);
        return bar.Height;
    }

    /// <summary>
    /// A stage's seed is the stored seed plus its index. With index 1 and seed 37, the game starts
    /// on stages 1 and 2; after entering, stages 2 and 3 are active with seeds 39 and 40, and the
    /// stored index is 2.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 37)]
    [InlineData(4, 100)]
    [InlineData(6, 1238)]
    public void Entering_the_stage_below_builds_the_one_after_with_the_seed_a_restart_gives_it(int stageIndex, int seed)
    {
        var game = StartAt(stageIndex, seed);
        // Set to true first, so that the false expected below shows that entering the stage
        // cleared it.
        _unlocked.Value = true;

        Enter(game);

        var stages = game.Generator.ActiveWorld!.ActiveStageInstances;
        Assert.Equal(new[] { stageIndex + 1, stageIndex + 2 }, stages.Select(s => s.StageIndex));
        Assert.Equal(new[] { seed + stageIndex + 1, seed + stageIndex + 2 }, stages.Select(s => s.Seed));
        Assert.Equal(stageIndex + 1, Store.GetInt("si", -1));
        Assert.False(_unlocked.Value);
        // The stage just entered has its chunk switched on while the next one waits inactive.
        Assert.True(stages[0].ChunkContainer.GameObject.ActiveInHierarchy);
        Assert.False(stages[1].ChunkContainer.GameObject.ActiveInHierarchy);
        // The bottom of the upper stage meets the top of the lower one, so the column has neither
        // gap nor overlap.
        Assert.Equal(stages[0].Bounds.Min.Y, stages[1].Bounds.Max.Y, 4);

        var restarted = Restart().Generator.ActiveWorld!.ActiveStageInstances;
        Assert.Equal(stages.Select(s => (s.StageIndex, s.Seed)), restarted.Select(s => (s.StageIndex, s.Seed)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_depth_read_out_runs_on_without_a_jump_through_a_stage_change_and_a_restart(int stageIndex)
    {
        var game = StartAt(stageIndex, 20);
        var (bar, drill) = DepthReadOut(game);
        var stages = game.Generator.ActiveWorld!.ActiveStageInstances;
        // Both heights are taken before Enter, because entering replaces the list's stages and
        // index 1 would then mean another one.
        var (top, below) = (Ground(stages[0]), Ground(stages[1]));
        var onSurface = ReadAt(bar, drill, top);
        var abovePlatform = ReadAt(bar, drill, below + 0.25f);

        Enter(game);
        var afterEntering = ReadAt(bar, drill, below + 0.25f);
        var deeper = ReadAt(bar, drill, below - 2.5f);

        Assert.Equal(abovePlatform, afterEntering, 4);
        // Going from 0.25 above the platform to 2.5 below it is 2.75 down, and the read-out drops
        // by the same amount: one metre for one unit.
        Assert.Equal(afterEntering - 2.75, deeper, 4);
        Assert.Equal(onSurface - (top - (below + 0.25)), abovePlatform, 4);

        // A restart on the stage just entered builds it at height 0; the read-out on its platform is the same.
        var restarted = Restart();
        var (barAfter, drillAfter) = DepthReadOut(restarted);
        var restartedTop = Ground(restarted.Generator.ActiveWorld!.ActiveStageInstances[0]);
        Assert.Equal(afterEntering, ReadAt(barAfter, drillAfter, restartedTop + 0.25f), 4);
    }

    [Fact]
    public void A_stages_depth_is_where_a_column_built_stage_by_stage_puts_its_ground()
    {
        var game = new GameStartFixture();
        // Stage heights 5 to 8 with platforms 2 to 5 give the random stages different depths, so
        // picking the wrong stage for an index shifts the result.
        game.Generator.RandomStages = new UniqueStageSet(Enumerable.Range(0, 4).Select(i => StageBuilder.Stage($"R{i}", 10, 5 + i, platformHeight: 2 + i)));
        var world = game.Generator.GenerateWorld();
        var stages = new List<StageInstance> { world.GenerateStage(game.Generator.GetAvailableStage(0, 0), game.Settings, 0, 0, 0) };
        world.AddStage(stages[0]);
        // Index and seed advance together from 0, following the rule of base seed plus index.
        // Forty stages go well past the fixed ones and through many bonus turns.
        for (var i = 1; i <= 40; i++)
        {
            stages.Add(world.GenerateStageAtEnd(game.Generator.GetAvailableStage(i, i), game.Settings, i, i));
            world.AddStage(stages[i]);
        }

        for (var i = 0; i <= 40; i++)
            Assert.Equal(Ground(stages[0]) - Ground(stages[i]), StageDepth.Above(game.Generator, i), 3);
    }

    [Fact]
    public void On_the_first_stage_the_read_out_is_0_on_the_platform_and_negative_metres_below_it()
    {
        var game = StartAt(0, 5);
        var (bar, drill) = DepthReadOut(game);
        var top = Ground(game.Generator.ActiveWorld!.ActiveStageInstances[0]);

        Assert.Equal(0, ReadAt(bar, drill, top), 4);
        // Just the part before the first 'd' is compared; what follows the number in the label is
        // not under test here.
        Assert.Equal("0", bar.DistanceText.Text.Split('d')[0]);
        Assert.Equal(-4.5, ReadAt(bar, drill, top - 4.5f), 4);
        Assert.True(bar.Lines!.PropertyBlock.TryGetVector(DistanceBar.OFFSET, out var offset));
        // The offset handed to the material carries the drill's world height, not the depth shown
        // in the label.
        Assert.Equal(top - 4.5f, offset.Y, 4);
    }

    [Fact]
    public void The_read_out_follows_the_drill_down_and_up_written_in_the_label_without_a_string()
    {
        var game = StartAt(0, 5);
        var (bar, drill) = DepthReadOut(game);
        var top = Ground(game.Generator.ActiveWorld!.ActiveStageInstances[0]);
        var going = new string[13];
        for (var m = 0; m <= 12; m++)
        {
            // The way down stops 0.3 below each whole metre and the way up 0.1 below it. Equal
            // labels show that the fraction is dropped: both 12.3 and 12.1 read as -12.
            ReadAt(bar, drill, top - m - 0.3f);
            Assert.True(bar.DistanceText.HoldsCharacters);
            // A new string copies the characters, so the next write to the label cannot change
            // what was recorded.
            going[m] = new string(bar.DistanceText.Characters);
        }

        for (var m = 12; m >= 0; m--)
        {
            ReadAt(bar, drill, top - m - 0.1f);
            Assert.Equal(going[m], new string(bar.DistanceText.Characters));
        }

        Assert.Equal(13, going.Distinct().Count());
        Assert.StartsWith("-12", going[12], StringComparison.Ordinal);
        // The drill ended at m = 0, so the text matches the first label; Text is read at the very
        // end, after the checks on the characters.
        Assert.Equal(going[0], bar.DistanceText.Text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-2)]
    [InlineData(-40)]
    public void A_stored_stage_index_below_zero_starts_the_first_stage_and_logs_the_value_it_replaced(int stored)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var game = StartAt(stored, 9);

            var stages = game.Generator.ActiveWorld!.ActiveStageInstances;
            Assert.Equal(new[] { 0, 1 }, stages.Select(s => s.StageIndex));
            Assert.Equal(new[] { "F0", "F1" }, stages.Select(s => s.Stage.Name));
            // The fallback of -99 differs from the expected 0, so a missing key cannot pass as a
            // corrected index.
            Assert.Equal(0, Store.GetInt("si", -99));
            Assert.All(stages[0].Chunk.Blocks, b => Assert.True(b!.Toughness > 0));
            // The space after the number marks its end, so the warning must name the full stored
            // value and not a longer number starting with the same digits.
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
