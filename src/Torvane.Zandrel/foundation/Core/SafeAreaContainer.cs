using System.Drawing;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Core;

/// <summary>Fits an interface panel to the screen's safe area, leaving room for the banner at the bottom.</summary>
public sealed class SafeAreaContainer : Component
{
    public Canvas? Canvas { get; set; }

    public RectangleF CurrentSafeArea { get; private set; }

    public bool CurrentPortrait { get; private set; }

    /// <summary>Authored; not consulted.</summary>
    public bool OffsetSafeArea { get; set; }

    public float BannerHeight { get; set; } = 150f;

    protected override void Start()
    {
        Canvas ??= GetComponentInParents<Canvas>();
        Apply();
    }

    public void Apply()
    {
        var panel = GetComponent<UIRect>();
        if (panel is null || Canvas is null) return;
        var safe = Screen.SafeArea;
        float w = Screen.Width, h = Screen.Height;
        // The safe area is measured from the bottom; the interface lays out from the top.
        var min = new Vector2(safe.X / w, safe.Y / h);
        var max = new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
        panel.AnchorMin = new Vector2(min.X, 1f - max.Y);
        panel.AnchorMax = new Vector2(max.X, 1f - min.Y);
        var bottom = BannerHeight / Canvas.ScaleFactor - min.Y * Canvas.PixelSize.Height;
        panel.OffsetMin = new Vector2(0, panel.OffsetMin.Y);
        panel.OffsetMax = new Vector2(panel.OffsetMax.X, -bottom);
        CurrentSafeArea = safe;
        CurrentPortrait = Screen.IsPortrait;
    }

    private T? GetComponentInParents<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }

        return null;
    }
}
