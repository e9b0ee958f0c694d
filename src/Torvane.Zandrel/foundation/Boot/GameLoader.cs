using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>
/// Game start: fixes the world seed, builds the current stage and the one below, restores the dug cells, places
/// the owned bots and grants idle income.
/// </summary>
public sealed class GameLoader : Component
{
    public const int RANDOM_SEED_RANGE = 1239;
    public const string FIRST_LEVEL_KEY = "ev.firstLevel";

    public WorldGenerator Generator { get; set; } = null!;

    public GameData GameData { get; set; } = null!;

    public IntDataEntry SeedDataEntry { get; set; } = null!;

    public IntDataEntry StageIndexData { get; set; } = null!;

    public IntDataEntry CompanionAmountDataEntry { get; set; } = null!;

    /// <summary>Adds this many bots to the world; the companion controller sets it.</summary>
    public Action<int>? AddCompanions { get; set; }

    public IdleLoader? IdleLoader { get; set; }

    /// <summary>Sends the stage-start design event; the design events module sets it.</summary>
    public Action<int>? SendStageStartEvent { get; set; }

    /// <summary>Raised once the world is built and restored; later modules (companions, idle income) hook in here.</summary>
    public event Action<World>? WorldLoaded;

    public StageInstance CreateInitialStage(World world, int stageIndex, int baseSeed)
    {
        var seed = stageIndex + baseSeed;
        var stage = Generator.GetAvailableStage(stageIndex, seed);
        var instance = world.GenerateStage(stage, Generator.WorldGenerationSettings, stageIndex, seed, 0);
        instance.Show();
        world.AddStage(instance);
        return instance;
    }

    public StageInstance CreateNextStage(World world, int stageIndex, int baseSeed)
    {
        var seed = stageIndex + baseSeed;
        var stage = Generator.GetAvailableStage(stageIndex, seed);
        var instance = world.GenerateStageAtEnd(stage, Generator.WorldGenerationSettings, stageIndex, seed);
        instance.Hide();
        world.AddStage(instance);
        return instance;
    }

    public void Load(World world)
    {
        if (GameData.HasData) GameData.Load(world);
    }

    /// <summary>The deepest stage index a store may hold: the stages after it still have indexes of their own.</summary>
    public const int MAX_STAGE_INDEX = 1_000_000_000;

    /// <summary>
    /// The stored stage index, 0 or more: a negative one (a damaged or hand-edited store) would pick no design
    /// and build blocks of negative toughness, so it is replaced by 0, written back and logged; one so large that
    /// the next stage's index would run past the largest number is brought down to <see cref="MAX_STAGE_INDEX"/>.
    /// </summary>
    public int ReadStageIndex()
    {
        var stored = StageIndexData.Value;
        if (stored is >= 0 and <= MAX_STAGE_INDEX) return stored;
        var replaced = stored < 0 ? 0 : MAX_STAGE_INDEX;
        Log.Warning($"Stored stage index {stored.ToString(CultureInfo.InvariantCulture)} is {(stored < 0 ? "below zero" : "past the deepest stage")}; replaced by {replaced.ToString(CultureInfo.InvariantCulture)}.");
        StageIndexData.Value = replaced;
        return replaced;
    }

    /// <summary>Places as many bots as are owned.</summary>
    public void LoadCompanions() => AddCompanions?.Invoke(CompanionAmountDataEntry.Value);

    protected override void Awake()
    {
        var baseSeed = SeedDataEntry.Value;
        if (baseSeed == 0)
        {
            baseSeed = GlobalRandom.Range(1, RANDOM_SEED_RANGE);
            SeedDataEntry.Value = baseSeed;
        }

        var world = Generator.GenerateWorld();
        Generator.ActiveWorld = world;
        var stageIndex = ReadStageIndex();
        CreateInitialStage(world, stageIndex, baseSeed);
        CreateNextStage(world, stageIndex + 1, baseSeed);
        Load(world);
        LoadCompanions();
        IdleLoader?.Load();
        WorldLoaded?.Invoke(world);

        if (Settings.Store.GetInt(FIRST_LEVEL_KEY, 0) == 0)
        {
            Settings.Store.SetInt(FIRST_LEVEL_KEY, 1);
            SendStageStartEvent?.Invoke(0);
        }
    }
}
