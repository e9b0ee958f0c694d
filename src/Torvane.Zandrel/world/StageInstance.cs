/*
 * Assembles one stage of the column in steps that lean on each other. Create stores the inputs,
 * World sets the position, then CreatePlatform, GenerateChunk and CreateBackground build children
 * under the stage's transform. The chunk step measures the bounds from the platform, so the
 * platform comes first, and the backdrop reads the heights of both. Show and Hide then switch the
 * stage between being current and waiting below.
 */
using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>One built stage: its platform, chunk, obstacle, backdrop and bounds.</summary>
public sealed class StageInstance : Component
{
    private int _destroyedBlockCount;
    private Bounds _bounds;

    public event Action<int>? DestroyedBlockCountChanged;

    public Stage Stage { get; set; } = null!;

    public int StageIndex { get; set; }

    public StageObstacle? Obstacle { get; private set; }

    public ChunkContainer ChunkContainer { get; private set; } = null!;

    public Chunk Chunk { get; private set; } = null!;

    public Platform Platform { get; private set; } = null!;

    public GameObject? Background { get; private set; }

    /// <summary>The rumbling ceiling, on designs that have one.</summary>
    public Stage3CeilingAnimation? CeilingAnimation { get; private set; }

    /// <summary>
    /// A snapshot in world space: moving the stage leaves it stale until GenerateBounds runs again.
    /// </summary>
    public Bounds Bounds => _bounds;

    public WorldGenerationSettings Settings { get; private set; } = null!;

    public int Seed { get; private set; }

    public int BreakableBlockCount { get; set; }

    public int DestroyedBlockCount
    {
        get => _destroyedBlockCount;
        // Stores before raising, so a handler that reads the property sees the new count. The
        // event fires on every assignment, even of an equal value.
        set
        {
            _destroyedBlockCount = value;
            DestroyedBlockCountChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Leaves the platform and chunk null and the position unset; the later steps fill them in.
    /// </summary>
    public static StageInstance Create(Stage stage, int stageIndex, int seed, WorldGenerationSettings settings)
    {
        var obj = new GameObject(stage.Name);
        var instance = obj.AddComponent<StageInstance>();
        instance.Stage = stage;
        instance.StageIndex = stageIndex;
        instance.Seed = seed;
        instance.Settings = settings;
        return instance;
    }

    public void CreatePlatform()
    {
        Platform = Stage.Platform.Instantiate(Transform);
        // The entrance finds the platform's lid through this link; without it the area would not
        // wait for the drill to clear the lid.
        if (Platform.StageEntranceArea is { } entrance) entrance.StageInstance = this;
    }

    public void GenerateChunk()
    {
        var size = Stage.ChunkSize;
        var chunk = new Chunk(Seed);
        var container = ChunkContainer.Create(chunk);
        container.Transform.SetParent(Transform, worldPositionStays: false);
        // Centres the columns on the stage: with 7 columns the container sits at x = -3, so cells
        // 0 to 6 run from -3 to 3. The half unit down puts the top row's upper edge at the stage's
        // origin.
        container.Transform.LocalPosition = new Vector3(0.5f - size.X * 0.5f, -0.5f, 0);
        // Set before the rest because GenerateBounds and CreateCeiling read these properties, not
        // the locals.
        ChunkContainer = container;
        Chunk = chunk;
        chunk.Populate(this, container, Settings);
        chunk.PopulateTreasures(Stage.TreasureSet, StageIndex, Stage.TotalRequiredGold(StageIndex), Settings);
        chunk.PopulateBlockVisuals(Stage.BlockVisualSet);
        chunk.PopulateCollectables(container, Stage.Collectables, this);
        chunk.PopulateKeys(StageIndex, Settings);
        Obstacle = chunk.CreateObstacle(container, Settings);
        GenerateBounds();
        container.GenerateBounds();
        container.BuildFrame(Stage.Palette);
        chunk.CreateSideColliders(container, Settings);
        CreateCeiling();
    }

    /// <summary>A design's rumbling ceiling hangs over the top row, inside the chunk so it rests while the stage is hidden.</summary>
    public void CreateCeiling()
    {
        if (Stage.Ceiling is not { } ceiling) return;
        // The offset undoes the container's own shift, so the ceiling's top edge lands on the
        // stage's origin, centred over the columns.
        CeilingAnimation = ceiling.Instantiate(ChunkContainer.Transform, new Vector3(Chunk.Width * 0.5f - 0.5f, 0.5f, 0), Chunk.Width);
    }

    /// <summary>The backdrop's width in world units: it fills the sides of the widest landscape window around the portrait view.</summary>
    public const float BACKDROP_WIDTH = 200f;

    /// <summary>The far and near land behind the surface, moving with the camera at their own speeds.</summary>
    public GameObject? Skyline { get; private set; }

    public void CreateBackground()
    {
        // Built ahead of the early return, so a design without a backdrop still gets its skyline.
        Skyline = SkylineTemplate.Instantiate(Transform, Stage.Palette, Settings.Cloud, Platform.Height);
        if (Stage.Background is null) return;
        var background = Stage.Background.Instantiate(Transform);
        var h = Chunk.ChunkSize.Y;
        if (Stage.BackgroundFillsPlatform)
        {
            background.Transform.LocalPosition = new Vector3(0, Platform.Height, 0.5f);
            // The extra 1 covers the row under the chunk, as in GenerateBounds.
            background.Transform.LocalScale = new Vector3(BACKDROP_WIDTH, Settings.PlatformHeight + h + 1, 1);
        }
        else
        {
            background.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
            background.Transform.LocalScale = new Vector3(BACKDROP_WIDTH, h + 1, 1);
        }

        Background = background;
    }

    /// <summary>From the bottom of the row under the last block row up to the top of the platform, 20 wide.</summary>
    public void GenerateBounds()
    {
        // World height, so the stage must already stand in its place. With the platform at 0, 4
        // high, and 10 rows, the size is 15 and the centre -3.5, which spans 4 down to -11.
        var p = Platform.Transform.Position.Y;
        var platformHeight = Platform.Height;
        var h = Chunk?.ChunkSize.Y ?? Stage.ChunkSize.Y;
        _bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        _bounds.Expand(new Vector3(20, platformHeight + h + 1, 1));
        _bounds.Center = new Vector3(0, p + platformHeight * 0.5f - h * 0.5f - 0.5f, 0);
    }

    /// <summary>
    /// The current stage has its lid closed, its entrance trigger off and its chunk active. A
    /// waiting stage has the reverse, so the drill can fall through and set the trigger off.
    /// </summary>
    public void Show()
    {
        Platform.UpCollider?.SetActive(true);
        Platform.StageEntranceArea?.GameObject.SetActive(false);
        ChunkContainer.GameObject.SetActive(true);
    }

    public void Hide()
    {
        Platform.UpCollider?.SetActive(false);
        Platform.StageEntranceArea?.GameObject.SetActive(true);
        ChunkContainer.GameObject.SetActive(false);
    }

    /// <summary>
    /// Goes through the property, so listeners hear of each removed block.
    /// </summary>
    internal void CountRemovedBlock() => DestroyedBlockCount += 1;
}
