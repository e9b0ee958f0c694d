using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>A pressable interface element. The host hit-tests pointer presses and calls <see cref="Click"/>.</summary>
public sealed class UIButton : Component
{
    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; internal set; }

    public event Action? Clicked;

    /// <summary>The host marks the button held while the pointer is down on it, and lets go on release.</summary>
    public void SetPressed(bool pressed) => IsPressed = pressed;

    /// <summary>Presses the button as a player would; does nothing while it is not interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Clicked?.Invoke();
        return true;
    }
}
