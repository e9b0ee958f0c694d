using System.Collections;
using Torvane.Engine.Logging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Routines;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// Presents one booster and its video. The video button asks for the rewarded video and closes the popup at once;
/// only a video that earned its reward grants the booster, once, and it grants the booster the popup showed when
/// the video was asked for. On the first stage a booster never taken yet is given for free instead.
/// </summary>
public sealed class BoosterPopup : Popup
{
    public const string FREE_KEY_PREFIX = "boost.";
    public const string CLOSE_AD_NAME = "level_fail";
    public const string OPPO_AD_NAME = "extra_win";
    public const string PLACEMENT = "booster_popup";
    public const float WAIT = 1f;

    private Booster? _booster;
    private Routine? _stopCor1;
    private bool _showVideo;
    private bool _leftMainScreen;

    public UIButton AdButton { get; set; } = null!;

    public UIButton FreeButton { get; set; } = null!;

    public UIButton CloseButton { get; set; } = null!;

    public UIText TitleText { get; set; } = null!;

    public UIText DescriptionText { get; set; } = null!;

    public UIImage IconImage { get; set; } = null!;

    public IBoosterReceiver? BoosterController { get; set; }

    public RewardSystem RewardSystem { get; set; } = null!;

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    public AdManager AdManager { get; set; } = null!;

    public IGameAds Ads { get; set; } = null!;

    public IPublisherSwitches Switches { get; set; } = null!;

    /// <summary>The channels of a video that cannot be asked for; this popup leaves them to the ad manager's own toasts and raises neither.</summary>
    public Events.AdNoInternetEventChannel? AdNoInternetEventChannel { get; set; }

    public Events.RewardedNotInitializedEventChannel? RewardedNotInitializedEventChannel { get; set; }

    /// <summary>The booster shown: its name, description and icon.</summary>
    public Booster? Booster
    {
        get => _booster;
        set
        {
            _booster = value;
            if (value is null) return;
            TitleText.Text = value.Name?.GetLocalizedString() ?? value.EventName;
            DescriptionText.Text = value.Description?.GetLocalizedString() ?? string.Empty;
            IconImage.Material = value.Icon;
            if (value.Icon is { } icon) IconImage.Color = icon.Color;
            if (value.Icon?.Pattern is { } pattern) IconImage.Icon = pattern;
        }
    }

    public bool showVideo => _showVideo;

    /// <summary>The collectable found in the world this popup presents; none for the reward system's offers. Forgotten when the popup closes.</summary>
    public Collectable? Collectable { get; set; }

    public string EventName => Collectable is { } found ? found.EventName : _booster?.EventName ?? string.Empty;

    /// <summary>Shows a collectable's texts and icon; the popup's own booster stays as it was.</summary>
    public void SetInfo(string title, string description, Material? icon, string buttonText)
    {
        TitleText.Text = title;
        DescriptionText.Text = description;
        IconImage.Material = icon;
        if (icon is not null) IconImage.Color = icon.Color;
        if (icon?.Pattern is { } pattern) IconImage.Icon = pattern;
        Log.Error("================buttonText=" + buttonText);
    }

    /// <summary>How many boosters this popup has granted in this run, free or by video.</summary>
    public int Granted { get; private set; }

    private static Torvane.Zandrel.Monetization.DesignEventManager? Events =>
        Torvane.Zandrel.Monetization.DesignEventManager.HasInstance ? Torvane.Zandrel.Monetization.DesignEventManager.Instance : null;

    public static string FreeKey(Booster booster) => FREE_KEY_PREFIX + booster.PlacementID;

    public bool WasTakenForFree(Booster booster) => new IntDataEntry(FreeKey(booster)).Value != 0;

    public void OnAdButtonClick()
    {
        var found = Collectable;
        var booster = (found as RewardedCollectable)?.Booster ?? _booster;
        if (booster is null) return;
        _showVideo = true;
        var eventName = EventName;
        Events?.SendFirstTimeRewardedOpened();
        // The popup closes at once and forgets its collectable; the answer comes later for the one shown now.
        AdManager.ShowRewardedVideo(RewardSystem.SwitchAdNameStr(booster.PlacementID), booster.PlacementID, new AdManager.AdManagerCallback(
            Succeeded: () =>
            {
                Events?.SendCollectableEvent(eventName, "BoostTaken");
                Events?.SendRewardedTaken(eventName);
                if (found is not null) found.Consume();
                else OnVideoSucceeded(booster);
            },
            Failed: () => Events?.SendRewardedFailed(eventName),
            Started: () => Events?.SendRewardedOpened(eventName),
            Ended: () =>
            {
                Events?.SendFirstTimeRewardedOpened();
                Events?.SendCollectableEvent(eventName, "AdEnd");
                Events?.SendRewardedClosed(eventName);
            }));
        Events?.SendCollectableEvent(eventName, "Watch");
        LeaveMainScreen();
        Close();
    }

    public void OnFreeButtonClick()
    {
        if (Collectable is { } found)
        {
            found.Consume();
        }
        else
        {
            if (_booster is not { } booster) return;
            Grant(booster);
            new IntDataEntry(FreeKey(booster)).Value = 1;
        }

        RewardSystem.ActiveBooster = null;
        LeaveMainScreen();
        if (!Switches.IsOppoChannel) AdManager.ShowInterstitial(CLOSE_AD_NAME, PLACEMENT, null, null);
        Close();
    }

    public void OnCloseBtnClick()
    {
        if (!IsOpen) return;
        LeaveMainScreen();
        if (!Switches.IsOppoChannel) AdManager.ShowInterstitial(CLOSE_AD_NAME, PLACEMENT, null, null);
        Close();
    }

    protected override void OnOpened()
    {
        _showVideo = false;
        Subscribe(true);
        var oppo = Switches.IsOppoChannel;
        CloseButton.GameObject.SetActive(!oppo);
        StopRoutine(_stopCor1);
        if (oppo) _stopCor1 = StartRoutine(OppoClose());
        // A collectable always counts as never taken for free.
        var neverFree = Collectable is not null || _booster is { } booster && !WasTakenForFree(booster);
        var free = neverFree && StageIndexDataEntry.Value == 0;
        FreeButton.GameObject.SetActive(free);
        AdButton.GameObject.SetActive(!free);
        Ads.ShowLoadingPanelAd();
        Switches.IsPopupShowing = true;
        if (Switches.UsesMainWidget) Ads.HideMainWidget();
    }

    protected override void OnClosed()
    {
        // Also when driving away from a collectable closes the popup: the loading-panel ad never outlives it.
        if (!_leftMainScreen) Ads.CloseLoadingPanelAd();
        _leftMainScreen = false;
        Collectable = null;
        Subscribe(false);
        StopRoutine(_stopCor1);
        RewardSystem.ActiveBooster = null;
        Switches.IsPopupShowing = false;
    }

    /// <summary>The buttons answer only while the popup is open.</summary>
    private void Subscribe(bool on)
    {
        AdButton.Clicked -= OnAdButtonClick;
        FreeButton.Clicked -= OnFreeButtonClick;
        CloseButton.Clicked -= OnCloseBtnClick;
        if (!on) return;
        AdButton.Clicked += OnAdButtonClick;
        FreeButton.Clicked += OnFreeButtonClick;
        CloseButton.Clicked += OnCloseBtnClick;
    }

    private void OnVideoSucceeded(Booster booster)
    {
        if (RewardSystem.ActiveBooster == booster) RewardSystem.ActiveBooster = null;
        Grant(booster);
    }

    private void Grant(Booster booster)
    {
        Granted++;
        BoosterController?.Add(booster);
    }

    private void LeaveMainScreen()
    {
        Ads.CloseLoadingPanelAd();
        _leftMainScreen = true;
        if (Switches.UsesMainWidget) Ads.ShowMainWidget();
        Switches.IsPopupShowing = false;
    }

    /// <summary>The oppo family: an interstitial a second in unless the video was asked for, and the close button a second after it.</summary>
    private IEnumerator OppoClose()
    {
        yield return new WaitForSeconds(WAIT);
        if (_showVideo) yield break;
        var answered = false;
        AdManager.ShowInterstitial(OPPO_AD_NAME, PLACEMENT, () => answered = true, () => answered = true);
        var until = Torvane.Engine.Timing.Clock.UnscaledTime + 6f;
        while (!answered && Torvane.Engine.Timing.Clock.UnscaledTime < until) yield return null;
        yield return new WaitForSeconds(WAIT);
        CloseButton.GameObject.SetActive(true);
    }
}
