using Torvane.Engine.Input;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Yazo;

namespace Assets.Scripts.MyScripts;

/// <summary>
/// Answers the back key (Escape; a gamepad's back button arrives as it): on channels whose SDK has its own exit dialog
/// that dialog opens, elsewhere the game's exit popup. Its class-wide flags say which of the publisher-sensitive popups
/// are showing; the popups that hide the main-screen cross-promotion widget read and write them directly.
/// </summary>
public sealed class ExitGameManager : Component
{
    /// <summary>The game's own exit popup is showing.</summary>
    public static bool isShowExitGame;

    /// <summary>A popup that hid the main-screen cross-promotion widget is showing.</summary>
    public static bool isShowISPopup;

    /// <summary>The rest popup is showing.</summary>
    public static bool PopUpShow;

    private GameObject? _container;

    /// <summary>The exit popup's object, activated directly by the back key.</summary>
    public GameObject? Container
    {
        get => _container;
        set => _container = value;
    }

    /// <summary>All flags down, as when the process starts.</summary>
    public static void ResetFlags()
    {
        isShowExitGame = false;
        isShowISPopup = false;
        PopUpShow = false;
    }

    protected override void Update()
    {
        if (!InputState.BackPressed) return;
        Log.Info("按返回键 - 退出游戏");
        if (Platform.IsSupportExit())
        {
            Log.Info("按返回键 - 原生退出游戏");
            Platform.OpenExitGame();
            return;
        }

        Log.Info("按返回键 - 游戏内退出");
        if (isShowExitGame) return;
        isShowExitGame = true;
        _container?.SetActive(true);
        AD.ShowLoadMsg();
    }
}
