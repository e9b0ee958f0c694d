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
public sealed class UpgradePopup : Component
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

    public UIButton CloseButton { get; set; } = null!;

    /// <summary>The publisher's channel name for the log line; the publisher layer sets it.</summary>
    public static Func<string>? ChannelName { get; set; }

    /// <summary>The popup that is open now, by name, or null (for the state snapshot).</summary>
    public static string? OpenName { get; private set; }

    public bool IsOpen => GameObject.ActiveSelf;

    public int Remaining => DrillUpgradeData.GetMaxLevelByStageIndex(StageIndex.Value) - DrillUpgradeDataEntry.Value;

    public void Open()
    {
        if (IsOpen) return;
        GameObject.SetActive(true);
        OpenName = NAME;
        Log.Info("====ShowMainHuTui" + (ChannelName?.Invoke() ?? string.Empty));
        GoldDataEntry.EventChannel?.AddListener(OnGoldChanged);
        foreach (var m in Modules) m.Upgraded += OnUpgraded;
        _listening = true;
        UpdateUI();
    }

    public void Close()
    {
        if (!IsOpen) return;
        StopListening();
        GameObject.SetActive(false);
        if (OpenName == NAME) OpenName = null;
    }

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

    public static void ResetOpenName() => OpenName = null;

    protected override void Awake() => CloseButton.Clicked += OnCloseBtnClick;

    protected override void OnDisable() => StopListening();

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        GoldDataEntry.EventChannel?.RemoveListener(OnGoldChanged);
        foreach (var m in Modules) m.Upgraded -= OnUpgraded;
    }
}
