using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data;

namespace Torvane.Zandrel.RewardModule;

/// <summary>Sends a drifting offer icon across the screen every <see cref="Timer"/> seconds, its booster drawn from the pool.</summary>
public sealed class FloatingRVCreator : Component
{
    private float _elapsedTime;

    /// <summary>Seconds between two icons.</summary>
    public float Timer { get; set; } = 45f;

    /// <summary>Makes an icon under the container.</summary>
    public Func<GameObject, FloatingRV> FloatingRVTemplate { get; set; } = null!;

    public GameObject Container { get; set; } = null!;

    public Canvas? Canvas { get; set; }

    public Dataset<Booster> BoosterDataset { get; set; } = new(Array.Empty<Booster>());

    public float ElapsedTime => _elapsedTime;

    protected override void Update() => Advance(Clock.DeltaTime);

    /// <summary>One frame of <paramref name="seconds"/>; returns the icon made, if one was.</summary>
    public FloatingRV? Advance(float seconds)
    {
        _elapsedTime += seconds;
        if (_elapsedTime <= Timer || BoosterDataset.Length == 0) return null;
        _elapsedTime = 0f;
        var icon = FloatingRVTemplate(Container);
        icon.Speed *= Canvas?.ScaleFactor ?? 1f;
        icon.Booster = BoosterDataset.GetAny();
        if (Canvas is not null) icon.ScreenSize = new Vector2(Canvas.PixelSize.Width, Canvas.PixelSize.Height);
        icon.Position = icon.ScreenSize * 0.5f;
        return icon;
    }
}
