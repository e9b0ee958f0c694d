using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Engine.Input;

/// <summary>
/// The floating on-screen stick. A press in the lower part of the screen places the base under the finger;
/// dragging moves the knob up to <see cref="MovementRange"/> reference units away, and the value is that offset
/// over the range (length at most 1, y up). Releasing centres the knob and the value returns to zero.
/// Positions are in canvas reference units, y down from the top-left, so the game can place its widgets with them.
/// </summary>
public sealed class OnScreenStick
{
    public const float DEFAULT_MOVEMENT_RANGE = 50f;
    public const float DEFAULT_ACTIVE_AREA_HEIGHT = 0.35f;
    public const float REFERENCE_WIDTH = 540f;
    public const float REFERENCE_HEIGHT = 960f;

    private Vector2 _pressPixel;
    private float _movementRange = DEFAULT_MOVEMENT_RANGE;
    private bool _enabled = true;

    /// <summary>The knob's reach for full deflection, in reference units.</summary>
    public float MovementRange
    {
        get => _movementRange;
        set => _movementRange = float.IsFinite(value) && value > 0f ? value : DEFAULT_MOVEMENT_RANGE;
    }

    /// <summary>The share of the screen's height, counted from the bottom, where a press starts the stick.</summary>
    public float ActiveAreaHeight { get; set; } = DEFAULT_ACTIVE_AREA_HEIGHT;

    /// <summary>While off, presses do not start the stick; switching it off lets go of a held stick.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) Release();
        }
    }

    /// <summary>The stick is invisible while not touched.</summary>
    public bool HideOnRelease { get; set; } = true;

    /// <summary>The canvas whose scale turns reference units into pixels; without one, 540 × 960 fitted to the screen.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>Where the base rests while the stick is not touched, in reference units.</summary>
    public Vector2 HomePosition { get; set; } = new(REFERENCE_WIDTH / 2f, REFERENCE_HEIGHT * (1f - DEFAULT_ACTIVE_AREA_HEIGHT / 2f));

    public bool IsPressed { get; private set; }

    /// <summary>The steering value: length at most 1, x right and y up.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>The base's centre in reference units: under the press while pressed, else <see cref="HomePosition"/>.</summary>
    public Vector2 BasePosition => IsPressed ? _pressPixel / ScaleFactor : HomePosition;

    /// <summary>The knob's offset from the base in reference units (y down), at most <see cref="MovementRange"/> long.</summary>
    public Vector2 KnobOffset { get; private set; }

    /// <summary>0 hidden, 1 fully shown.</summary>
    public float Opacity => IsPressed || !HideOnRelease ? 1f : 0f;

    public bool Visible => Opacity > 0f;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => Canvas?.ScaleFactor ?? Math.Max(0.01f, Math.Min(Screen.Width / REFERENCE_WIDTH, Screen.Height / REFERENCE_HEIGHT));

    /// <summary>Raised with true when the stick is pressed and with false when it is let go.</summary>
    public event Action<bool>? PressedChanged;

    public bool IsInActiveArea(Vector2 pixel) =>
        pixel.X >= 0f && pixel.X < Screen.Width && pixel.Y >= Screen.Height * (1f - ActiveAreaHeight) && pixel.Y < Screen.Height;

    /// <summary>A press at a screen pixel; the stick takes it when it is enabled and the press is in its area.</summary>
    public bool Press(Vector2 pixel)
    {
        if (!_enabled || IsPressed || !IsInActiveArea(pixel)) return false;
        _pressPixel = pixel;
        KnobOffset = Vector2.Zero;
        Value = Vector2.Zero;
        IsPressed = true;
        PressedChanged?.Invoke(true);
        return true;
    }

    public void Drag(Vector2 pixel)
    {
        if (!IsPressed) return;
        var delta = (pixel - _pressPixel) / ScaleFactor;
        var length = delta.Length();
        if (length > _movementRange) delta *= _movementRange / length;
        KnobOffset = delta;
        Value = new Vector2(delta.X / _movementRange, -delta.Y / _movementRange);
    }

    /// <summary>Lets go: the knob centres, the base goes home and the value is exactly zero.</summary>
    public void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        KnobOffset = Vector2.Zero;
        Value = Vector2.Zero;
        PressedChanged?.Invoke(false);
    }

    internal void Restore()
    {
        IsPressed = false;
        KnobOffset = Vector2.Zero;
        Value = Vector2.Zero;
        PressedChanged = null;
        _movementRange = DEFAULT_MOVEMENT_RANGE;
        _enabled = true;
        ActiveAreaHeight = DEFAULT_ACTIVE_AREA_HEIGHT;
        HideOnRelease = true;
        Canvas = null;
        HomePosition = new Vector2(REFERENCE_WIDTH / 2f, REFERENCE_HEIGHT * (1f - DEFAULT_ACTIVE_AREA_HEIGHT / 2f));
    }
}
