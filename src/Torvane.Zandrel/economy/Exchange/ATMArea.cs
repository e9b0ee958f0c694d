using System.Collections;
using Torvane.Engine.Physics;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Areas;

/// <summary>
/// The exchange building: while the drill stands in it, carried treasure turns into gold one unit at a
/// time, each unit a little faster than the last.
/// </summary>
public sealed class ATMArea : Component, ITriggerHandler
{
    private Routine? _routine;
    private float _currentExchangeDuration;

    public IntDataEntry Gold { get; set; } = null!;

    public IntDataEntry TreasureAmount { get; set; } = null!;

    public IntDataEntry StageIndexData { get; set; } = null!;

    public CostData TreasureValueCostData { get; set; } = null!;

    public ScalePulse? ScaleEffectTarget { get; set; }

    public float BaseExchangeDuration { get; set; } = 0.1f;

    public float ExchangeDurationDelta { get; set; } = 0.002f;

    public float MinExchangeDuration { get; set; } = 0.05f;

    /// <summary>"Open" while the drill is inside, "Close" otherwise.</summary>
    public string AnimatorState { get; private set; } = "Close";

    public bool IsExchanging => _routine is { IsRunning: true };

    /// <summary>Raised on every exchange step (the design events count them).</summary>
    public static event Action? ExchangeStep;

    /// <summary>Raised with the number of gems exchanged in a step (the design events count them).</summary>
    public static event Action<int>? GemsExchanged;

    /// <summary>Raised for every unit turned into gold, with the gold it gave (the gold effect listens).</summary>
    public event Action<int>? Exchanged;

    public void ApplyExchange()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(ExchangeStepRoutine());
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (!TriggerBodies.IsPlayer(other)) return;
        AnimatorState = "Open";
        ApplyExchange();
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (!TriggerBodies.IsPlayer(other)) return;
        AnimatorState = "Close";
        StopRoutine(_routine);
        _routine = null;
        _currentExchangeDuration = BaseExchangeDuration;
    }

    protected override void Awake() => _currentExchangeDuration = BaseExchangeDuration;

    private IEnumerator ExchangeStepRoutine()
    {
        while (true)
        {
            ExchangeStep?.Invoke();
            if (TreasureAmount.Value <= 0) yield break;
            GemsExchanged?.Invoke(1);
            TreasureAmount.Value -= 1;
            var price = TreasureValueCostData.GetCost(StageIndexData.Value);
            Gold.Value += price;
            Exchanged?.Invoke(price);
            ScaleEffectTarget?.Play();
            _currentExchangeDuration = MathF.Max(MinExchangeDuration, _currentExchangeDuration - ExchangeDurationDelta);
            yield return new WaitForSeconds(_currentExchangeDuration);
        }
    }
}
