using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>
/// Shows an edge marker towards the obstacle while it can be unlocked and lies beyond the screen's edge (where
/// its unlock button cannot be seen), so the way down is found from the surface.
/// </summary>
public sealed class ObstacleEdgeMarker : Component
{
    public OffscreenIndicator Indicator { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    /// <summary>The unlock button; the scene's when unset.</summary>
    public StageObstacleUnlockButton? UnlockButton { get; set; }

    public bool IsShown => Group.Alpha > 0f;

    public static bool IsOffScreen(System.Numerics.Vector2 p) =>
        p.X < 0f || p.X > Engine.Rendering.Screen.Width || p.Y < 0f || p.Y > Engine.Rendering.Screen.Height;

    protected override void LateUpdate()
    {
        if (UnlockButton is null || UnlockButton.IsDestroyed) UnlockButton = UIController.Find()?.StageObstacleUnlockButton;
        var obstacle = UnlockButton?.StageObstacle;
        var openable = UnlockButton is { IsShown: true } && obstacle is { IsDestroyed: false };
        Indicator.Target = openable ? obstacle!.Transform : null;
        Group.Alpha = openable && IsOffScreen(Indicator.ScreenPos) ? 1f : 0f;
    }
}
