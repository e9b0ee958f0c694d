using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.UI;

/// <summary>Gold found in the ground flies from where it was into the gold counter, one icon per coin shown.</summary>
public sealed class ResourceAnimationListener : Component
{
    public const float FLIGHT = 0.4f;

    public IReadOnlyList<ResourceAnimationEventChannel> EventChannels { get; init; } = Array.Empty<ResourceAnimationEventChannel>();

    /// <summary>Makes one icon under the layer at a point.</summary>
    public Func<UIRect, System.Numerics.Vector2, UIRect> AnimationObjectTemplate { get; init; } = (layer, at) => FlyingIcons.Icon(layer, "FlyingCoin", DrillHud.Gold, "coin", at, 26f);

    public Func<UIRect?> TargetPosition { get; init; } = () => null;

    public Func<UIRect?> FxContainer { get; init; } = FlyingIcons.Layer;

    public Func<Camera?> Camera { get; init; } = () => Torvane.Engine.Rendering.Camera.Main;

    protected override void OnEnable()
    {
        foreach (var channel in EventChannels) channel.AddListener(OnResource);
    }

    protected override void OnDisable()
    {
        foreach (var channel in EventChannels) channel.RemoveListener(OnResource);
    }

    private void OnResource(ResourceAnimationData data)
    {
        var layer = FxContainer();
        var target = TargetPosition();
        if (data.AnimationAmount <= 0 || layer is null || target is null) return;
        var from = FlyingIcons.FromWorld(layer, data.FromWorldPosition, Camera());
        var to = FlyingIcons.Of(layer, target);
        for (var i = 0; i < data.AnimationAmount; i++)
        {
            var icon = AnimationObjectTemplate(layer, from);
            Tween.To(icon.Centre, p => icon.CentreAt(p), to, FLIGHT).OnComplete(() => GameObject.Destroy(icon.GameObject)).SetLink(icon.GameObject);
        }
    }
}
