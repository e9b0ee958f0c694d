/*
 * Builds a world generator over small stages and hands the same data objects to the loader and the
 * saver, so a test can read through the fixture what either of them used. The constructor only
 * wires the generator; the world appears when Start adds the loader. Values the loader should find
 * in the store must therefore be written before Start.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Boot;

/// <summary>The game scene's world objects, wired like the real scene but from small stages built in code.</summary>
public sealed class GameStartFixture
{
    public GameStartFixture(int width = 10, int height = 6)
    {
        Settings = StageBuilder.Settings();
        var systems = new GameObject("World");
        Generator = systems.AddComponent<WorldGenerator>();
        // Platform heights are 3 for F0 and 4 for F1, so a depth calculation that assumes equal
        // stages fails.
        Generator.Stages = new StageSet(Enumerable.Range(0, 2).Select(i => StageBuilder.Stage($"F{i}", width, height, platformHeight: 3 + i)));
        Generator.RandomStages = new UniqueStageSet(Enumerable.Range(0, 3).Select(i => StageBuilder.Stage($"R{i}", width, height)));
        Generator.BonusStage = StageBuilder.Stage("Bonus", width, height);
        Generator.WorldGenerationSettings = Settings;
        Systems = systems;
    }

    public GameObject Systems { get; }

    public WorldGenerator Generator { get; }

    public WorldGenerationSettings Settings { get; }

    public GameData GameData { get; } = new();

    public IntDataEntry StageIndex { get; } = new("si");

    /// <summary>
    /// Filled by the loader through the Add callback, in the order the events are sent.
    /// </summary>
    public List<int> StageStartEvents { get; } = new();

    /// <summary>Adds the loader; it builds the world as it wakes, as in the game scene.</summary>
    public GameLoader Start() => Systems.AddComponent(new GameLoader
    {
        Generator = Generator,
        GameData = GameData,
        SeedDataEntry = Settings.SeedDataEntry,
        StageIndexData = StageIndex,
        CompanionAmountDataEntry = new IntDataEntry("com"),
        SendStageStartEvent = StageStartEvents.Add,
    });

    public GameSaver Saver() => Systems.AddComponent(new GameSaver { GameData = GameData, Generator = Generator });
}
