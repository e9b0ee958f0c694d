using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.Utility;

/// <summary>
/// Sizes its interface element once, when created, by a feature switch: <see cref="OnSize"/> when the switch is on,
/// <see cref="OffSize"/> when off. Only <see cref="Utility.Features.Fuel"/> and <see cref="Utility.Features.Momentum"/>
/// are followed; the element keeps its centre.
/// </summary>
public sealed class FeatureBasedRectUpdater : Component
{
    public Vector2 OnSize { get; set; }

    public Vector2 OffSize { get; set; }

    public Features Features { get; set; }

    protected override void Awake()
    {
        bool on;
        switch (Features)
        {
            case Features.Fuel:
                on = DVR.REFUEL_FEATURE;
                break;
            case Features.Momentum:
                on = DVR.DIGGING_MOMENTUM_FEATURE;
                break;
            default:
                return;
        }

        var rect = GetComponent<UIRect>();
        if (rect is null)
        {
            Log.Warning($"FeatureBasedRectUpdater on '{GameObject.Name}' has no UIRect to resize.");
            return;
        }

        var size = on ? OnSize : OffSize;
        var centre = (rect.OffsetMin + rect.OffsetMax) * 0.5f;
        rect.OffsetMin = centre - size * 0.5f;
        rect.OffsetMax = centre + size * 0.5f;
    }
}
