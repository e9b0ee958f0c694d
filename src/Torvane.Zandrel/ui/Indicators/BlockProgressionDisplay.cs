using System.Globalization;
using System.Numerics;
using Torvane.Core;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.UI;

/// <summary>How much of the current stage has been dug, as a fill and a percentage; a cleared stage plays a small reward.</summary>
public sealed class BlockProgressionDisplay : Component
{
    /// <summary>The interface layer the reward's treasures fly in.</summary>
    public const string FX_CONTAINER = "FXContainer";

    private static readonly string?[] _percentTexts = new string?[101];

    private StageInstance? _activeStageInstance;

    // The fill's tween, played again for each block; the percentages' texts are kept, so a block makes no new text.
    private Tween? _fillTween;

    public UIImage Fill { get; set; } = null!;

    public UIText Text { get; set; } = null!;

    public IntEventChannel? StageIndexChangedEventChannel { get; set; }

    public WorldGenerator Generator { get; set; } = null!;

    /// <summary>The UI element registered under this name is where the reward's treasures fly.</summary>
    public string AnimationTargetUIReferenceID { get; set; } = string.Empty;

    /// <summary>How many treasures fly when the stage is cleared.</summary>
    public int TreasureAmount { get; set; } = 8;

    /// <summary>Makes one flying treasure: an interface element with its own rectangle.</summary>
    public Func<GameObject>? AnimationObjectTemplate { get; set; }

    public float SpreadRadius { get; set; } = 60f;

    public float AnimationDuration { get; set; } = 0.6f;

    public float SpreadDuration { get; set; } = 0.35f;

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

    /// <summary>The text of a ratio; each of the 101 percentages is made once and kept (on a small stage every block moves it).</summary>
    public static string Format(float ratio)
    {
        var percent = Percent(ratio);
        if (percent is < 0 or > 100) return PercentText(percent);
        return _percentTexts[percent] ??= PercentText(percent);
    }

    private static string PercentText(int percent) => "%\n" + percent.ToString(CultureInfo.InvariantCulture);

    private static int Percent(float ratio) => (int)MathF.Floor(ratio * 100f);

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
        _fillTween = Fill.RetweenFill(_fillTween, ratio, 0.3f);
        Text.Text = Format(ratio);
    }

    /// <summary>
    /// The cleared-stage reward: treasures burst out of the display and fly to their target, each gone when it
    /// lands. Only a show: what a cleared stage is worth is paid elsewhere.
    /// </summary>
    public void PlayTreasureReward()
    {
        var container = UIObjectReference.Get(FX_CONTAINER)?.Node?.GetComponent<UIRect>();
        var target = UIObjectReference.Get(AnimationTargetUIReferenceID)?.Node?.GetComponent<UIRect>();
        var own = GetComponent<UIRect>();
        if (AnimationObjectTemplate is null || container is null || target is null || own is null) return;
        var corner = container.GetRect().Location;
        var origin = new Vector2(corner.X, corner.Y);
        var from = own.Centre() - origin;
        var to = target.Centre() - origin;
        for (var i = 0; i < TreasureAmount; i++)
        {
            var copy = AnimationObjectTemplate();
            copy.Transform.SetParent(container.Transform, worldPositionStays: false);
            var rect = copy.GetComponent<UIRect>() ?? copy.AddComponent<UIRect>();
            rect.CentreAt(from);
            var angle = GlobalRandom.Range(0f, MathF.PI * 2f);
            var spread = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SpreadRadius * MathF.Sqrt(GlobalRandom.Value);
            var sequence = Tween.Sequence();
            sequence.Append(Tween.To(() => rect.Centre() - origin, p => rect.CentreAt(p), spread, SpreadDuration).SetEase(Ease.OutBack));
            sequence.Append(Tween.To(() => rect.Centre() - origin, p => rect.CentreAt(p), to, AnimationDuration).SetEase(Ease.OutSine));
            sequence.AppendCallback(() => GameObject.Destroy(copy));
            sequence.SetLink(copy);
        }
    }

    protected override void Start() => Rebind();

    protected override void OnEnable() => this.Listen(StageIndexChangedEventChannel, Rebind);

    protected override void OnDisable()
    {
        if (_activeStageInstance is not null) _activeStageInstance.DestroyedBlockCountChanged -= OnDestroyedChanged;
    }

    private void OnDestroyedChanged(int count)
    {
        if (_activeStageInstance is not null && count == _activeStageInstance.BreakableBlockCount) PlayTreasureReward();
        Refresh();
    }
}
