using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.FX;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Lets a stage's parallax layers follow the camera as seen from the stage's surface: they read a point that rides
/// with the camera, shifted so it is at zero while the camera frames the surface, so the layers rest where they were
/// placed there, and a stage deep down moves and stops its layers as the first stage does. The point goes when the
/// stage goes.
/// </summary>
public sealed class StageParallax : Component
{
    private GameObject? _viewPoint;

    public IReadOnlyList<Parallax> Layers { get; init; } = Array.Empty<Parallax>();

    /// <summary>The top of what the camera shows while it frames the surface, above the stage's origin.</summary>
    public float FramedTop { get; init; }

    protected override void Update()
    {
        if (_viewPoint is not null && !_viewPoint.IsDestroyed) return;
        var camera = Camera.Main;
        if (camera is null) return;
        _viewPoint = new GameObject("StageViewPoint");
        _viewPoint.Transform.SetParent(camera.Transform, worldPositionStays: false);
        var framedY = Transform.Position.Y + FramedTop - camera.OrthographicSize;
        _viewPoint.Transform.LocalPosition = new Vector3(0, -framedY, 0);
        foreach (var layer in Layers)
        {
            layer.Camera = camera;
            layer.CameraTransform = _viewPoint.Transform;
        }
    }

    protected override void OnDestroy()
    {
        if (_viewPoint is not null) GameObject.Destroy(_viewPoint);
        _viewPoint = null;
    }
}
