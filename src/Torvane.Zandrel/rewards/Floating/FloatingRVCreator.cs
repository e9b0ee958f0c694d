using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.RewardModule;

/// <summary>Every so often sets a drifting offer loose on the screen, its booster drawn from the offer pool.</summary>
public sealed class FloatingRVCreator : Component
{
    public const float ICON_SIZE = 72f;

    private float _elapsedTime;

    public float Timer { get; init; } = 20f;

    public GameObject Container { get; init; } = null!;

    public Dataset<Booster> BoosterDataset { get; init; } = null!;

    public float Speed { get; init; } = 90f;

    public float KillDuration { get; init; } = 12f;

    public Func<BoosterPopup?> Popup { get; init; } = () => null;

    /// <summary>The authored colours the offers are painted in.</summary>
    public required Content.InterfacePalette Palette { get; init; }

    public FloatingRV? Last { get; private set; }

    public FloatingRV Create()
    {
        var canvas = Container.GetComponent<UIRect>()?.FindCanvas();
        var size = canvas?.PixelSize ?? new System.Drawing.SizeF(540, 960);
        var back = Image(Container, "FloatingRV", r => r.Place(Vector2.Zero, new Vector2(ICON_SIZE, ICON_SIZE), new Vector2(size.Width / 2f, size.Height * 0.45f)), Palette.OfferFloating, roundness: 1f);
        back.OutlineThickness = 3f;
        var icon = Image(back.GameObject, "Icon", Fill(14, 14, 14, 14), Rgba.White);
        Image(back.GameObject, "Video", At(1f, 0f, 24, 24, -8, 8), Palette.VideoBadge, roundness: 1f).Icon = "play";
        var button = back.GameObject.AddComponent<UIButton>();
        var floating = back.GameObject.AddComponent(new FloatingRV { Image = icon, Button = button, KillDuration = KillDuration, Popup = Popup });
        // Positions are in the canvas's reference units, so the speed needs no scale factor to look the same on any screen.
        floating.Speed = Speed;
        floating.Booster = BoosterDataset.GetAny();
        Last = floating;
        return floating;
    }

    protected override void Update()
    {
        _elapsedTime += Clock.DeltaTime;
        if (_elapsedTime <= Timer || BoosterDataset.Length == 0) return;
        Create();
        _elapsedTime = 0f;
    }
}
