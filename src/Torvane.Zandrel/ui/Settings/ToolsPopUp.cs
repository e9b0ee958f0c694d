using System.Globalization;
using Torvane.Engine.Localisation;
using Torvane.Engine.Logging;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>
/// The developer tools of test builds: the ad, stick and drill-heat test switches, and grants of gold and treasures typed
/// into two fields. A grant lands once, on its entry; it is a whole number above 0, and a sum past the largest number
/// the entry holds stops at that number.
/// </summary>
public sealed class ToolsPopUp : Popup
{
    public const string NAME = "ToolsPopUp";

    private UIButton? _btnAd;
    private UIButton? _btnYaoGan;
    private UIButton? _btnZuanJiRe;
    private UIText? _textAd;
    private UIButton? _btnAddCoin;
    private UIButton? _btnAddDiamond;
    private UIInputField? _textCoin;
    private UIInputField? _textDiamond;
    private UIText? _textYaoGan;
    private UIText? _textZuanJiRe;
    private IntDataEntry? _goldData;
    private IntDataEntry? _diamondData;

    /// <summary>The ad button was pressed since the popup was shown.</summary>
    public bool changedAdsToggle;

    /// <summary>Ads on; kept while the popup closes and opens again.</summary>
    public bool isOpenAD = true;

    public UIButton? AdButton { get => _btnAd; set => _btnAd = value; }

    public UIButton? StickButton { get => _btnYaoGan; set => _btnYaoGan = value; }

    public UIButton? HeatButton { get => _btnZuanJiRe; set => _btnZuanJiRe = value; }

    public UIText? AdText { get => _textAd; set => _textAd = value; }

    public UIButton? AddCoinButton { get => _btnAddCoin; set => _btnAddCoin = value; }

    public UIButton? AddDiamondButton { get => _btnAddDiamond; set => _btnAddDiamond = value; }

    public UIInputField? CoinField { get => _textCoin; set => _textCoin = value; }

    public UIInputField? DiamondField { get => _textDiamond; set => _textDiamond = value; }

    public UIText? StickText { get => _textYaoGan; set => _textYaoGan = value; }

    public UIText? HeatText { get => _textZuanJiRe; set => _textZuanJiRe = value; }

    public IntDataEntry? GoldData { get => _goldData; set => _goldData = value; }

    public IntDataEntry? DiamondData { get => _diamondData; set => _diamondData = value; }

    /// <summary>The publisher's test switches and the ads switch.</summary>
    public GameServices Services { get; set; } = null!;

    /// <summary>The table of the labels' texts ("tools.ad", "tools.stick", "tools.heat", "tools.on", "tools.off").</summary>
    public string Table { get; set; } = "Main";

    protected override void OnEnable()
    {
        if (!IsBuilt) return;
        ShowActivated();
        changedAdsToggle = false;
        if (_btnAddCoin is not null) _btnAddCoin.Clicked += OnClickAddCoin;
        if (_btnAddDiamond is not null) _btnAddDiamond.Clicked += OnClickAddDia;
        if (_btnYaoGan is not null) _btnYaoGan.Clicked += OnClickYaogan;
        if (_btnZuanJiRe is not null) _btnZuanJiRe.Clicked += OnClickZuanjire;
        if (_btnAd is not null) _btnAd.Clicked += OnClickAd;
        ShowAd();
        ShowStick();
        ShowHeat();
    }

    protected override void OnDisable()
    {
        if (!IsBuilt) return;
        if (changedAdsToggle)
        {
            Services.Switches.SkipAds = !isOpenAD;
            Services.Ads.AdsDisabled = !isOpenAD;
        }

        if (_btnAddCoin is not null) _btnAddCoin.Clicked -= OnClickAddCoin;
        if (_btnAddDiamond is not null) _btnAddDiamond.Clicked -= OnClickAddDia;
        if (_btnYaoGan is not null) _btnYaoGan.Clicked -= OnClickYaogan;
        if (_btnZuanJiRe is not null) _btnZuanJiRe.Clicked -= OnClickZuanjire;
        if (_btnAd is not null) _btnAd.Clicked -= OnClickAd;
    }

    public void OnClickAd()
    {
        isOpenAD = !isOpenAD;
        changedAdsToggle = true;
        ShowAd();
    }

    public void OnClickYaogan()
    {
        Services.Switches.StickEnabled = !Services.Switches.StickEnabled;
        ShowStick();
    }

    public void OnClickZuanjire()
    {
        Services.Switches.TimedInterstitialsAllowed = !Services.Switches.TimedInterstitialsAllowed;
        ShowHeat();
    }

    public void OnClickAddCoin() => Grant(_textCoin, _goldData);

    public void OnClickAddDia() => Grant(_textDiamond, _diamondData);

    /// <summary>Adds the field's amount to the entry once. Text that is not a whole number above 0 adds nothing; the sum stops at the largest int.</summary>
    public static bool Grant(string text, IntDataEntry entry)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount)) return false;
        if (amount <= 0)
        {
            Log.Warning($"developer tools: a grant of {amount} to {entry.Identifier} is refused (grants are above 0)");
            return false;
        }

        var current = Math.Max(0, entry.Value);
        entry.Value = (int)Math.Min(int.MaxValue, (long)current + amount);
        Log.Info($"developer tools: {entry.Identifier} {current} + {amount} = {entry.Value}");
        return true;
    }

    private static void Grant(UIInputField? field, IntDataEntry? entry)
    {
        if (field is null || entry is null) return;
        Grant(field.Text, entry);
    }

    private void ShowAd()
    {
        if (_textAd is not null) _textAd.Text = Label("tools.ad", isOpenAD);
    }

    private void ShowStick()
    {
        if (_textYaoGan is not null) _textYaoGan.Text = Label("tools.stick", Services.Switches.StickEnabled);
    }

    private void ShowHeat()
    {
        if (_textZuanJiRe is not null) _textZuanJiRe.Text = Label("tools.heat", Services.Switches.TimedInterstitialsAllowed);
    }

    /// <summary>A switch's label: its text followed by "开" (on) or "关" (off).</summary>
    private string Label(string key, bool on) => Localization.Get(Table, key) + Localization.Get(Table, on ? "tools.on" : "tools.off");
}
