/*
 * Copies the colour and icon of the first active stage's treasure sprite to an image, once at the
 * start and again on each stage-entered event.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.UI;

/// <summary>Shows the treasure picture of the current stage, changing it whenever the next stage is entered.</summary>
public sealed class TreasureIconSwitcher : Component
{
    public UIImage Image { get; set; } = null!;

    public WorldGenerator World { get; set; } = null!;

    public EventChannel? StageEnteredEventChannel { get; set; }

    public void Apply()
    {
        // With no world, stage or sprite yet, the image keeps what it shows.
        var sprite = World.ActiveWorld?.ActiveStageInstances.FirstOrDefault()?.Stage.TreasureSprite;
        if (sprite is null) return;
        Image.Color = sprite.Color;
        // A sprite without a pattern changes the colour only; the earlier icon stays.
        if (sprite.Pattern is not null) Image.Icon = sprite.Pattern;
    }

    protected override void Start() => Apply();

    protected override void OnEnable() => this.Listen(StageEnteredEventChannel, Apply);
}
