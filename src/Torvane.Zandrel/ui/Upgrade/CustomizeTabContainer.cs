using System.Numerics;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI.Popups.Upgrade;

/// <summary>
/// The upgrade popup's customisation tab. Opening it resizes the popup's main panel to the tab's own height with a
/// short overshoot; closing it brings the panel back to the height it was made with.
/// </summary>
public sealed class CustomizeTabContainer : TabContainer
{
    public const float RESIZE_SECONDS = 0.4f;

    private bool _isInitialHeightSet;
    private float _initialHeight;

    /// <summary>The popup's main panel.</summary>
    public UIRect MainContainer { get; set; } = null!;

    public float TargetHeight { get; set; } = 420f;

    public float InitialHeight => _initialHeight;

    protected override void Awake() => RecordInitialHeight();

    protected override void OnOpened()
    {
        RecordInitialHeight();
        ResizeTo(TargetHeight);
    }

    protected override void OnClosed()
    {
        RecordInitialHeight();
        ResizeTo(_initialHeight);
    }

    private void RecordInitialHeight()
    {
        if (_isInitialHeightSet || MainContainer is null) return;
        _initialHeight = Height(MainContainer);
        _isInitialHeightSet = true;
    }

    private void ResizeTo(float height)
    {
        var panel = MainContainer;
        Tween.KillAll(panel);
        Tween.To(() => new Vector2(Width(panel), Height(panel)), size => SetSize(panel, size), new Vector2(Width(panel), height), RESIZE_SECONDS)
            .SetEase(Ease.OutBack)
            .SetTarget(panel)
            .SetLink(GameObject);
    }

    private static float Width(UIRect rect) => rect.OffsetMax.X - rect.OffsetMin.X;

    private static float Height(UIRect rect) => rect.OffsetMax.Y - rect.OffsetMin.Y;

    /// <summary>Resizes about the rectangle's centre, the way the popup's panel is placed.</summary>
    private static void SetSize(UIRect rect, Vector2 size)
    {
        var centre = (rect.OffsetMin + rect.OffsetMax) * 0.5f;
        rect.OffsetMin = centre - size * 0.5f;
        rect.OffsetMax = centre + size * 0.5f;
    }
}
