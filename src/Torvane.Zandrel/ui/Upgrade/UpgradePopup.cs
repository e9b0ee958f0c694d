using Torvane.Engine.Logging;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>
/// The upgrade building's popup: the four cards, kept current while it is open, and how many levels the
/// next stage gate still asks for.
/// </summary>
public sealed class UpgradePopup : Popup
{
    private bool _listening;

    public const string NAME = "UpgradePopup";

    public IReadOnlyList<UpgradeModule> Modules { get; set; } = Array.Empty<UpgradeModule>();

    public UIText RemainingUpgradeText { get; set; } = null!;

    public string Table { get; set; } = "Main";

    public DrillUpgradeData DrillUpgradeData { get; set; } = null!;

    public DrillUpgradeDataEntry DrillUpgradeDataEntry { get; set; } = null!;

    public IntDataEntry GoldDataEntry { get; set; } = null!;

    public IntDataEntry StageIndex { get; set; } = null!;

    /// <summary>The publisher's channel name for the log line; the publisher layer sets it.</summary>
    public static Func<string>? ChannelName { get; set; }

    public int Remaining => DrillUpgradeDataEntry.Saturated((long)DrillUpgradeData.GetMaxLevelByStageIndex(StageIndex.Value) - DrillUpgradeDataEntry.Value);

    protected override void OnOpened()
    {
        Log.Info("====ShowMainHuTui" + (ChannelName?.Invoke() ?? string.Empty));
        if (!_listening)
        {
            GoldDataEntry.EventChannel?.AddListener(OnGoldChanged);
            foreach (var m in Modules) m.Upgraded += OnUpgraded;
            _listening = true;
        }

        UpdateUI();
    }

    protected override void OnClosed() => StopListening();

    public void OnCloseBtnClick() => Close();

    public void OnUpgraded() => UpdateUI();

    public void OnGoldChanged(int value) => UpdateUI();

    public void UpdateUI()
    {
        var remaining = Remaining;
        RemainingUpgradeText.GameObject.SetActive(remaining > 0);
        if (remaining > 0) RemainingUpgradeText.Text = Localization.Get(Table, "upgrade.remaining", remaining);
        foreach (var m in Modules) m.UpdateUI();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        GoldDataEntry.EventChannel?.RemoveListener(OnGoldChanged);
        foreach (var m in Modules) m.Upgraded -= OnUpgraded;
    }
}
