using Assets.Scripts.MyScripts;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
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

    protected override void Start()
    {
        var contact = GameConfigs.channelCfg?.contact_us;
        if (_textEmail is not null) _textEmail.Text = string.IsNullOrEmpty(contact) ? string.Empty : contact;
        _btn_tools?.GameObject.SetActive(GameTest.isEnabled);
    }

    protected override void OnOpened()
    {
        ExitGameManager.isShowISPopup = true;
        if (GameTest.ShowMainHuTui) AD.HideHutui(willRestore: false, isXiaoMiChanel: true);
        AD.ShowLoadMsg();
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
        ExitGameManager.isShowISPopup = false;
        AD.CloseLoadMsg();
        if (GameTest.ShowMainHuTui) AD.ShowHutui(isXiaoMiChanel: true);
        Close();
    }

    public void OnClickYSZC() => Platform.OpenPrivacyPolicy();

    public void OnClickYHXY() => Platform.OpenUserAgreementByWeb();

    public void OnClicktools() => _container?.SetActive(true);

    private void ShowVersion()
    {
        if (VersionText is null) return;
        VersionText.Text = VersionUpdate.haveNewVersion
            ? Localization.Get(Table, "settings.newVersion", VersionUpdate.currVersion, VersionUpdate.newVersion)
            : Localization.Get(Table, "settings.version", VersionUpdate.currVersion);
    }
}
