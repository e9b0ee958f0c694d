using System.Numerics;
using Raylib_cs;
using Torvane.Engine.UI;

namespace Zandrel.Desktop.Input;

/// <summary>
/// Turns the mouse into button presses: a button is held while the left button is down on it and is
/// clicked when the mouse is released over the same button.
/// </summary>
internal sealed class PointerInput
{
    private readonly ButtonHitTester _hitTester = new();
    private UIButton? _held;

    public void Poll()
    {
        var pointer = PointerInRenderPixels();
        if (_held is not null && (_held.IsDestroyed || !_held.IsActiveAndEnabled)) Release();

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Release();
            _held = _hitTester.Find(pointer);
            _held?.SetPressed(true);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && _held is not null)
        {
            var button = _held;
            Release();
            if (_hitTester.Find(pointer) == button) button.Click();
        }
    }

    private void Release()
    {
        _held?.SetPressed(false);
        _held = null;
    }

    /// <summary>The mouse in the same pixels the frame is drawn in (they differ on scaled displays).</summary>
    private static Vector2 PointerInRenderPixels()
    {
        var mouse = Raylib.GetMousePosition();
        var sx = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        var sy = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f;
        return new Vector2(mouse.X * sx, mouse.Y * sy);
    }
}
