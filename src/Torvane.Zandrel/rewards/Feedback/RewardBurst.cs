using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// A burst of sparks round a point of the interface: a ring that widens and fades, and stars that fly out, slow down,
/// shrink and fade. It runs on real time (so it plays while a page holds the game still) and switches itself off at the
/// end, kept for the next reward of its kind.
/// </summary>
public sealed class RewardBurst : Component
{
    public const float SECONDS = 0.7f;
    public const int SPARKS = 10;

    private const float SPARK_SIZE = 18f;
    private const float RING_SIZE = 40f;

    private readonly List<(UIRect Rect, UIImage Image, Vector2 Direction)> _sparks = new();
    private UIRect? _ring;
    private UIImage? _ringImage;
    private float _age;

    public Rgba Colour { get; set; } = Rgba.White;

    /// <summary>How far the sparks fly, in reference units.</summary>
    public float Reach { get; set; } = 90f;

    public float Age => _age;

    /// <summary>Builds the burst's pieces under a layer, centred on a point in the layer's units.</summary>
    public static RewardBurst Spawn(UIRect layer, Vector2 at, Rgba colour, float reach)
    {
        var root = new GameObject("RewardBurst");
        root.Transform.SetParent(layer.Transform, worldPositionStays: false);
        var rect = root.AddComponent<UIRect>();
        rect.Place(Vector2.Zero, new Vector2(2, 2));
        rect.CentreAt(at);
        var burst = root.AddComponent(new RewardBurst { Colour = colour, Reach = reach });
        (burst._ring, burst._ringImage) = Piece(root, "Ring", "ring", RING_SIZE, colour);
        for (var i = 0; i < SPARKS; i++)
        {
            var angle = MathF.Tau * i / SPARKS + (i % 2) * 0.3f;
            var (spark, image) = Piece(root, "Spark", i % 3 == 0 ? "circle" : "star", SPARK_SIZE * (i % 2 == 0 ? 1f : 0.7f), colour);
            burst._sparks.Add((spark, image, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 1f : 0.7f)));
        }

        burst.Apply();
        return burst;
    }

    /// <summary>Plays the burst again from its start, centred on a new point, in a colour and reach.</summary>
    public void Restart(Vector2 at, Rgba colour, float reach)
    {
        _age = 0f;
        Colour = colour;
        Reach = reach;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        GetComponent<UIRect>()?.CentreAt(at);
        Apply();
    }

    protected override void Update()
    {
        _age += Clock.UnscaledDeltaTime;
        if (_age >= SECONDS)
        {
            GameObject.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        var t = Math.Clamp(_age / SECONDS, 0f, 1f);
        var outward = Easing.Evaluate(Ease.OutCubic, t);
        var fade = 1f - t * t;
        foreach (var (rect, image, direction) in _sparks)
        {
            rect.CentreAt(direction * Reach * outward, new Vector2(0.5f, 0.5f));
            rect.Transform.LocalScale = Vector3.One * (1f - 0.6f * t);
            image.Color = Colour.WithAlpha(fade);
        }

        if (_ring is not null && _ringImage is not null)
        {
            _ring.Transform.LocalScale = Vector3.One * (0.5f + Reach / RING_SIZE * 0.8f * outward);
            _ringImage.Color = Colour.WithAlpha((1f - t) * 0.8f);
        }
    }

    private static (UIRect, UIImage) Piece(GameObject root, string name, string icon, float size, Rgba colour)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<UIRect>();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var image = obj.AddComponent<UIImage>();
        image.Icon = icon;
        image.Color = colour;
        return (rect, image);
    }
}
