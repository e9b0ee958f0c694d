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

    /// <summary>Holds the key <see cref="InputScriptCommand.Key"/> down from its frame until a release of it.</summary>
    Hold,

    /// <summary>Lets go of the key <see cref="InputScriptCommand.Key"/>.</summary>
    Release,

    /// <summary>Puts the pointer at (X, Y) in the view's pixels, its button down or up (<see cref="InputScriptCommand.Down"/>), until the next pointer command.</summary>
    Pointer,

    /// <summary>Holds the gamepad's left stick at (X, Y) as fed, before its dead zone.</summary>
    Pad,

    /// <summary>Each game frame from this one on lasts X seconds (a recorded window run's own frame times).</summary>
    FrameTime,

    /// <summary>Ends the run through the normal quit path at the start of this frame.</summary>
    Quit,

    /// <summary>Writes one log line with the frame, the live heap after a full collection and the physics body count.</summary>
    Probe,
}
