using Torvane.Engine.Scenes;

namespace Assets.Scripts.MyScripts;

/// <summary>
/// Which of the publisher-sensitive popups are showing. The flags are read and written directly by the popups
/// that hide the main-screen cross-promotion widget; the back key and the exit popup hang off this component
/// once they are built.
/// </summary>
public sealed class ExitGameManager : Component
{
    /// <summary>The game's own exit popup is showing.</summary>
    public static bool isShowExitGame;

    /// <summary>A popup that hid the main-screen cross-promotion widget is showing.</summary>
    public static bool isShowISPopup;

    /// <summary>The rest popup is showing.</summary>
    public static bool PopUpShow;

    /// <summary>All flags down, as when the process starts.</summary>
    public static void ResetFlags()
    {
        isShowExitGame = false;
        isShowISPopup = false;
        PopUpShow = false;
    }
}
