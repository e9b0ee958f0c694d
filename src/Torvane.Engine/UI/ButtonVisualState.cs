/*
 * Gives a button one visual state at a time, with Normal, being zero, as the default.
 */
namespace Torvane.Engine.UI;

public enum ButtonVisualState
{
    Normal,
    Pressed,
    Disabled,
}
