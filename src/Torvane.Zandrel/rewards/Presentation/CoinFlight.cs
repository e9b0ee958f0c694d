using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>
/// One coin of found gold flying over the HUD's layer into the gold counter (eased out), then back to the pool. Kept
/// in the engine's pool, so gold found again makes no new icons.
/// </summary>
public sealed class CoinFlight : Component
{
    public const float SIZE = 26f;

    /// <summary>The pooled coin: a round coin icon and this flight.</summary>
    public static readonly PoolTemplate TEMPLATE = new("FlyingCoin", Make);

    private Vector2 _from;
    private Vector2 _to;
    private float _seconds;
    private float _age;

    public UIRect Rect { get; private set; } = null!;

    /// <summary>Takes a coin under the layer at a point (in the layer's units) and sends it to another.</summary>
    public static CoinFlight Launch(UIRect layer, Vector2 at, Vector2 to, float seconds, Rgba colour)
    {
        var flight = ObjectPool.Current.Spawn(TEMPLATE, layer.Transform).GetComponent<CoinFlight>()!;
        flight.Rect.CentreAt(at);
        flight.GetComponent<UIImage>()!.Color = colour;
        flight._from = flight.Rect.Centre();
        flight._to = to;
        flight._seconds = seconds;
        flight._age = 0f;
        return flight;
    }

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        var t = _seconds > 0f ? Math.Clamp(_age / _seconds, 0f, 1f) : 1f;
        Rect.CentreAt(Vector2.Lerp(_from, _to, Easing.Evaluate(Tween.DEFAULT_EASE, t)));
        if (t >= 1f) ObjectPool.Current.Release(GameObject);
    }

    private static GameObject Make()
    {
        var rect = FlyingIcons.Loose("FlyingCoin", "coin", SIZE);
        rect.GameObject.AddComponent<CoinFlight>().Rect = rect;
        return rect.GameObject;
    }
}
