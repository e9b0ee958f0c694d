using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.UI;

/// <summary>
/// Gold found in the ground flies from where it was into the gold counter, one icon per coin shown: pooled coins
/// (see <see cref="CoinFlight"/>) unless a template of icons is given.
/// </summary>
public sealed class ResourceAnimationListener : Component
{
    public const float FLIGHT = 0.4f;

    public IReadOnlyList<ResourceAnimationEventChannel> EventChannels { get; init; } = Array.Empty<ResourceAnimationEventChannel>();

    /// <summary>Makes one icon under the layer at a point; none flies the pooled coins.</summary>
    public Func<UIRect, System.Numerics.Vector2, UIRect>? AnimationObjectTemplate { get; init; }

    public Func<UIRect?> TargetPosition { get; init; } = () => null;

    /// <summary>The pooled coins' colour, from the palette.</summary>
    public Rgba CoinColour { get; init; } = Rgba.White;

    public Func<UIRect?> FxContainer { get; init; } = FlyingIcons.Layer;

    public Func<Camera?> Camera { get; init; } = () => Torvane.Engine.Rendering.Camera.Main;

    protected override void OnEnable()
    {
        foreach (var channel in EventChannels) channel.AddListener(OnResource);
    }

    /// <summary>Room under the layer for the coins that fly at once, so many coins found together grow no list.</summary>
    protected override void Start() => FxContainer()?.Transform.ReserveChildren(Torvane.Zandrel.WorldGeneration.EffectPoolWarmer.COINS);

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
            if (AnimationObjectTemplate is null) CoinFlight.Launch(layer, from, to, FLIGHT, CoinColour);
            else FlyIcon(AnimationObjectTemplate(layer, from), to);
        }
    }

    // Apart from the loop: the tween's callbacks hold the icon, and a loop holding them would make their holder for
    // every pooled coin too.
    private static void FlyIcon(UIRect icon, System.Numerics.Vector2 to) =>
        Tween.To(icon.Centre, p => icon.CentreAt(p), to, FLIGHT).OnComplete(() => GameObject.Destroy(icon.GameObject)).SetLink(icon.GameObject);
}
