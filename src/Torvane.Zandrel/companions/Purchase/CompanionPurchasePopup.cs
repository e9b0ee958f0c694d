using System.Globalization;
using Torvane.Engine.Localisation;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.Game.Upgrade;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// The bot building's popup: how many bots are owned, what the next costs in soil, a button to pay it and one to
/// get three bots for a video. Soil buys one step at the price of the bots paid for so far; a video's bots are free
/// and leave the price as it was.
/// </summary>
public sealed class CompanionPurchasePopup : Popup
{
    public const string NAME = "CompanionPurchasePopup";

    public const string AD_NAME = "dj_mfzs";

    /// <summary>The placement the bots' video goes by in the ad manager's record.</summary>
    public const string PLACEMENT = "free_companion";

    public const int VIDEO_BOTS = 3;

    /// <summary>The name the bots' videos and popup go by in the design events.</summary>
    public const string DESIGN_NAME = "Companion";

    public IntDataEntry CompanionAmountDataEntry { get; set; } = null!;

    public IntDataEntry FreeCompanionAmountDataEntry { get; set; } = null!;

    public IntDataEntry SoilAmountDataEntry { get; set; } = null!;

    public CompanionCostData CompanionCostData { get; set; } = null!;

    public IGameAds Ads { get; set; } = null!;

    /// <summary>Asks for the bots' video; the scene's ad manager unless set.</summary>
    public Marketing.AdManager? AdManager { get; set; }

    /// <summary>Raised when the video could not be asked for offline; the no-connection toast answers it.</summary>
    public Events.AdNoInternetEventChannel? AdNoInternetEventChannel { get; set; }

    /// <summary>Raised when the video was asked for before the ad SDK was up; the not-available toast answers it.</summary>
    public Events.RewardedNotInitializedEventChannel? RewardedNotInitializedEventChannel { get; set; }

    public IGameStatistics Statistics { get; set; } = null!;

    /// <summary>Where the bots' design events go; none sends nothing.</summary>
    public Monetization.DesignEventManager? DesignEvents { get; set; }

    /// <summary>Whether the main-screen widget is in use, and the flag that a popup covers the main screen.</summary>
    public IPublisherSwitches Switches { get; set; } = null!;

    public UIText CurrentCompanionText { get; set; } = null!;

    /// <summary>Celebrates the reward; none in a scene without it.</summary>
    [Torvane.Engine.Services.Need(Optional = true)]
    public Torvane.Zandrel.RewardModule.RewardFeedback? Feedback { get; set; }

    public UIText CompanionCostText { get; set; } = null!;

    public UIText BuyAmountText { get; set; } = null!;

    /// <summary>The soil the next bot needs, in <see cref="RequiredSoilTextFormat"/>.</summary>
    public UIText? RequiredSoilText { get; set; }

    /// <summary>The authored format of <see cref="RequiredSoilText"/>, with one placeholder for the price.</summary>
    public string RequiredSoilTextFormat { get; set; } = "{0}";

    /// <summary>The text key the format is read from, in the language of the moment, each time the popup opens; none keeps the format as set.</summary>
    public string? RequiredSoilTextFormatKey { get; set; }

    public UIButton DefaultPurchaseButton { get; set; } = null!;

    public UIButton AdPurchaseButton { get; set; } = null!;

    /// <summary>The soil button's looks when the price is, and is not, in reach.</summary>
    public GameObject EnabledButton { get; set; } = null!;

    public GameObject DisabledButton { get; set; } = null!;

    public string Table { get; init; } = "Main";

    /// <summary>The popup's tabs: buying first.</summary>
    public TabView? TabView { get; set; }

    public int PaidCompanionAmount => Math.Max(0, CompanionAmountDataEntry.Value - FreeCompanionAmountDataEntry.Value);

    public int Cost => CompanionCostData.GetCost(PaidCompanionAmount);

    public void UpdateValues()
    {
        var n = ABBridge.NumberBotsUnlockedEveryStep;
        BuyAmountText.GameObject.SetActive(n > 1);
        if (n > 1) BuyAmountText.Text = Localization.Get(Table, "bots.buyAmount", n);
        var cost = Cost;
        CurrentCompanionText.Text = Localization.Get(Table, "bots.count", CompanionAmountDataEntry.Value);
        CompanionCostText.Text = cost.ToString(CultureInfo.InvariantCulture);
        if (RequiredSoilText is { } required) required.Text = FormatRequiredSoil(RequiredSoilTextFormat, cost);
        var affordable = SoilAmountDataEntry.Value >= cost;
        EnabledButton.SetActive(affordable);
        DisabledButton.SetActive(!affordable);
    }

    public void BuyCompanion()
    {
        var cost = Cost;
        if (SoilAmountDataEntry.Value < cost) return;
        SoilAmountDataEntry.Value -= cost;
        DesignEvents?.SendCompanionPay();
        AddCompanion(Math.Max(1, ABBridge.NumberBotsUnlockedEveryStep));
        Log.Info("======使用土块兑换的自动钻地机" + CompanionAmountDataEntry.Value.ToString(CultureInfo.InvariantCulture));
        Statistics.Bots("get_mount", CompanionAmountDataEntry.Value, "1");
    }

    public void AddCompanion() => AddCompanion(1);

    public void AddCompanion(int amount)
    {
        Feedback?.Celebrate(Torvane.Zandrel.RewardModule.RewardKind.Bot, CurrentCompanionText.GetComponent<Torvane.Engine.UI.UIRect>());
        CompanionAmountDataEntry.Value = Saturating(CompanionAmountDataEntry.Value, amount);
        DesignEvents?.SendCompanionCount();
        UpdateValues();
    }

    /// <summary>Three free bots, granted only when the video reports it was watched; offline or before the ad SDK is up, a toast says why.</summary>
    public void WatchVideo()
    {
        DesignEvents?.SendRewardedOpened(DESIGN_NAME);
        (AdManager ??= Marketing.AdManager.InScene(Ads)).ShowRewardedVideo(AD_NAME, PLACEMENT, new Marketing.AdManager.AdManagerCallback(
            Succeeded: OnVideoWatched,
            Failed: OnVideoFailed,
            NotInitialized: () => RewardedNotInitializedEventChannel?.Raise(),
            NoInternet: () => AdNoInternetEventChannel?.Raise(),
            Started: () => DesignEvents?.SendRewardedOpened(DESIGN_NAME),
            Ended: OnVideoEnded));
        DesignEvents?.SendCompanionWatch();
    }

    public void Leave() => Close();

    public void OnClickCloseBtn() => Close();

    protected override void OnOpened()
    {
        AdPurchaseButton.GameObject.SetActive(Ads.IsRewardedReady(AD_NAME));
        if (RequiredSoilTextFormatKey is { } key) RequiredSoilTextFormat = Localization.Get(Table, key);
        DefaultPurchaseButton.Clicked += BuyCompanion;
        AdPurchaseButton.Clicked += WatchVideo;
        SoilAmountDataEntry.EventChannel?.AddListener(OnSoilChanged);
        if (TabView is not null && TabView.Tabs.Length > 0) TabView.ActivateTab(0);
        UpdateValues();
        DesignEvents?.SendRewardedSuggested(DESIGN_NAME);
        // The publisher's small native ad shows under the panel while the popup is open.
        Ads.ShowLoadingPanelAd();
        if (Switches.UsesMainWidget) Ads.HideMainWidget();
        Switches.IsPopupShowing = true;
    }

    protected override void OnClosed()
    {
        DefaultPurchaseButton.Clicked -= BuyCompanion;
        AdPurchaseButton.Clicked -= WatchVideo;
        SoilAmountDataEntry.EventChannel?.RemoveListener(OnSoilChanged);
        DesignEvents?.SendCompanion("Cancel");
        // By any path (its button, the backdrop, the drill driving out) the loading-panel ad goes with the popup,
        // unless the rest popup has taken the screen over and shows its own.
        if (!Switches.IsRestPopupShowing) Ads.CloseLoadingPanelAd();
        // Closed by any path (its button, the backdrop, the drill driving out): the main screen is given back.
        if (!Switches.IsPopupShowing) return;
        Switches.IsPopupShowing = false;
        if (Switches.UsesMainWidget) Ads.ShowMainWidget();
    }

    private void OnSoilChanged(int soil) => UpdateValues();

    private void OnVideoFailed()
    {
        DesignEvents?.SendRewardedFailed(DESIGN_NAME);
        Log.Info("Companion video failed; no bots granted.");
    }

    private void OnVideoEnded()
    {
        DesignEvents?.SendRewardedClosed(DESIGN_NAME);
        DesignEvents?.SendCompanion("AdEnd");
    }

    private void OnVideoWatched()
    {
        // The free count first: the price never sees the new bots as paid for.
        FreeCompanionAmountDataEntry.Value = Saturating(FreeCompanionAmountDataEntry.Value, VIDEO_BOTS);
        AddCompanion(VIDEO_BOTS);
        DesignEvents?.SendRewardedTaken(DESIGN_NAME);
        DesignEvents?.SendCompanion("BoostTaken");
        Log.Info("======看广告获得自动钻地机" + CompanionAmountDataEntry.Value.ToString(CultureInfo.InvariantCulture));
        Statistics.Bots("get_mount", CompanionAmountDataEntry.Value, "2");
    }

    /// <summary>The price in the authored format; a format that does not take one placeholder shows the bare price.</summary>
    public static string FormatRequiredSoil(string format, int cost)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, cost);
        }
        catch (FormatException)
        {
            return cost.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static int Saturating(int value, int add) => (int)Math.Min(int.MaxValue, (long)value + add);
}
