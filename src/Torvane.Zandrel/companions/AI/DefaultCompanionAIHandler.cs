using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// A bought bot's brain. Every frame it picks its state: out of the platform when above it, digging while it has a
/// target, looking for one near the drill (or near itself) when not, wandering through the stage when nothing is in
/// reach. Between two stages, with no active stage, it waits.
/// </summary>
public sealed class DefaultCompanionAIHandler : IAIHandler
{
    public const int BUFFER_SIZE = 12;

    private readonly Collider2D[] _blockCollidersInRange = new Collider2D[BUFFER_SIZE];
    private readonly Block?[] _blocksInRange = new Block?[BUFFER_SIZE];
    private readonly int[] _keys = new int[BUFFER_SIZE];
    private readonly Action _onTargetDestroyed;
    private readonly StateMachine _AIStateMachine = new();
    private Block? _targetBlock;
    private Random _random = new(0);
    private PlayerMediator? _player;
    private DigState _dig = null!;
    private WanderState _wander = null!;
    private ExitPlatformState _exitPlatform = null!;

    public DefaultCompanionAIHandler()
    {
        _onTargetDestroyed = OnTargetDestroyed;
    }

    public required PlayerMovement Movement { get; init; }

    public required BlockBreaker BlockBreaker { get; init; }

    public required BotSteering Steering { get; init; }

    public float RefreshTargetBlockDistance { get; set; } = 10f;

    public float BlockLookupRange { get; set; } = 6f;

    public bool FollowPlayer { get; set; }

    /// <summary>Skips the block query where no live block collider is near (true); false always asks the physics world.</summary>
    public bool SparesEmptyQueries { get; set; } = true;

    public ABBridge.BotFunctionType BotsFunction { get; private set; }

    public AIController? AIController { get; private set; }

    /// <summary>Where the player's drill is found; the scene's drill unless a test says otherwise.</summary>
    public Func<PlayerMediator?> FindPlayer { get; set; } = () => SceneManager.ActiveScene.FindComponents<PlayerMediator>().FirstOrDefault(m => m.GameObject.CompareTag(DrillFactory.PLAYER_TAG));

    public StageInstance? ActiveStage { get; private set; }

    public IState? State => _AIStateMachine.State;

    /// <summary>The candidates of the last lookup, in the order they were weighed.</summary>
    public ReadOnlySpan<Block?> BlocksInRange => _blocksInRange;

    public Block? TargetBlock
    {
        get => _targetBlock;
        set
        {
            _targetBlock?.BlockDestroyed.RemoveListener(_onTargetDestroyed);
            value?.BlockDestroyed.AddListener(_onTargetDestroyed);
            _targetBlock = value;
        }
    }

    private Vector3 Position => Movement.Transform.Position;

    public void Initialize(AIController controller)
    {
        AIController = controller;
        if (_AIStateMachine.States.Count == 0)
        {
            _dig = new DigState(Steering, () => Position);
            _wander = new WanderState(Steering, () => Position);
            _exitPlatform = new ExitPlatformState(Steering, () => Position, () => controller.WorldGenerator?.ActiveWorld);
            _AIStateMachine.AddState(_dig);
            _AIStateMachine.AddState(_wander);
            _AIStateMachine.AddState(_exitPlatform);
        }

        // Seeded from the game's generator, so a run of the same seed and input picks the same blocks (and its replay does).
        _random = new Random(GlobalRandom.Range(0, int.MaxValue));
        if (FollowPlayer) _player = FindPlayer();
        BotsFunction = ABBridge.BotsFunction;
    }

    public void Execute()
    {
        var stages = AIController?.WorldGenerator?.ActiveWorld?.ActiveStageInstances;
        if (stages is null || stages.Count == 0)
        {
            // Between two stages: nothing to dig, nowhere to go.
            ActiveStage = null;
            TargetBlock = null;
            Steering.Steer(Vector2.Zero);
            return;
        }

        ActiveStage = stages[0];
        _AIStateMachine.Update();

        if (Position.Y > ActiveStage.Platform.Transform.Position.Y)
        {
            TargetBlock = null;
            _AIStateMachine.State = _exitPlatform;
            return;
        }

        if (IsAvailable(TargetBlock))
        {
            _dig.TargetBlock = TargetBlock;
            _AIStateMachine.State = _dig;
            var player = Player();
            if (FollowPlayer && player is not null && Vector3.Distance(player.Transform.Position, TargetBlock!.Transform.Position) > RefreshTargetBlockDistance)
                FindTargetBlock();
            return;
        }

        if (FindTargetBlock()) return;
        _wander.Bounds = ActiveStage.ChunkContainer.Bounds;
        _AIStateMachine.State = _wander;
    }

    public void Activate()
    {
    }

    public void Deactivate() => Steering.Steer(Vector2.Zero);

    /// <summary>Looks for a block to dig around the drill or the bot; true when one was chosen.</summary>
    public bool FindTargetBlock()
    {
        var player = FollowPlayer ? Player() : null;
        var centre = player?.Transform.Position ?? Position;
        var physics = PhysicsWorld.Current;
        var at = new Vector2(centre.X, centre.Y);

        // A wandering bot looks every frame, mostly where no block is solid: the fields' count of live colliders
        // answers that without the physics query, and the query runs wherever it could find something.
        var n = physics is null || (SparesEmptyQueries && !ChunkColliderField.AnyLiveBlockNear(at, BlockLookupRange))
            ? 0
            : physics.OverlapCircle(at, BlockLookupRange, WorldLayers.BlockMask, _blockCollidersInRange);
        n = Math.Min(n, BUFFER_SIZE);

        // Only what this query found is weighed: the slots behind it still hold colliders of earlier queries.
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var collider = _blockCollidersInRange[i];
            if (collider is null || collider.IsDestroyed || !collider.GameObject.ActiveInHierarchy) continue;
            _blocksInRange[count] = BlockOf(collider.GameObject);
            _keys[count] = _random.Next();
            count++;
        }

        for (var i = count; i < BUFFER_SIZE; i++) _blocksInRange[i] = null;
        Shuffle(count);
        OrderByFunction(count);

        Block? chosen = null;
        for (var i = 0; i < count; i++)
        {
            var block = _blocksInRange[i];
            if (block is not null && IsAlive(block) && !block.Unbreakable) chosen = block;
        }

        TargetBlock = chosen;
        return chosen is not null;
    }

    private PlayerMediator? Player()
    {
        if (_player is null || _player.IsDestroyed) _player = FindPlayer();
        return _player;
    }

    /// <summary>
    /// The target broke: its destroyed event is running, and the block goes back to the pool right after, which drops
    /// every handler it holds. Taking this one off now would only queue the removal on the running event (a list the
    /// block would make for it), so the target is just let go before the next one is looked for.
    /// </summary>
    private void OnTargetDestroyed()
    {
        _targetBlock = null;
        FindTargetBlock();
    }

    private static bool IsAvailable(Block? block) => block is not null && !block.IsDestroyed && block.GameObject.ActiveInHierarchy;

    private static bool IsAlive(Block block) => IsAvailable(block) && block.Health > 0f;

    private static Block? BlockOf(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Block>() is { } block) return block;
        }

        return null;
    }

    /// <summary>Orders the candidates by their random keys (insertion sort: twelve at most, and no allocation).</summary>
    private void Shuffle(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var key = _keys[i];
            var block = _blocksInRange[i];
            var j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _blocksInRange[j + 1] = _blocksInRange[j];
                j--;
            }

            _keys[j + 1] = key;
            _blocksInRange[j + 1] = block;
        }
    }

    /// <summary>Moves the blocks the bot function favours to the back, keeping the order otherwise: the last eligible one wins.</summary>
    private void OrderByFunction(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var block = _blocksInRange[i];
            var key = Favoured(block);
            var j = i - 1;
            while (j >= 0 && Favoured(_blocksInRange[j]) && !key)
            {
                _blocksInRange[j + 1] = _blocksInRange[j];
                j--;
            }

            _blocksInRange[j + 1] = block;
        }
    }

    private bool Favoured(Block? block) => BotsFunction switch
    {
        ABBridge.BotFunctionType.ChasingGems => block is not null && IsAlive(block) && block.TreasureInstance is { IsGone: false },
        ABBridge.BotFunctionType.ChasingSoftBlocks => block is not null && IsAlive(block) && block.GameObject.CompareTag(Block.TOUGH_TAG),
        _ => false,
    };
}
