/*
 * Gives the world tests a DVR reset before and after each test, and helpers that generate a stage
 * and add it to a world in one step.
 */
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.WorldModel;

/// <summary>A clean engine, fresh remote switches and a real store, plus helpers to build worlds from small stages.</summary>
public abstract class WorldTest : StoreTest
{
    protected WorldTest()
    {
        DVR.Reset();
    }

    protected WorldGenerationSettings Settings { get; } = StageBuilder.Settings();

    protected StageInstance Build(World world, Stage stage, int stageIndex = 0, int seed = 7, float y = 0)
    {
        var instance = world.GenerateStage(stage, Settings, stageIndex, seed, y);
        world.AddStage(instance);
        return instance;
    }

    /// <summary>
    /// Needs a world that already holds a stage to build under. The new stage is added hidden, so
    /// its chunk is inactive and its entrance open.
    /// </summary>
    protected StageInstance BuildBelow(World world, Stage stage, int stageIndex = 1, int seed = 8)
    {
        var instance = world.GenerateStageAtEnd(stage, Settings, stageIndex, seed);
        instance.Hide();
        world.AddStage(instance);
        return instance;
    }

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }
}
