using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;

namespace Zandrel.Simulate.Play;

/// <summary>
/// The player's hands on the game: the stick and taps on the screen, given to the engine's input the way a
/// scripted <c>--input</c> run gives them. A tap presses on one frame and lets go on the next.
/// </summary>
public sealed class PlayerHands
{
    private Vector2? _held;
    private Vector2? _pendingTap;

    public void Stick(float x, float y)
    {
        if (x == 0f && y == 0f) InputState.ClearScriptedStick();
        else InputState.SetScriptedStick(new Vector2(x, y));
    }

    /// <summary>Taps the button's centre on the next frame that is free.</summary>
    public void Tap(ScreenButton button) => _pendingTap = new Vector2(button.X, button.Y);

    public void Tap(float x, float y) => _pendingTap = new Vector2(x, y);

    /// <summary>Before each frame: lets go of last frame's tap, or presses the waiting one.</summary>
    public void BeforeFrame()
    {
        if (_held is { } held)
        {
            InputState.SetPointer(held.X, held.Y, false);
            _held = null;
            return;
        }

        if (_pendingTap is not { } tap) return;
        var point = new Vector2(Math.Min(tap.X * Screen.Width, Screen.Width - 0.01f), Math.Min(tap.Y * Screen.Height, Screen.Height - 0.01f));
        InputState.SetPointer(point.X, point.Y, true);
        _held = point;
        _pendingTap = null;
    }
}
