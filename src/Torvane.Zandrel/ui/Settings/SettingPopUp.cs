using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Services;
using Yazo;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>
/// The settings popup: sound and vibration, the language, the contact line, the privacy policy and user agreement, and on
/// test builds the developer tools. While shown it covers the main screen, so it hides the main-screen cross-promotion widget
/// and shows the loading-panel ad; closing it gives both back. It also says which version runs and whether a newer one is out.
/// </summary>
public sealed class SettingPopUp : Popup
{
    public const string NAME = "SettingPopUp";

    private UIButton? _btn_yszc;
    private UIButton? _btn_yhxy;
    private UIButton? _btn_tools;
    private UIText? _textEmail;
    private GameObject? _container;

    /// <summary>Privacy policy.</summary>
    public UIButton? PrivacyButton { get => _btn_yszc; set => _btn_yszc = value; }

    /// <summary>User agreement.</summary>
    public UIButton? AgreementButton { get => _btn_yhxy; set => _btn_yhxy = value; }

    /// <summary>Developer tools; shown on test builds only.</summary>
    public UIButton? ToolsButton { get => _btn_tools; set => _btn_tools = value; }

    /// <summary>The contact line.</summary>
    public UIText? ContactText { get => _textEmail; set => _textEmail = value; }

    /// <summary>The developer tools popup.</summary>
    public GameObject? ToolsContainer { get => _container; set => _container = value; }

    /// <summary>The version line under the buttons.</summary>
    public UIText? VersionText { get; set; }

    public string Table { get; set; } = "Main";

    /// <summary>The publisher layer: the widget and loading-panel ad, the switches, the privacy and agreement pages.</summary>
    public GameServices Services { get; set; } = null!;

    protected override void Start()
    {
        if (_textEmail is not null) _textEmail.Text = Services.Switches.ContactLine;
        _btn_tools?.GameObject.SetActive(Services.Switches.IsTestBuild);
    }

    protected override void OnOpened()
    {
        Services.Switches.IsPopupShowing = true;
        if (Services.Switches.UsesMainWidget) Services.Ads.HideMainWidget();
        Services.Ads.ShowLoadingPanelAd();
        // Opened again while still fading out: the bindings are still there.
        Unbind();
        if (_btn_yszc is not null) _btn_yszc.Clicked += OnClickYSZC;
        if (_btn_yhxy is not null) _btn_yhxy.Clicked += OnClickYHXY;
        if (_btn_tools is not null) _btn_tools.Clicked += OnClicktools;
        VersionUpdate.onVersionChecked += ShowVersion;
        Localization.LocaleChanged += ShowVersion;
        VersionUpdate.CheckVersionUpdate();
        ShowVersion();
    }

    protected override void OnDisable() => Unbind();

    private void Unbind()
    {
        if (_btn_yszc is not null) _btn_yszc.Clicked -= OnClickYSZC;
        if (_btn_yhxy is not null) _btn_yhxy.Clicked -= OnClickYHXY;
        if (_btn_tools is not null) _btn_tools.Clicked -= OnClicktools;
        VersionUpdate.onVersionChecked -= ShowVersion;
        Localization.LocaleChanged -= ShowVersion;
    }

    /// <summary>The close button (and the backdrop): the widget and the loading-panel ad go back as they were.</summary>
    public void OnCloseBtnClick()
    {
        Services.Switches.IsPopupShowing = false;
        Services.Ads.CloseLoadingPanelAd();
        if (Services.Switches.UsesMainWidget) Services.Ads.ShowMainWidget();
        Close();
    }

    public void OnClickYSZC() => Services.Pages.OpenPrivacyPolicy();

    public void OnClickYHXY() => Services.Pages.OpenUserAgreement();

    public void OnClicktools() => _container?.SetActive(true);

    private void ShowVersion()
    {
        if (VersionText is null) return;
        VersionText.Text = VersionUpdate.haveNewVersion
            ? Localization.Get(Table, "settings.newVersion", VersionUpdate.currVersion, VersionUpdate.newVersion)
            : Localization.Get(Table, "settings.version", VersionUpdate.currVersion);
    }
}
