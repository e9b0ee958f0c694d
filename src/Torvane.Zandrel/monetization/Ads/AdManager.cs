using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Marketing;

/// <summary>
/// The only way the game's screens ask for an ad. A rewarded video reports exactly one of success or failure and
/// then its end; an interstitial reports whether it played. Each request replaces the handlers of the one before,
/// and an answer that belongs to an earlier request, or comes a second time, is dropped: a late or repeated answer
/// never reaches the wrong screen or grants twice.
/// </summary>
public sealed partial class AdManager : Component
{
    private Action? _adShowAttempted;
    private Action? _successed;
    private Action? _failed;
    private Action? _notAvailable;
    private Action<AdManagerRecord>? _answered;
    private Action? _rewardedStarted;
    private int _request;
    private int _closing;
    private bool _listensForInitialized;

    /// <summary>The key written at every start of the manager; the first session is over from then on.</summary>
    public const string FIRST_SESSION_KEY = "FirstSession";

    /// <summary>The publisher layer's ads.</summary>
    public IGameAds Ads { get; set; } = null!;

    /// <summary>Told whenever a rewarded video grants its reward (the rest popup's timer starts over).</summary>
    public ISTimer? Timer { get; set; }

    /// <summary>The ad and analytics SDK: whether it is up, when it comes up, and whether the device is online.</summary>
    public IAdSdk Sdk { get; set; } = ReadyAdSdk.Instance;

    /// <summary>Where a granted reward is reported by its placement; none reports nothing.</summary>
    public IGameStatistics? Statistics { get; set; }

    public Action? Started { get; private set; }

    public Action? Ended { get; private set; }

    public Action? Successed { get; private set; }

    public Action? Failed { get; private set; }

    public bool AdSdkInitialized { get; private set; }

    /// <summary>The current rewarded video has earned its reward.</summary>
    public bool Rewarded { get; private set; }

    /// <summary>Ads were removed by purchase; for this run only.</summary>
    public bool AdsDisabled { get; private set; }

    /// <summary>Every request so far: "rewarded booster_gold", then its outcome once answered ("Succeeded", "Failed").</summary>
    public IReadOnlyList<AdManagerRecord> Requests => _records;

    private readonly List<AdManagerRecord> _records = new();

    public event Action? AdShowAttempted
    {
        add => AtomicDelegate.Add(ref _adShowAttempted, value);
        remove => AtomicDelegate.Remove(ref _adShowAttempted, value);
    }

    public event Action? SuccessedEvent
    {
        add => AtomicDelegate.Add(ref _successed, value);
        remove => AtomicDelegate.Remove(ref _successed, value);
    }

    public event Action? FailedEvent
    {
        add => AtomicDelegate.Add(ref _failed, value);
        remove => AtomicDelegate.Remove(ref _failed, value);
    }

    /// <summary>Raised with a request's record once it is answered, after the screen's handlers (the ad reports listen).</summary>
    public event Action<AdManagerRecord>? Answered
    {
        add => AtomicDelegate.Add(ref _answered, value);
        remove => AtomicDelegate.Remove(ref _answered, value);
    }

    public event Action? NotAvailable
    {
        add => AtomicDelegate.Add(ref _notAvailable, value);
        remove => AtomicDelegate.Remove(ref _notAvailable, value);
    }

    /// <summary>A rewarded video is being put on screen for a screen that asked (the ad reports count the first one ever).</summary>
    public event Action? RewardedVideoStarted
    {
        add => AtomicDelegate.Add(ref _rewardedStarted, value);
        remove => AtomicDelegate.Remove(ref _rewardedStarted, value);
    }

    protected override void Awake()
    {
        AdSdkInitialized = Sdk.IsInitialized;
        // One manager a scene: a second one destroys itself.
        foreach (var found in SceneManager.ActiveScene.FindComponents<AdManager>(includeInactive: true))
        {
            if (found != this && !found.IsDestroyed)
            {
                GameObject.Destroy(this);
                return;
            }
        }

        if (Torvane.Engine.Storage.Settings.IsInstalled) Torvane.Engine.Storage.Settings.Store.SetInt(FIRST_SESSION_KEY, 0);
        Rewarded = false;
        if (AdSdkInitialized) OnInitialized();
    }

    protected override void OnEnable()
    {
        if (AdSdkInitialized || _listensForInitialized) return;
        Sdk.Initialized += OnInitialized;
        _listensForInitialized = true;
    }

    protected override void OnDisable() => StopListeningForInitialized();

    /// <summary>The ad SDK is up: from now on videos can be asked for, and the banner shows.</summary>
    public void OnInitialized()
    {
        StopListeningForInitialized();
        AdSdkInitialized = true;
        Ads.OpenBanner();
    }

    private void StopListeningForInitialized()
    {
        if (!_listensForInitialized) return;
        Sdk.Initialized -= OnInitialized;
        _listensForInitialized = false;
    }

    /// <summary>The active scene's ad manager; one over <paramref name="ads"/> is made when the scene has none.</summary>
    public static AdManager InScene(IGameAds ads)
    {
        foreach (var found in SceneManager.ActiveScene.FindComponents<AdManager>(includeInactive: true))
        {
            if (!found.IsDestroyed) return found;
        }

        return new GameObject(nameof(AdManager)).AddComponent(new AdManager { Ads = ads });
    }

    /// <summary>A rewarded video through the publisher, by its ad name; the placement names it in reports.</summary>
    public void ShowRewardedVideo(string adName, string placementID, AdManagerCallback callback)
    {
        if (Refused(placementID, callback, asksReady: false)) return;
        Open(adName, placementID, callback);
    }

    /// <summary>
    /// The current rewarded video has closed: success (then the reward is reported) or failure, then its end.
    /// <see cref="Rewarded"/> says which, and is false again afterwards.
    /// </summary>
    public void OnRewardedVideoAdClosedEvent(string placement)
    {
        var record = _closing == _request ? Pending(_request) : null;
        var succeeded = Successed;
        var failed = Failed;
        var ended = Ended;
        if (record is not null) record.Outcome = Rewarded ? "Succeeded" : "Failed";
        if (Rewarded)
        {
            Timer?.ResetTimer();
            succeeded?.Invoke();
            _successed?.Invoke();
            Statistics?.RewardGranted(placement);
        }
        else
        {
            failed?.Invoke();
            _failed?.Invoke();
        }

        Rewarded = false;
        if (Monetization.DesignEventManager.HasInstance) Monetization.DesignEventManager.Instance.SendFirstTimeRewardedEnded();
        ended?.Invoke();
        if (record is not null) _answered?.Invoke(record);
    }

    /// <summary>
    /// A rewarded video by placement alone, for screens that ask the ad SDK itself: nothing to show answers
    /// <see cref="AdManagerCallback.NoAd"/> and raises <see cref="NotAvailable"/>.
    /// </summary>
    public void ShowRewardedVideo(string placementID, AdManagerCallback callback)
    {
        if (Refused(placementID, callback, asksReady: true)) return;
        Open(placementID, placementID, callback);
    }

    /// <summary>An interstitial through the publisher: <paramref name="successed"/> when it played, <paramref name="failed"/> otherwise.</summary>
    public void ShowInterstitial(string adname, string placementID, Action? successed, Action? failed)
    {
        var request = Begin("interstitial", placementID);
        Successed = successed;
        Failed = failed;
        Ads.OpenInterstitial(adname, () => AnswerInterstitial(request, played: true), () => AnswerInterstitial(request, played: false));
    }

    /// <summary>Ads bought away: the banner goes, and none comes from now on.</summary>
    public void DisableAds()
    {
        AdsDisabled = true;
        Ads.DisableAds();
    }

    private int Begin(string kind, string placementID)
    {
        _adShowAttempted?.Invoke();
        Keep(new AdManagerRecord(kind, placementID));
        return ++_request;
    }

    private void Open(string adName, string placementID, AdManagerCallback callback)
    {
        var request = Begin("rewarded", placementID);
        Rewarded = false;
        Successed = callback.Succeeded;
        Failed = callback.Failed;
        Started = callback.Started;
        Ended = callback.Ended;
        _rewardedStarted?.Invoke();
        Ads.OpenRewarded(adName, () => Close(request, placementID, rewarded: true), () => Close(request, placementID, rewarded: false));
    }

    /// <summary>
    /// The one answer to a rewarded video that cannot come (the ad SDK not up, offline, or, when asked, none ready): the
    /// caller hears why at once and nothing is granted. The request counts as made, so the one before it can no longer
    /// be answered either.
    /// </summary>
    private bool Refused(string placementID, AdManagerCallback callback, bool asksReady)
    {
        var outcome = Refusal(placementID, asksReady);
        if (outcome is null) return false;
        ++_request;
        Rewarded = false;
        _adShowAttempted?.Invoke();
        Keep(new AdManagerRecord("rewarded", placementID) { Outcome = outcome });
        switch (outcome)
        {
            case AdManagerRecord.NOT_INITIALIZED:
                callback.NotInitialized?.Invoke();
                callback.NoAd?.Invoke();
                break;
            case AdManagerRecord.NO_INTERNET:
                callback.NoInternet?.Invoke();
                break;
            default:
                callback.NoAd?.Invoke();
                _notAvailable?.Invoke();
                break;
        }

        return true;
    }

    /// <summary>Why no video can come, in this order: the ad SDK not up, no connection, none ready; null when one can.</summary>
    private string? Refusal(string placementID, bool asksReady)
    {
        if (!AdSdkInitialized) return AdManagerRecord.NOT_INITIALIZED;
        // Readiness is asked before the connection, as the publisher logs and announces every answer it gives.
        var ready = !asksReady || Ads.IsRewardedReady(placementID);
        if (!Sdk.IsReachable) return AdManagerRecord.NO_INTERNET;
        return ready ? null : AdManagerRecord.NO_AD;
    }

    private void Keep(AdManagerRecord record)
    {
        _records.Add(record);
        if (_records.Count > AdManagerRecord.KEPT) _records.RemoveAt(0);
    }

    /// <summary>The record of a request still waiting, or null once answered or gone.</summary>
    private AdManagerRecord? Pending(int request)
    {
        if (request != _request) return null;
        var record = _records.Count > 0 ? _records[^1] : null;
        return record is { Outcome: AdManagerRecord.PENDING } ? record : null;
    }

    /// <summary>The facade's answer to one request: only the current request's first answer closes the video.</summary>
    private void Close(int request, string placementID, bool rewarded)
    {
        if (Pending(request) is null)
        {
            Log.Warning($"AdManager: a late or repeated answer to a rewarded video on {placementID} is dropped");
            return;
        }

        Rewarded = rewarded;
        _closing = request;
        OnRewardedVideoAdClosedEvent(placementID);
    }

    private void AnswerInterstitial(int request, bool played)
    {
        if (Pending(request) is not { } record) return;
        record.Outcome = played ? "Succeeded" : "Failed";
        if (played)
        {
            // Other popups wait a moment after an interstitial.
            SceneManager.ActiveScene.FindComponents<ISPopupStateManager>().FirstOrDefault()?.OnISShown();
            Successed?.Invoke();
            _successed?.Invoke();
        }
        else
        {
            Failed?.Invoke();
            _failed?.Invoke();
        }

        _answered?.Invoke(record);
    }
}
