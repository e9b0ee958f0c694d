using Torvane.Engine.Logging;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>
/// The upgrade building's popup: the four cards on its first tab, kept current while it is open, how many levels
/// the next stage gate still asks for, and a customisation tab. While open it covers the main screen, so it hides
/// the main-screen cross-promotion widget and shows it again when it closes.
/// </summary>
public sealed class UpgradePopup : Popup
{
    private bool _listening;
    private bool _coversMainScreen;

    public const string NAME = "UpgradePopup";

    public IReadOnlyList<UpgradeModule> Modules { get; set; } = Array.Empty<UpgradeModule>();

    public UIText RemainingUpgradeText { get; set; } = null!;

    public string Table { get; set; } = "Main";

    public DrillUpgradeData DrillUpgradeData { get; set; } = null!;

    public DrillUpgradeDataEntry DrillUpgradeDataEntry { get; set; } = null!;

    public IntDataEntry GoldDataEntry { get; set; } = null!;

    public IntDataEntry StageIndex { get; set; } = null!;

    /// <summary>Hides and shows the main-screen cross-promotion widget.</summary>
    public IGameAds Ads { get; set; } = null!;

    /// <summary>The channel, whether the main-screen widget is in use, and the flag that a popup hid it.</summary>
    public IPublisherSwitches Switches { get; set; } = null!;

    /// <summary>The popup's tabs: upgrades first.</summary>
    public TabView? TabView { get; set; }

    /// <summary>Raised with "Upgrade" each time the popup opens: the design events send it as SendRewardedSuggested.</summary>
    public static event Action<string>? RewardedSuggested;

    public int Remaining => DrillUpgradeDataEntry.Saturated((long)DrillUpgradeData.GetMaxLevelByStageIndex(StageIndex.Value) - DrillUpgradeDataEntry.Value);

    protected override void OnOpened()
    {
        Log.Info("====ShowMainHuTui" + Switches.ChannelName);
        if (!_listening)
        {
            GoldDataEntry.EventChannel?.AddListener(OnGoldChanged);
            foreach (var m in Modules) m.Upgraded += OnUpgraded;
            _listening = true;
        }

        UpdateUI();
        RewardedSuggested?.Invoke("Upgrade");
        if (TabView is not null && TabView.Tabs.Length > 0) TabView.ActivateTab(0);
        if (Switches.UsesMainWidget) Ads.HideMainWidget();
        Switches.IsPopupShowing = true;
        _coversMainScreen = true;
    }

    /// <summary>Closing by any path (close button, backdrop, leaving the building) gives the main screen back.</summary>
    protected override void OnClosed()
    {
        StopListening();
        ReleaseMainScreen();
    }

    public void OnCloseBtnClick()
    {
        ReleaseMainScreen();
        Close();
    }

    public void OnUpgraded() => UpdateUI();

    public void OnGoldChanged(int value) => UpdateUI();

    public void UpdateUI()
    {
        var remaining = Remaining;
        RemainingUpgradeText.GameObject.SetActive(remaining > 0);
        if (remaining > 0) RemainingUpgradeText.Text = Localization.GetPlural(Table, "upgrade.remaining", remaining);
        foreach (var m in Modules) m.UpdateUI();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    private void ReleaseMainScreen()
    {
        if (!_coversMainScreen) return;
        _coversMainScreen = false;
        Switches.IsPopupShowing = false;
        Log.Write(LogLevel.Error, "====ShowMainHuTui" + Switches.UsesMainWidget, LogAudience.FileOnly);
        if (Switches.UsesMainWidget) Ads.ShowMainWidget();
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        GoldDataEntry.EventChannel?.RemoveListener(OnGoldChanged);
        foreach (var m in Modules) m.Upgraded -= OnUpgraded;
    }
}
