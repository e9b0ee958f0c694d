using System.Drawing;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// Keeps its interface element centred on the screen point of a world position (or of a transform) as seen by
/// <see cref="Camera.Main"/>. With <see cref="ClampToScreen"/> the element stays inside the screen less a margin,
/// so it can point at something off screen; <see cref="IsOnScreen"/> tells whether the point itself is visible.
/// </summary>
public sealed class WorldAnchor : Component
{
    /// <summary>Followed when set; otherwise <see cref="WorldPosition"/>.</summary>
    public Transform? Target { get; set; }

    public Vector3 WorldPosition { get; set; }

    /// <summary>Added to the followed point, in world units.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Added on screen, in reference units (y down).</summary>
    public Vector2 ScreenOffset { get; set; }

    public bool ClampToScreen { get; set; }

    /// <summary>Room kept between a clamped element and the screen's edges, in reference units.</summary>
    public float EdgeMargin { get; set; }

    public bool IsOnScreen { get; private set; }

    /// <summary>Where the element's centre is on the canvas, in reference units, as of the last update.</summary>
    public Vector2 CanvasPosition { get; private set; }

    /// <summary>Places the element now; it is also placed every late update.</summary>
    public void Refresh()
    {
        var rect = GetComponent<UIRect>();
        var camera = Camera.Main;
        var canvas = rect?.FindCanvas();
        if (rect is null || camera is null || canvas is null)
        {
            IsOnScreen = false;
            return;
        }

        var world = (Target?.Position ?? WorldPosition) + WorldOffset;
        var size = rect.OffsetMax - rect.OffsetMin;
        var centre = Place(camera.WorldToScreenPoint(world), canvas.ScaleFactor, canvas.PixelSize, size, ScreenOffset, ClampToScreen, EdgeMargin, out var onScreen);
        IsOnScreen = onScreen;
        CanvasPosition = centre;
        var parent = rect.GetParentRect();
        var local = centre - new Vector2(parent.X, parent.Y);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.OffsetMin = local - size * 0.5f;
        rect.OffsetMax = local + size * 0.5f;
    }

    /// <summary>
    /// The canvas point (reference units) for a screen point in pixels: scaled, offset, and when clamped kept so an
    /// element of <paramref name="size"/> stays inside the canvas less <paramref name="margin"/>. The point is on screen
    /// when it lies inside the canvas before offset and clamping.
    /// </summary>
    public static Vector2 Place(Vector2 screenPixel, float scaleFactor, SizeF canvasSize, Vector2 size, Vector2 offset, bool clamp, float margin, out bool onScreen)
    {
        var point = screenPixel / Math.Max(0.0001f, scaleFactor);
        onScreen = point.X >= 0f && point.X <= canvasSize.Width && point.Y >= 0f && point.Y <= canvasSize.Height;
        point += offset;
        if (!clamp) return point;
        var half = size * 0.5f + new Vector2(margin);
        return new Vector2(ClampAxis(point.X, half.X, canvasSize.Width), ClampAxis(point.Y, half.Y, canvasSize.Height));
    }

    protected internal override void LateUpdate() => Refresh();

    private static float ClampAxis(float value, float half, float length) =>
        half * 2f >= length ? length * 0.5f : Math.Clamp(value, half, length - half);
}
