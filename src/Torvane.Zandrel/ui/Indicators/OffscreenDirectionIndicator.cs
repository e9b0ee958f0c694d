/*
 * Points towards a named building on the first active stage. Each fixed step projects a spot above
 * the building to the screen, shows the marker only when that spot is past the left or right side,
 * and places it within the margins. Without a camera, a canvas or a live, active building it hides
 * and keeps its last position.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.UI;

/// <summary>A marker at the screen's edge for a platform building that is off to the left or right.</summary>
public sealed class OffscreenDirectionIndicator : Component
{
    public WorldGenerator WorldGenerator { get; set; } = null!;

    public string BuildingTarget { get; set; } = "Exchange";

    public float Offset { get; set; } = 40f;

    public float HeightOffset { get; set; }

    public CanvasGroup CanvasGroup { get; set; } = null!;

    public UIRect Rect { get; set; } = null!;

    protected override void FixedUpdate()
    {
        var camera = Camera.Main;
        var canvas = Rect.FindCanvas();
        var building = WorldGenerator.ActiveWorld?.ActiveStageInstances.FirstOrDefault()?.Platform.Buildings.GetBuilding(BuildingTarget)?.Building;
        if (camera is null || canvas is null || building is null || building.GameObject.IsDestroyed || !building.GameObject.ActiveInHierarchy)
        {
            CanvasGroup.Alpha = 0f;
            return;
        }

        var s = canvas.ScaleFactor;
        var p = camera.WorldToScreenPoint(building.Position + new Vector3(0, 4.9f, 0));
        // Offset times the canvas scale gives pixels: 40 at scale 2 means more than 80 pixels
        // beyond a side.
        var off = p.X < -Offset * s || p.X > Screen.Width + Offset * s;
        CanvasGroup.Alpha = off ? 1f : 0f;
        // Math.Max keeps the upper bound from dropping below the lower on a very small screen,
        // where Math.Clamp would throw.
        var x = Math.Clamp(p.X, Offset * s, Math.Max(Offset * s, Screen.Width - Offset * s));
        var y = Math.Clamp(p.Y, Offset * s, Math.Max(Offset * s, Screen.Height - Offset * s)) + HeightOffset * s;
        var centre = new Vector2(x, y) / s;
        Rect.CentreAt(centre);
    }
}
