using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// Offers the gas can when the drill is deep in its stage or low on fuel, at most once every
/// <see cref="AllowedDynamicDuration"/> seconds; each trigger is on only when its remote value is above 0.
/// </summary>
public sealed class DynamicReward : Component
{
    public const string GAS_CAN_PLACEMENT = "booster_gascan";

    private float _timer;

    public RewardSystem RewardSystem { get; set; } = null!;

    /// <summary>The player's drill, read each frame (none until it is up).</summary>
    public Func<PlayerMediator?> Drill { get; set; } = () => null;

    public WorldGenerator WorldGenerator { get; set; } = null!;

    /// <summary>The gas-can booster it offers.</summary>
    public Booster? FuelBooster { get; set; }

    /// <summary>The least time between two gas-can offers.</summary>
    public float AllowedDynamicDuration { get; set; } = 30f;

    public float DynamicGasByDepth { get; private set; }

    public float DynamicGasByFuel { get; private set; }

    public bool IsDynamicGasByDepthEnabled => DynamicGasByDepth > 0f;

    public bool IsDynamicGasByFuelEnabled => DynamicGasByFuel > 0f;

    /// <summary>0 at the top of the current stage, 1 at its bottom.</summary>
    public static float Depth(StageInstance stage, float y)
    {
        var bounds = stage.ChunkContainer.Bounds;
        var bottom = bounds.Min.Y;
        var top = bounds.Max.Y;
        if (top <= bottom) return 0f;
        return 1f - Math.Clamp((y - bottom) / (top - bottom), 0f, 1f);
    }

    protected override void Awake()
    {
        DynamicGasByDepth = ABBridge.GasCanRVSuggestionDepth;
        DynamicGasByFuel = ABBridge.GasCanRVSuggestionFuelLeft;
        _timer = AllowedDynamicDuration;
    }

    protected override void Update()
    {
        if (Drill() is not { IsDestroyed: false } drill) return;
        var stages = WorldGenerator.ActiveWorld?.ActiveStageInstances;
        var depth = stages is { Count: > 0 } ? Depth(stages[0], drill.Transform.Position.Y) : 0f;
        Advance(Clock.DeltaTime, depth, drill.PlayerFuel.Fuel);
    }

    /// <summary>
    /// One frame of <paramref name="seconds"/> with the drill at <paramref name="depth"/> (0 top of the stage, 1 its
    /// bottom) and <paramref name="fuel"/> left: offers the gas can if a trigger holds and the least time has passed.
    /// </summary>
    public void Advance(float seconds, float depth, float fuel)
    {
        if (!RewardSystem.Enabled || FuelBooster is null) return;
        _timer += seconds;
        if (_timer < AllowedDynamicDuration) return;
        if (IsDynamicGasByDepthEnabled && depth >= DynamicGasByDepth)
        {
            RewardSystem.SuggestReward(FuelBooster);
            _timer = 0f;
        }

        if (IsDynamicGasByFuelEnabled && fuel <= DynamicGasByFuel)
        {
            RewardSystem.SuggestReward(FuelBooster);
            _timer = 0f;
        }
    }
}
