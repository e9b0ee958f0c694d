using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>
/// The game's exit confirmation, opened by the back key. Leaving quits through the app's normal quit path, so the game is
/// saved; staying (the cancel button, the cross or the backdrop) closes it. While shown it holds the cross-promotion widget
/// in its frame instead of on the main screen.
/// </summary>
public sealed class ExitGamePopUp : Popup
{
    public const string NAME = "ExitGamePopUp";

    private UIButton? _btn_sure;
    private UIButton? _btn_cancle;
    private UIButton? _btn_close;
    private GameObject? _hutuiContainer;

    public UIButton? SureButton { get => _btn_sure; set => _btn_sure = value; }

    public UIButton? CancelButton { get => _btn_cancle; set => _btn_cancle = value; }

    public UIButton? CloseButton { get => _btn_close; set => _btn_close = value; }

    /// <summary>The backdrop behind the panel; a press on it stays, like cancel.</summary>
    public UIButton? Backdrop { get; set; }

    /// <summary>The publisher layer: the widgets, the loading-panel ad, the exit flag and the end of the app.</summary>
    public GameServices Services { get; set; } = null!;

    /// <summary>The frame the cross-promotion widget shows in.</summary>
    public GameObject? HutuiContainer { get => _hutuiContainer; set => _hutuiContainer = value; }

    protected override void Start() => _hutuiContainer?.SetActive(Services.Switches.UsesFrameWidget);

    protected override void OnEnable()
    {
        if (!IsBuilt) return;
        ShowActivated();
        if (Services.Switches.UsesMainWidget) Services.Ads.HideMainWidget();
        // The frame must be up before the widget is placed in it.
        _hutuiContainer?.SetActive(Services.Switches.UsesFrameWidget);
        if (Services.Switches.UsesFrameWidget) Services.Ads.ShowFrameWidget();
        if (_btn_sure is not null) _btn_sure.Clicked += OnClickSure;
        if (_btn_cancle is not null) _btn_cancle.Clicked += OnClickCancle;
        if (_btn_close is not null) _btn_close.Clicked += OnClickCancle;
        if (Backdrop is not null) Backdrop.Clicked += OnClickCancle;
    }

    protected override void OnDisable()
    {
        if (!IsBuilt) return;
        if (Services.Switches.UsesFrameWidget) Services.Ads.HideFrameWidget();
        if (Services.Switches.UsesMainWidget && !Services.Switches.IsPopupShowing) Services.Ads.ShowMainWidget();
        Services.Switches.IsExitPopupShowing = false;
        if (_btn_sure is not null) _btn_sure.Clicked -= OnClickSure;
        if (_btn_cancle is not null) _btn_cancle.Clicked -= OnClickCancle;
        if (_btn_close is not null) _btn_close.Clicked -= OnClickCancle;
        if (Backdrop is not null) Backdrop.Clicked -= OnClickCancle;
    }

    /// <summary>Leaves the game: the platform ends the app through its quit path, which saves.</summary>
    public void OnClickSure()
    {
        Services.Switches.IsExitPopupShowing = false;
        Log.Info("exit popup: leaving the game");
        Services.Pages.ExitApplication();
        Services.Ads.CloseLoadingPanelAd();
        Close();
    }

    public void OnClickCancle()
    {
        Services.Switches.IsExitPopupShowing = false;
        Services.Ads.CloseLoadingPanelAd();
        Close();
    }
}
