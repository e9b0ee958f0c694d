using System.Collections;
using Torvane.Engine.Audio;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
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
    /// <summary>Seconds a coin of the gold effect takes to reach the HUD's gold counter.</summary>
    public const float GOLD_EFFECT_SECONDS = 0.1f;

    private Routine? _routine;
    private float _currentExchangeDuration;

    public IntDataEntry Gold { get; set; } = null!;

    public IntDataEntry TreasureAmount { get; set; } = null!;

    public IntDataEntry StageIndexData { get; set; } = null!;

    public CostData TreasureValueCostData { get; set; } = null!;

    public ScalePulse? ScaleEffectTarget { get; set; }

    /// <summary>Sounds once for every unit paid out, on <see cref="AudioSource"/>.</summary>
    public SoundCue? SoundCue { get; set; }

    public AudioSource? AudioSource { get; set; }

    /// <summary>Makes one coin of the gold effect; without it no gold flies.</summary>
    public Func<GameObject>? GoldEffect { get; set; }

    /// <summary>Where the coin starts, relative to the area.</summary>
    public System.Numerics.Vector3 GoldEffectOffset { get; set; }

    /// <summary>The HUD's directory, for its gold counter; found in the scene when not given.</summary>
    public UIController? ScreenController { get; set; }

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

    /// <summary>One coin flies from the building to the HUD's gold counter and is gone when it arrives.</summary>
    public void PlayGoldEffect()
    {
        if (GoldEffect is null) return;
        var camera = Camera.Main;
        if (ScreenController is null || ScreenController.IsDestroyed) ScreenController = UIController.Find();
        var icon = ScreenController?.GoldIcon;
        if (camera is null || icon is null || icon.IsDestroyed) return;
        var coin = GoldEffect();
        coin.Transform.SetParent(Transform, worldPositionStays: false);
        coin.Transform.LocalPosition = GoldEffectOffset;
        var end = camera.ScreenToWorldPoint(icon.ScreenCentre()) with { Z = coin.Transform.Position.Z };
        coin.Transform.TweenMove(end, GOLD_EFFECT_SECONDS)
            .SetEase(Ease.Linear)
            .SetLink(coin)
            .OnComplete(() => GameObject.Destroy(coin));
    }

    public void PlayScaleEffect() => ScaleEffectTarget?.Play();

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
            PlayGoldEffect();
            PlayScaleEffect();
            if (AudioSource is not null) SoundCue?.Play(AudioSource);
            Exchanged?.Invoke(price);
            _currentExchangeDuration = MathF.Max(MinExchangeDuration, _currentExchangeDuration - ExchangeDurationDelta);
            yield return new WaitForSeconds(_currentExchangeDuration);
        }
    }
}
