/*
 * Keeps a gauge between 0 and 1 that broken blocks fill and Update drains, both through AddRage.
 * Reaching 1 starts a phase by putting a multiplier on the breaker's damage stack; reaching 0 ends
 * it by taking that same entry off. Blocks broken during a phase add nothing, so at the default
 * drain a full gauge lasts about five seconds.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.ValueStackModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>Every broken block fills the rage gauge; a full gauge doubles the drill's damage while it drains.</summary>
public sealed class RageController : Component
{
    public const string RAGE_ENTRY = "Rage";

    private ValueStackEntry _entry = null!;
    private bool _isConsuming;
    private float _rage;

    [Need]
    public BlockBreaker BlockBreaker { get; set; } = null!;

    public float RageConsumptionPerSecond { get; set; } = 0.2f;

    public float RagePerBlock { get; set; } = 0.03f;

    public float RageDamageMultiplier { get; set; } = 2f;

    public bool IsConsuming => _isConsuming;

    public float Rage => _rage;

    public event Action<bool>? ConsumingChanged;

    /// <summary>Raised when a rage phase starts (the design events listen).</summary>
    public static event Action? RageActivated;

    public void AddRage(float value)
    {
        _rage += value;
        // Both thresholds are tested before the clamp, which then cuts any overshoot: 0.99 + 0.03
        // starts the phase with the gauge at 1, not 1.02.
        if (_rage >= 1f) ActivateRage();
        if (_rage <= 0f) DeactivateRage();
        _rage = Math.Clamp(_rage, 0f, 1f);
    }

    public void ActivateRage()
    {
        if (_isConsuming) return;
        _isConsuming = true;
        BlockBreaker.DamageMultiplierStack.AddEntry(_entry);
        ConsumingChanged?.Invoke(true);
        RageActivated?.Invoke();
    }

    public void DeactivateRage()
    {
        // AddRage also lands here when the gauge is at zero with no phase running; then there is
        // no entry to remove and nobody is notified.
        if (!_isConsuming) return;
        _isConsuming = false;
        BlockBreaker.DamageMultiplierStack.RemoveEntry(_entry);
        ConsumingChanged?.Invoke(false);
    }

    /// <summary>
    /// The multiplier is read once here, so changing RageDamageMultiplier later does not alter the
    /// entry.
    /// </summary>
    protected override void Awake() =>
        _entry = new ValueStackEntry(RAGE_ENTRY, ValueStackEntry.ValueCalculationType.Multiply, RageDamageMultiplier);

    protected override void OnEnable() => this.Listen(BlockBreaker.BlockDestroyed, OnBlockDestroyed);

    protected override void Update()
    {
        if (_isConsuming) AddRage(-RageConsumptionPerSecond * Clock.DeltaTime);
    }

    private void OnBlockDestroyed(Block block)
    {
        if (_isConsuming) return;
        // By default about 34 blocks fill an empty gauge; in a dive each adds only 0.006, so it
        // takes about 167.
        AddRage(BlockBreaker.IsInComboMode ? RagePerBlock * 0.2f : RagePerBlock);
    }
}
