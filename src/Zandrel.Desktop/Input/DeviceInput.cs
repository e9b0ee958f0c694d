using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Input;

/// <summary>
/// Feeds the mouse, the keyboard (keys and typed characters) and gamepad 0's left stick and back button (as Escape) into the engine's input state, once a frame before
/// the tick. A key pressed and let go of between two frames still counts as down for one frame (from the queue of presses); a
/// mouse click that short is not seen, for the window keeps no such queue of buttons (a finger's or a hand's click lasts longer).
/// </summary>
internal sealed class DeviceInput
{
    private const int GAMEPAD = 0;

    private static readonly (string Name, KeyboardKey Key)[] _keys = BuildKeys();

    private readonly HashSet<int> _pressedSinceLastFrame = new();

    public void Poll()
    {
        var pointer = PointerInRenderPixels();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        InputState.SetPointer(pointer.X, pointer.Y, down);

        var padBack = Raylib.IsGamepadAvailable(GAMEPAD) && Raylib.IsGamepadButtonDown(GAMEPAD, GamepadButton.MiddleLeft);
        // A key let go of before the frame that saw it go down is no longer down nor "pressed" by the time it is asked:
        // the queue of presses since the last frame still has it, so it counts as down for this one frame.
        _pressedSinceLastFrame.Clear();
        for (var k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed()) _pressedSinceLastFrame.Add(k);
        foreach (var (name, key) in _keys)
            InputState.SetKey(name, Raylib.IsKeyDown(key) || Raylib.IsKeyPressed(key) || _pressedSinceLastFrame.Contains((int)key) || (padBack && name == KeyNames.ESCAPE));
        // Typed characters, for text fields.
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed()) InputState.AddTypedText(char.ConvertFromUtf32(c));

        if (Raylib.IsGamepadAvailable(GAMEPAD))
        {
            // The pad's y axis points down; the stick's points up.
            var x = Raylib.GetGamepadAxisMovement(GAMEPAD, GamepadAxis.LeftX);
            var y = Raylib.GetGamepadAxisMovement(GAMEPAD, GamepadAxis.LeftY);
            InputState.SetGamepadStick(x, -y);
        }
        else
        {
            InputState.SetGamepadStick(0f, 0f);
        }
    }

    /// <summary>The mouse in the view's pixels: the pixels the frame is drawn in (they differ on scaled displays), from the view's left edge.</summary>
    private static Vector2 PointerInRenderPixels()
    {
        var mouse = Raylib.GetMousePosition();
        var sx = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        var sy = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f;
        return new Vector2(mouse.X * sx - Screen.ViewX, mouse.Y * sy);
    }

    private static (string, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(string, KeyboardKey)>
        {
            (KeyNames.UP, KeyboardKey.Up),
            (KeyNames.DOWN, KeyboardKey.Down),
            (KeyNames.LEFT, KeyboardKey.Left),
            (KeyNames.RIGHT, KeyboardKey.Right),
            (KeyNames.ESCAPE, KeyboardKey.Escape),
            (KeyNames.SPACE, KeyboardKey.Space),
            (KeyNames.ENTER, KeyboardKey.Enter),
            (KeyNames.TAB, KeyboardKey.Tab),
            (KeyNames.BACKSPACE, KeyboardKey.Backspace),
        };
        for (var c = 'A'; c <= 'Z'; c++) keys.Add((c.ToString(), KeyboardKey.A + (c - 'A')));
        for (var c = '0'; c <= '9'; c++) keys.Add((c.ToString(), KeyboardKey.Zero + (c - '0')));
        return keys.ToArray();
    }
}
