using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.FX;

/// <summary>
/// Moves a backdrop layer with the camera at its own speed per axis, optionally clamped to limits around where the
/// layer started: a speed of 1 keeps it still on screen (far away), 0 leaves it in the world (near).
/// </summary>
public sealed class Parallax : Component
{
    private Camera? _camera;
    private Transform? _cameraTransform;
    private Vector3 _initialOffset;
    private Transform? _transform;
    private Vector3 _initialLocalPos;
    private bool _captured;

    public Vector2 _speedMultiplier = Vector2.One;

    public bool _LimitX;

    public bool _limitY;

    /// <summary>Least (x) and most (y) local x, relative to the layer's first local x.</summary>
    public Vector2 _XLimit;

    /// <summary>Least (x) and most (y) local y, relative to the layer's first local y.</summary>
    public Vector2 _YLimit;

    public bool _useXOffset;

    public bool _useYOffset;

    public UpdateType _updateType;

    /// <summary>Where the layer was when it first moved, in the world.</summary>
    public Vector3 InitialOffset => _initialOffset;

    /// <summary>The camera followed; the main camera unless set.</summary>
    public Camera? Camera
    {
        get => _camera;
        set
        {
            _camera = value;
            _cameraTransform = value?.Transform;
        }
    }

    /// <summary>The point whose position moves the layer: the camera's own unless set to one riding with it.</summary>
    public Transform? CameraTransform
    {
        get => _cameraTransform;
        set => _cameraTransform = value;
    }

    /// <summary>Remembers the camera and the layer's place; done on the first move unless called before.</summary>
    public void Capture()
    {
        _transform = Transform;
        if (_camera is null)
        {
            _camera = Engine.Rendering.Camera.Main;
            _cameraTransform ??= _camera?.Transform;
        }

        _initialOffset = _transform.Position;
        _initialLocalPos = _transform.LocalPosition;
        _captured = true;
    }

    protected override void Update()
    {
        if (_updateType == UpdateType.Update) Move();
    }

    protected override void FixedUpdate()
    {
        if (_updateType == UpdateType.FixedUpdate) Move();
    }

    protected override void LateUpdate()
    {
        if (_updateType == UpdateType.LateUpdate) Move();
    }

    /// <summary>Puts the layer where the camera's position says.</summary>
    public void Move()
    {
        if (!_captured) Capture();
        if (_cameraTransform is null || _camera is null || _camera.IsDestroyed) return;
        var camera = _cameraTransform.Position;
        var x = camera.X * _speedMultiplier.X;
        if (_useXOffset) x += _initialLocalPos.X;
        // The limits hold around where the layer started, wherever that is: the start is added once, inside the clamp.
        if (_LimitX) x = Math.Clamp(x, _initialLocalPos.X + _XLimit.X, _initialLocalPos.X + _XLimit.Y);
        var y = camera.Y * _speedMultiplier.Y;
        if (_useYOffset) y += _initialLocalPos.Y;
        if (_limitY) y = Math.Clamp(y, _initialLocalPos.Y + _YLimit.X, _initialLocalPos.Y + _YLimit.Y);
        _transform!.LocalPosition = new Vector3(x, y, _transform.LocalPosition.Z);
    }
}
