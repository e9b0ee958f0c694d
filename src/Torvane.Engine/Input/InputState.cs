using System.Numerics;
using Torvane.Engine.UI;

namespace Torvane.Engine.Input;

/// <summary>
/// What the player is doing this frame. The host feeds it once a frame before ticking the frame loop (keys by name,
/// the pointer in screen pixels, the gamepad's left stick); the frame loop then routes the pointer — a press on an
/// interface button holds that button and clicks it on release over it, any other press goes to the
/// <see cref="OnScreenStick"/> — and the game reads the result. "Pressed" and "released" mean since the last frame.
/// While a canvas has captured the input (<see cref="Capture"/>, a full-screen ad), presses reach only buttons on that canvas
/// or above it, and the game reads no keys, no stick and no pointer.
/// </summary>
public static class InputState
{
    /// <summary>Gamepad stick deflections shorter than this count as rest.</summary>
    public const float GAMEPAD_DEAD_ZONE = 0.15f;

    private static readonly Dictionary<string, KeyState> _keys = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ButtonHitTester _hitTester = new();
    private static Vector2 _gamepad;
    private static Vector2? _scripted;
    private static bool _pointerDown;
    private static bool _pointerWasDown;
    private static readonly List<Canvas> _captures = new();
    private static readonly System.Text.StringBuilder _typed = new();

    /// <summary>The on-screen stick; the game shows it with its own widgets.</summary>
    public static OnScreenStick OnScreenStick { get; } = new();

    // ---- fed by the host --------------------------------------------------------------------------------

    /// <summary>Whether a key is held on the device.</summary>
    public static void SetKey(string name, bool down) => Key(name).Held = down;

    /// <summary>Holds a key down for this frame only (scripted input).</summary>
    public static void PressKey(string name) => Key(name).PressedOnce = true;

    /// <summary>The pointer in screen pixels (y down) and whether its button is down.</summary>
    public static void SetPointer(float x, float y, bool down)
    {
        PointerPosition = new Vector2(Finite(x), Finite(y));
        _pointerDown = down;
    }

    /// <summary>The gamepad's left stick, x right and y up; longer than 1 is shortened to 1.</summary>
    public static void SetGamepadStick(float x, float y) => _gamepad = ClampLength(new Vector2(Finite(x), Finite(y)));

    /// <summary>A scripted stick overrides every device until cleared.</summary>
    public static void SetScriptedStick(Vector2 value) => _scripted = ClampLength(new Vector2(Finite(value.X), Finite(value.Y)));

    public static void ClearScriptedStick() => _scripted = null;

    /// <summary>Characters typed this frame (the keyboard's text input, or a script's), in order.</summary>
    public static void AddTypedText(string text) => _typed.Append(text);

    // ---- read by a recorder: what the devices gave, whatever holds the input -----------------------------

    /// <summary>Whether the pointer's button is down as fed, even while a canvas has captured the input.</summary>
    public static bool PointerButtonDown => _pointerDown;

    /// <summary>The gamepad's left stick as fed, before the dead zone.</summary>
    public static Vector2 GamepadStickFed => _gamepad;

    /// <summary>The characters fed this frame so far, even while a canvas has captured the input.</summary>
    public static string TextFed => _typed.ToString();

    /// <summary>The names of the keys down this frame (held or pressed once), in name order, as fed.</summary>
    public static IReadOnlyList<string> KeysDownFed()
    {
        var names = new List<string>();
        foreach (var (name, key) in _keys)
        {
            if (key.IsDown) names.Add(name);
        }

        names.Sort(StringComparer.OrdinalIgnoreCase);
        return names;
    }

    // ---- read by the game -------------------------------------------------------------------------------

    public static bool IsKeyDown(string name) => !IsCaptured && _keys.TryGetValue(name, out var k) && k.IsDown;

    public static bool WasKeyPressed(string name) => !IsCaptured && _keys.TryGetValue(name, out var k) && k.IsDown && !k.WasDown;

    public static bool WasKeyReleased(string name) => !IsCaptured && _keys.TryGetValue(name, out var k) && !k.IsDown && k.WasDown;

    /// <summary>The characters typed this frame; nothing while the input is captured.</summary>
    public static string TypedText => IsCaptured ? string.Empty : _typed.ToString();

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => WasKeyPressed(KeyNames.ESCAPE);

    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerDown => !IsCaptured && _pointerDown;

    public static bool PointerPressed => !IsCaptured && _pointerDown && !_pointerWasDown;

    public static bool PointerReleased => !IsCaptured && !_pointerDown && _pointerWasDown;

    /// <summary>Whether a canvas has captured the input; destroyed or hidden canvases let go by themselves.</summary>
    public static bool IsCaptured => CaptureSortOrder is not null;

    /// <summary>The sort order below which no press lands, while the input is captured.</summary>
    public static int? CaptureSortOrder
    {
        get
        {
            _captures.RemoveAll(c => c.IsDestroyed);
            int? level = null;
            foreach (var canvas in _captures)
            {
                if (!canvas.IsActiveAndEnabled) continue;
                if (level is null || canvas.SortOrder > level) level = canvas.SortOrder;
            }

            return level;
        }
    }

    /// <summary>The button the pointer is holding, if its press landed on one.</summary>
    public static UIButton? HeldButton { get; private set; }

    /// <summary>Arrows and WASD as one stick: each direction ±1, diagonals shortened to length 1.</summary>
    public static Vector2 KeyboardStick
    {
        get
        {
            var x = Axis(KeyNames.RIGHT, KeyNames.D) - Axis(KeyNames.LEFT, KeyNames.A);
            var y = Axis(KeyNames.UP, KeyNames.W) - Axis(KeyNames.DOWN, KeyNames.S);
            return ClampLength(new Vector2(x, y));
        }
    }

    /// <summary>The gamepad's left stick with its dead zone taken out and the rest stretched back to 0..1.</summary>
    public static Vector2 GamepadStick
    {
        get
        {
            var length = _gamepad.Length();
            if (length <= GAMEPAD_DEAD_ZONE) return Vector2.Zero;
            var scaled = Math.Min(1f, (length - GAMEPAD_DEAD_ZONE) / (1f - GAMEPAD_DEAD_ZONE));
            return _gamepad * (scaled / length);
        }
    }

    public static Vector2? ScriptedStick => _scripted;

    /// <summary>The steering vector (length at most 1, y up): the scripted stick while set, else the longest of on-screen stick, keyboard and gamepad.</summary>
    public static Vector2 Stick
    {
        get
        {
            if (IsCaptured) return Vector2.Zero;
            if (_scripted is { } scripted) return scripted;
            var best = OnScreenStick.Value;
            var keys = KeyboardStick;
            if (keys.LengthSquared() > best.LengthSquared()) best = keys;
            var pad = GamepadStick;
            if (pad.LengthSquared() > best.LengthSquared()) best = pad;
            return best;
        }
    }

    /// <summary>
    /// A canvas takes all input until <see cref="ReleaseCapture"/> (or until it is destroyed): the stick is let go of,
    /// and a button held below it is let go of without a click. The topmost capturing canvas wins.
    /// </summary>
    public static void Capture(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!_captures.Contains(canvas)) _captures.Add(canvas);
        OnScreenStick.Release();
        if (HeldButton is { } held && !Reaches(held)) LetGoOfButton();
    }

    public static void ReleaseCapture(Canvas canvas) => _captures.Remove(canvas);

    // ---- driven by the frame loop -----------------------------------------------------------------------

    /// <summary>Routes this frame's pointer to the interface buttons or the on-screen stick.</summary>
    internal static void RoutePointer()
    {
        if (HeldButton is { } held && (held.IsDestroyed || !held.IsActiveAndEnabled)) LetGoOfButton();

        var captured = CaptureSortOrder;
        if (captured is not null) OnScreenStick.Release();
        if (_pointerDown && !_pointerWasDown)
        {
            LetGoOfButton();
            var button = _hitTester.Find(PointerPosition, captured);
            if (button is not null)
            {
                HeldButton = button;
                button.SetPressed(true);
            }
            else if (captured is null)
            {
                OnScreenStick.Press(PointerPosition);
            }
        }
        else if (_pointerDown)
        {
            OnScreenStick.Drag(PointerPosition);
        }

        if (_pointerDown || !_pointerWasDown) return;
        OnScreenStick.Release();
        if (HeldButton is { } clicked)
        {
            LetGoOfButton();
            if (_hitTester.Find(PointerPosition, captured) == clicked) clicked.Click();
        }
    }

    /// <summary>Remembers this frame's state as the last one and drops the one-frame script presses.</summary>
    internal static void EndFrame()
    {
        _pointerWasDown = _pointerDown;
        _typed.Clear();
        foreach (var key in _keys.Values)
        {
            key.WasDown = key.IsDown;
            key.PressedOnce = false;
        }
    }

    public static void Reset()
    {
        _keys.Clear();
        _gamepad = Vector2.Zero;
        _scripted = null;
        _typed.Clear();
        _pointerDown = false;
        _pointerWasDown = false;
        PointerPosition = Vector2.Zero;
        HeldButton = null;
        _captures.Clear();
        OnScreenStick.Restore();
    }

    private static KeyState Key(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_keys.TryGetValue(name, out var key))
        {
            key = new KeyState();
            _keys.Add(name, key);
        }

        return key;
    }

    private static bool Reaches(UIButton button) =>
        CaptureSortOrder is not { } level || (button.GetComponent<UIRect>()?.FindCanvas()?.SortOrder ?? int.MinValue) >= level;

    private static float Axis(string key, string alternative) => IsKeyDown(key) || IsKeyDown(alternative) ? 1f : 0f;

    private static void LetGoOfButton()
    {
        HeldButton?.SetPressed(false);
        HeldButton = null;
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        var length = v.Length();
        return length > 1f ? v / length : v;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
