namespace Torvane.Zandrel.App;

/// <summary>What one line of an input script does.</summary>
public enum InputCommandKind
{
    /// <summary>Holds the stick at (X, Y) from its frame on; (0, 0) lets go.</summary>
    Stick,

    /// <summary>Presses at (X, Y), fractions of the window, and releases on the next frame.</summary>
    Tap,

    /// <summary>Presses the key <see cref="InputScriptCommand.Key"/> for one frame.</summary>
    Key,

    FocusLost,
    FocusGained,
    Pause,
    Resume,

    /// <summary>Types the characters <see cref="InputScriptCommand.Key"/> into the field that has the keyboard.</summary>
    Type,

    /// <summary>Resizes the window to X × Y pixels (headless: the screen the game lays out for).</summary>
    Window,

    /// <summary>Writes one log line with the frame, the live heap after a full collection and the physics body count.</summary>
    Probe,
}
