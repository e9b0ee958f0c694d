using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// A pressable interface element. The host hit-tests pointer presses and calls <see cref="Click"/>.
/// Its image on the same object shows its state: <see cref="DisplayColor"/> gives the colour to draw.
/// </summary>
public sealed class UIButton : Component
{
    /// <summary>How much a held button darkens when no pressed colour is given.</summary>
    public const float PRESSED_DARKENING = 0.78f;

    /// <summary>How much of the opacity a disabled button keeps (its image and its labels).</summary>
    public const float DISABLED_OPACITY = 0.6f;

    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; internal set; }

    /// <summary>The image colour while idle; null keeps the image's own colour.</summary>
    public Rgba? NormalColor { get; set; }

    /// <summary>The image colour while held; null darkens the idle colour.</summary>
    public Rgba? PressedColor { get; set; }

    /// <summary>The image colour while not interactable; null greys the idle colour and fades it.</summary>
    public Rgba? DisabledColor { get; set; }

    public ButtonVisualState VisualState =>
        !Interactable ? ButtonVisualState.Disabled : IsPressed ? ButtonVisualState.Pressed : ButtonVisualState.Normal;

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

    /// <summary>The colour to draw the button's image in, given the image's authored colour.</summary>
    public Rgba DisplayColor(Rgba imageColor)
    {
        var normal = NormalColor ?? imageColor;
        return VisualState switch
        {
            ButtonVisualState.Pressed => PressedColor ?? Scale(normal, PRESSED_DARKENING),
            ButtonVisualState.Disabled => DisabledColor ?? Grey(normal),
            _ => normal,
        };
    }

    private static Rgba Scale(Rgba c, float f) =>
        new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    private static Rgba Grey(Rgba c)
    {
        var luma = (byte)Math.Clamp(0.3f * c.R + 0.59f * c.G + 0.11f * c.B, 0f, 255f);
        var grey = (byte)((luma + 128) / 2);
        return new Rgba(grey, grey, grey, (byte)(c.A * DISABLED_OPACITY));
    }
}
