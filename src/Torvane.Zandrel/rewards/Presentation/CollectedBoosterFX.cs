/*
 * Turns each resource gift raised on the one-shot channel into a burst of icons over the HUD
 * layer. OnOneShot finds the look for that booster in AnimationData, then gives every icon its own
 * sequence: out to a random spot, on to the counter, then destroyed. It listens only while enabled
 * and grants nothing itself.
 */
using System.Numerics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.UI;

/// <summary>A one-time gift of gold or treasure bursts out of the middle of the screen and flies into its counter.</summary>
public sealed class CollectedBoosterFX : Component
{
    public BoosterEventChannel OneShotBoosterAddedEventChannel { get; init; } = null!;

    public Func<UIRect?> FxContainer { get; init; } = FlyingIcons.Layer;

    public IReadOnlyList<CollectedBoosterAnimationData> AnimationData { get; init; } = Array.Empty<CollectedBoosterAnimationData>();

    public float SpreadRadius { get; init; } = 90f;

    public float SpreadDuration { get; init; } = 0.35f;

    public float AnimationDuration { get; init; } = 0.7f;

    /// <summary>Icons sent for the last gift shown.</summary>
    public int LastSent { get; private set; }

    protected override void OnEnable() => OneShotBoosterAddedEventChannel.AddListener(OnOneShot);

    protected override void OnDisable() => OneShotBoosterAddedEventChannel.RemoveListener(OnOneShot);

    private void OnOneShot(Booster booster)
    {
        if (booster is not ResourceBooster resource) return;
        // Matched by reference, so the look must hold the very instance that is raised; an equal
        // copy shows nothing.
        var data = AnimationData.FirstOrDefault(d => ReferenceEquals(d.Booster, resource));
        var layer = FxContainer();
        if (data is null || layer is null) return;
        // The cast drops the fraction: a multiplier of 0.5 on an amount of 5 sends 2 icons, and a
        // result below 1 sends none.
        var count = (int)(data.AmountMultiplier * resource.Amount);
        LastSent = count;
        var size = layer.GetRect();
        var from = new Vector2(size.Width / 2f, size.Height / 2f);
        var target = data.AnimationTarget();
        // With no counter to fly to, the icons return to the middle.
        var to = target is null ? from : FlyingIcons.Of(layer, target);
        for (var i = 0; i < count; i++)
        {
            var icon = data.FXTemplate(layer, from);
            var angle = GlobalRandom.Range(0f, MathF.PI * 2f);
            // The square root spreads icons evenly over the disc instead of crowding its middle: a
            // draw of 0.25 lands at half the radius, 45 of 90.
            var spread = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SpreadRadius * MathF.Sqrt(GlobalRandom.Value);
            var s = Tween.Sequence();
            s.Append(Tween.To(icon.Centre, p => icon.CentreAt(p), spread, SpreadDuration).SetEase(Ease.OutBack));
            s.Append(Tween.To(icon.Centre, p => icon.CentreAt(p), to, AnimationDuration).SetEase(Ease.OutSine));
            s.AppendCallback(() => GameObject.Destroy(icon.GameObject));
            s.SetLink(icon.GameObject);
        }
    }
}
