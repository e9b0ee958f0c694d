using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.UI;

/// <summary>How much of the current stage has been dug, as a fill and a percentage; a cleared stage plays a small reward.</summary>
public sealed class BlockProgressionDisplay : Component
{
    private StageInstance? _activeStageInstance;

    public UIImage Fill { get; set; } = null!;

    public UIText Text { get; set; } = null!;

    public IntEventChannel? StageIndexChangedEventChannel { get; set; }

    public WorldGenerator Generator { get; set; } = null!;

    /// <summary>Plays the cleared-stage reward (flying treasure icons); the HUD sets it.</summary>
    public Action? PlayReward { get; set; }

    public int BrokenAmount => _activeStageInstance?.DestroyedBlockCount ?? 0;

    /// <summary>Destroyed over breakable blocks; a stage with nothing to break counts as complete.</summary>
    public float Ratio
    {
        get
        {
            var stage = _activeStageInstance;
            if (stage is null) return 0f;
            return stage.BreakableBlockCount <= 0 ? 1f : Math.Clamp(stage.DestroyedBlockCount / (float)stage.BreakableBlockCount, 0f, 1f);
        }
    }

    public static string Format(float ratio) => "%\n" + ((int)MathF.Floor(ratio * 100f)).ToString(CultureInfo.InvariantCulture);

    public void Rebind(int _ = 0)
    {
        if (_activeStageInstance is not null) _activeStageInstance.DestroyedBlockCountChanged -= OnDestroyedChanged;
        _activeStageInstance = Generator.ActiveWorld?.ActiveStageInstances.FirstOrDefault();
        if (_activeStageInstance is not null) _activeStageInstance.DestroyedBlockCountChanged += OnDestroyedChanged;
        Refresh();
    }

    public void Refresh()
    {
        var ratio = Ratio;
        Tween.KillAll(Fill);
        Fill.TweenFill(ratio, 0.3f);
        Text.Text = Format(ratio);
    }

    protected override void Start() => Rebind();

    protected override void OnEnable() => StageIndexChangedEventChannel?.AddListener(Rebind);

    protected override void OnDisable()
    {
        StageIndexChangedEventChannel?.RemoveListener(Rebind);
        if (_activeStageInstance is not null) _activeStageInstance.DestroyedBlockCountChanged -= OnDestroyedChanged;
    }

    private void OnDestroyedChanged(int count)
    {
        if (_activeStageInstance is not null && count == _activeStageInstance.BreakableBlockCount) PlayReward?.Invoke();
        Refresh();
    }
}
