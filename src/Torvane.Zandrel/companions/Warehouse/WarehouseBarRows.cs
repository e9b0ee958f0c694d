using Torvane.Core;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// Keeps the warehouse's bar clear of the buildings: while the fuel gauge is away (the drill up on the surface, where the
/// buildings stand under the HUD) the bar takes the gauge's row under the top bar; while the gauge shows, the bar slides
/// to its own row under it.
/// </summary>
public sealed class WarehouseBarRows : IToggleHander
{
    private bool _gaugeShown;

    public float Duration { get; init; } = 0.3f;

    public void Initialize(GameObject target, bool gaugeShown)
    {
        _gaugeShown = gaugeShown;
        MoveTo(target, Top(gaugeShown), 0f);
    }

    public void Toggle(GameObject target, bool gaugeShown)
    {
        if (gaugeShown == _gaugeShown) return;
        _gaugeShown = gaugeShown;
        MoveTo(target, Top(gaugeShown), Duration);
    }

    /// <summary>The bar's top edge, in reference units: its own row under the gauge, or the gauge's row.</summary>
    public static float Top(bool gaugeShown) => gaugeShown ? WarehouseHud.TOP : WarehouseHud.SURFACE_TOP;

    private static void MoveTo(GameObject target, float top, float duration)
    {
        if (target.GetComponent<UIRect>() is not { } rect) return;
        Tween.KillAll(rect);
        if (duration <= 0f)
        {
            Place(rect, top);
            return;
        }

        Tween.To(() => rect.OffsetMin.Y, y => Place(rect, y), top, duration).SetTarget(rect);
    }

    private static void Place(UIRect rect, float top)
    {
        rect.OffsetMin = rect.OffsetMin with { Y = top };
        rect.OffsetMax = rect.OffsetMax with { Y = top + WarehouseHud.HEIGHT };
    }
}
