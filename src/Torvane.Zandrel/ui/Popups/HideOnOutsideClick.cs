using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>Hides its panel when the player presses outside the panel's rectangle, and then raises <see cref="Closed"/>.</summary>
public sealed class HideOnOutsideClick : Component
{
    public event Action? Closed;

    /// <summary>Hides the panel if a press at this screen point (pixels) lies outside it.</summary>
    public void CheckPress(Vector2 screenPixel)
    {
        var rect = GetComponent<UIRect>();
        var canvas = rect?.FindCanvas();
        if (rect is null || canvas is null || !GameObject.ActiveInHierarchy) return;
        var point = screenPixel / canvas.ScaleFactor;
        if (rect.GetRect().Contains(point.X, point.Y)) return;
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    protected override void Update()
    {
        if (InputState.PointerPressed) CheckPress(InputState.PointerPosition);
    }
}
