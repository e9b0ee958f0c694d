namespace Torvane.Engine.Input;

/// <summary>One key: held on the device, pressed for this frame only by a script, and whether it was down last frame.</summary>
internal sealed class KeyState
{
    public bool Held { get; set; }

    public bool PressedOnce { get; set; }

    public bool WasDown { get; set; }

    public bool IsDown => Held || PressedOnce;
}
