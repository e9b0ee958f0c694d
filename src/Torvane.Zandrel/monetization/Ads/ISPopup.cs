using System.Collections;
using Torvane.Engine.Localisation;
using Torvane.Engine.Routines;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Marketing;

/// <summary>
/// The rest popup: the game stands still while it is open. Its button shows an interstitial and closes the popup;
/// an interstitial that played grants the rest booster. On the oppo family the interstitial opens by itself a
/// second after the popup, and the button (which then only closes it) shows once that interstitial is over.
/// </summary>
public sealed class ISPopup : Popup
{
    public const string PLACEMENT = "timed_interstitial";
    public const string AD_NAME = "game_win";
    public const string OPPO_AD_NAME = "game_fail";

    private Routine? _countdown;
    private float _timeScaleBefore = 1f;

    public AdManager AdManager { get; set; } = null!;

    public IGameAds Ads { get; set; } = null!;

    public IPublisherSwitches Switches { get; set; } = null!;

    /// <summary>The drill's booster controller, which runs the granted booster.</summary>
    public IBoosterReceiver? BoosterController { get; set; }

    private Booster? _ISBooster;
    private UIButton _restBtn = null!;
    private UIText _textRest = null!;

    /// <summary>The booster a played interstitial grants.</summary>
    public Booster? ISBooster
    {
        get => _ISBooster;
        set => _ISBooster = value;
    }

    /// <summary>Real seconds before the oppo family's interstitial.</summary>
    public float waitTime { get; set; } = 1f;

    public UIButton RestBtn
    {
        get => _restBtn;
        set => _restBtn = value;
    }

    public UIText TextRest
    {
        get => _textRest;
        set => _textRest = value;
    }

    /// <summary>Real seconds after the oppo family's interstitial opens when the button shows even without an answer.</summary>
    public float AnswerTimeout { get; set; } = 6f;

    public string Table { get; set; } = "Main";

    /// <summary>Real time since start when the oppo family's interstitial opens.</summary>
    public double endPauseTime { get; private set; }

    /// <summary>How many rest boosters this popup has granted in this run.</summary>
    public int Granted { get; private set; }

    public bool IsRestButtonShown => _restBtn.GameObject.ActiveSelf;

    public void OnButtonClicked()
    {
        if (!Switches.IsOppoChannel) ShowIS();
        if (Monetization.DesignEventManager.HasInstance) Monetization.DesignEventManager.Instance.SendISButtonClicked();
        Close();
    }

    /// <summary>The rest popup counts as its own event, not as any popup.</summary>
    public override void SendPopupOpenedEvent()
    {
        if (Monetization.DesignEventManager.HasInstance) Monetization.DesignEventManager.Instance.SendISPopupOpened();
    }

    public void ShowIS() => AdManager.ShowInterstitial(AD_NAME, PLACEMENT, OnISSucceeded, null);

    public void OnISSucceeded() => AddISPowerUp();

    public void AddISPowerUp()
    {
        if (_ISBooster is null || BoosterController is null) return;
        Granted++;
        BoosterController.Add(_ISBooster);
    }

    protected override void OnOpened()
    {
        _restBtn.Clicked -= OnButtonClicked;
        _restBtn.Clicked += OnButtonClicked;
        var oppo = Switches.IsOppoChannel;
        _restBtn.GameObject.SetActive(!oppo);
        _textRest.Text = Localization.Get(Table, oppo ? "rest.done" : "rest.now");
        StopRoutine(_countdown);
        if (oppo) _countdown = StartRoutine(Countdown());
        Switches.IsPopupShowing = true;
        Switches.IsRestPopupShowing = true;
        _timeScaleBefore = Clock.ChosenTimeScale;
        Clock.TimeScale = 0f;
        Ads.ShowLoadingPanelAd();
        if (Switches.UsesMainWidget) Ads.HideMainWidget();
    }

    protected override void OnClosed()
    {
        _restBtn.Clicked -= OnButtonClicked;
        StopRoutine(_countdown);
        Switches.IsPopupShowing = false;
        Switches.IsRestPopupShowing = false;
        Clock.TimeScale = _timeScaleBefore > 0f ? _timeScaleBefore : 1f;
        Ads.CloseLoadingPanelAd();
        if (Switches.UsesMainWidget) Ads.ShowMainWidget();
    }

    private IEnumerator Countdown()
    {
        endPauseTime = Clock.UnscaledTime + waitTime;
        while (Clock.UnscaledTime < endPauseTime) yield return null;
        AdManager.ShowInterstitial(OPPO_AD_NAME, PLACEMENT, () =>
        {
            AddISPowerUp();
            ShowRestButton();
        }, ShowRestButton);

        // An interstitial that never answers must not leave the player in a paused game with no way out.
        var until = Clock.UnscaledTime + AnswerTimeout;
        while (!IsRestButtonShown && Clock.UnscaledTime < until) yield return null;
        ShowRestButton();
    }

    private void ShowRestButton()
    {
        if (IsOpen) _restBtn.GameObject.SetActive(true);
    }
}
