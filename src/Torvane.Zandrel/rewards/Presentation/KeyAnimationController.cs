using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.UI;

/// <summary>Sends every key found in the ground flying from where it lay into its slot of the key display.</summary>
public sealed class KeyAnimationController : Component
{
    public KeyGainedEventChannel KeyGainedEventChannel { get; init; } = null!;

    public IntDataEntry KeyAmountDataEntry { get; init; } = null!;

    public EventChannel KeyAnimationCompletedEventChannel { get; init; } = null!;

    /// <summary>The key slots the keys fly to, in order.</summary>
    public IReadOnlyList<UIRect> Targets { get; init; } = Array.Empty<UIRect>();

    /// <summary>The layer the keys fly over.</summary>
    public Func<UIRect?> Container { get; init; } = FlyingIcons.Layer;

    public Func<Camera?> Camera { get; init; } = () => Torvane.Engine.Rendering.Camera.Main;

    /// <summary>Makes one flying key at a point of the layer.</summary>
    public Func<UIRect, Vector2, KeyAnimation>? AnimationInstanceTemplate { get; init; }

    /// <summary>The flying key's colour, from the palette.</summary>
    public required Rgba KeyColour { get; init; }

    protected override void OnEnable() => KeyGainedEventChannel.AddListener(OnKeyGained);

    protected override void OnDisable() => KeyGainedEventChannel.RemoveListener(OnKeyGained);

    private void OnKeyGained(KeyAnimationData data)
    {
        var layer = Container();
        if (layer is null || Targets.Count == 0) return;
        var slot = Math.Clamp(KeyAmountDataEntry.Value - 1, 0, Targets.Count - 1);
        var from = FlyingIcons.FromWorld(layer, data.FromWorldPosition, Camera());
        var key = AnimationInstanceTemplate?.Invoke(layer, from) ?? Key(layer, from);
        key.Play(FlyingIcons.Of(layer, Targets[slot]));
    }

    /// <summary>A key from the pool, under the layer at a point.</summary>
    private KeyAnimation Key(UIRect layer, Vector2 at)
    {
        var obj = ObjectPool.Current.Spawn(KeyAnimation.TEMPLATE, layer.Transform);
        obj.GetComponent<UIRect>()!.CentreAt(at);
        obj.GetComponent<UIImage>()!.Color = KeyColour;
        var key = obj.GetComponent<KeyAnimation>()!;
        key.KeyAnimationCompletedEventChannel = KeyAnimationCompletedEventChannel;
        key.KeyCountDataEntry = KeyAmountDataEntry;
        return key;
    }
}
