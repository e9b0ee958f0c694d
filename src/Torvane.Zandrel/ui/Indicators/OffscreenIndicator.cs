using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>Keeps a marker on a world point's screen position, held inside the screen's edges by a margin.</summary>
public sealed class OffscreenIndicator : Component
{
    public Transform? Target { get; set; }

    /// <summary>The camera to look through; the main camera when unset.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The margin kept from the screen's edges, in pixels.</summary>
    public Vector2 Offset { get; set; } = new(40f, 40f);

    /// <summary>The point marked when there is no <see cref="Target"/>.</summary>
    public Vector3 TargetPosition { get; set; }

    /// <summary>Where the target lies on the screen, before clamping (pixels, y down).</summary>
    public Vector2 ScreenPos { get; private set; }

    public UIRect Rect { get; set; } = null!;

    /// <summary>Whether the target lies outside the screen less the margin, so the marker sits at an edge.</summary>
    public bool IsInsideView() =>
        ScreenPos.X < Offset.X || ScreenPos.X > Screen.Width - Offset.X
        || ScreenPos.Y < Offset.Y || ScreenPos.Y > Screen.Height - Offset.Y;

    /// <summary>The screen point held inside the edges less the margin.</summary>
    public Vector2 Clamp(Vector2 screen) => new(
        Math.Clamp(screen.X, Offset.X, Math.Max(Offset.X, Screen.Width - Offset.X)),
        Math.Clamp(screen.Y, Offset.Y, Math.Max(Offset.Y, Screen.Height - Offset.Y)));

    protected override void Update()
    {
        var camera = Camera is { IsDestroyed: false } own ? own : Camera.Main;
        var canvas = Rect.FindCanvas();
        if (camera is null || canvas is null) return;
        var target = Target is { GameObject.IsDestroyed: false } t ? t.Position : TargetPosition;
        ScreenPos = camera.WorldToScreenPoint(target);
        Rect.CentreAt(Clamp(ScreenPos) / canvas.ScaleFactor);
    }
}
