using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The column of stage instances of one game start: the current stage first, the lowest last.</summary>
public sealed class World
{
    private readonly List<StageInstance> _activeStageInstances = new();
    private readonly List<Stage> _stages = new();

    /// <summary>Never filled; kept for callers that read it.</summary>
    public IReadOnlyList<Stage> Stage => _stages;

    public IReadOnlyList<StageInstance> ActiveStageInstances => _activeStageInstances;

    public StageInstance GenerateStage(Stage stage, WorldGenerationSettings settings, int stageIndex, int seed, float y)
    {
        Log.Info("Generated level with seed: " + seed);
        var instance = StageInstance.Create(stage, stageIndex, seed, settings);
        instance.Transform.Position = new Vector3(0, y, 0);
        instance.CreatePlatform();
        instance.GenerateChunk();
        instance.Show();
        instance.CreateBackground();
        return instance;
    }

    /// <summary>Builds a stage directly below the last active one: its platform top meets the last stage's bounds bottom.</summary>
    public StageInstance GenerateStageAtEnd(Stage stage, WorldGenerationSettings settings, int stageIndex, int seed)
    {
        if (_activeStageInstances.Count == 0) throw new InvalidOperationException("A stage can only be built below another: the world has none yet.");
        var last = _activeStageInstances[^1];
        var y = last.Transform.Position.Y - last.Bounds.Size.Y + last.Platform.Height - stage.Platform.Height;
        var instance = GenerateStage(stage, settings, stageIndex, seed, y);
        instance.GenerateBounds();
        return instance;
    }

    /// <summary>Far below any stage of play, so a rehearsed stage meets nothing while it stands.</summary>
    public const float REHEARSAL_Y = -1_000_000f;

    /// <summary>
    /// Builds a stage of the design far below the world, shows and hides it, and returns it to the pool at once:
    /// every step a stage swap takes then runs once before play, so the first swap of a session costs what the
    /// fiftieth does. The global generator is put back as it was and the world's stages are untouched, so no
    /// stage of play differs for it.
    /// </summary>
    public void Rehearse(Stage stage, WorldGenerationSettings settings, int stageIndex, int seed)
    {
        var random = GlobalRandom.State;
        try
        {
            var instance = StageInstance.Create(stage, stageIndex, seed, settings);
            instance.Transform.Position = new Vector3(0, REHEARSAL_Y, 0);
            instance.CreatePlatform();
            instance.GenerateChunk();
            instance.Show();
            instance.CreateBackground();
            instance.GenerateBounds();
            instance.Hide();
            instance.Show();
            DestroyStage(instance);
        }
        finally
        {
            GlobalRandom.State = random;
        }
    }

    public void AddStage(StageInstance instance) => _activeStageInstances.Add(instance);

    public void RemoveStage(StageInstance instance)
    {
        _activeStageInstances.Remove(instance);
        DestroyStage(instance);
    }

    public void DestroyStage(StageInstance instance)
    {
        instance.Chunk?.ReleaseAll();
        BlockPlatformMask.ReleaseAll(instance.Transform);
        GameObject.Destroy(instance.GameObject);
    }
}
