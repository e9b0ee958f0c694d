using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along the depth axis. <see cref="OrthographicSize"/> is half the
/// visible height in world units; the width follows the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public static Camera? Main { get; private set; }

    public float OrthographicSize { get; set; } = 8f;

    public Rgba BackgroundColor { get; set; } = new(24, 20, 30);

    /// <summary>Screen width over height; the host keeps it in step with the window.</summary>
    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 9f / 16f;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>World point to screen pixels (y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var pixelsPerUnit = Screen.Height / (2f * OrthographicSize);
        return new Vector2(
            Screen.Width * 0.5f + (world.X - p.X) * pixelsPerUnit,
            Screen.Height * 0.5f - (world.Y - p.Y) * pixelsPerUnit);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        var unitsPerPixel = 2f * OrthographicSize / Math.Max(1, Screen.Height);
        return new Vector3(
            p.X + (screen.X - Screen.Width * 0.5f) * unitsPerPixel,
            p.Y - (screen.Y - Screen.Height * 0.5f) * unitsPerPixel,
            0f);
    }

    protected internal override void OnEnable()
    {
        if (Main is null || Main.IsDestroyed || !Main.IsActiveAndEnabled) Main = this;
    }

    protected internal override void OnDisable()
    {
        if (Main == this) Main = null;
    }
}
