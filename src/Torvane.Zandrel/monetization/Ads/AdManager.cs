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
    private Action? _notInitialized;
    private Action<AdManagerRecord>? _answered;
    private int _request;

    /// <summary>The publisher layer's ads.</summary>
    public IGameAds Ads { get; set; } = null!;

    /// <summary>Told whenever a rewarded video grants its reward (the rest popup's timer starts over).</summary>
    public ISTimer? Timer { get; set; }

    public Action? Started { get; private set; }

    public Action? Ended { get; private set; }

    public Action? Successed { get; private set; }

    public Action? Failed { get; private set; }

    public bool AdSdkInitialized { get; private set; } = true;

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

    public event Action? NotInitializedEvent
    {
        add => AtomicDelegate.Add(ref _notInitialized, value);
        remove => AtomicDelegate.Remove(ref _notInitialized, value);
    }

    protected override void Awake()
    {
        // One manager a scene: a second one destroys itself.
        foreach (var found in SceneManager.ActiveScene.FindComponents<AdManager>(includeInactive: true))
        {
            if (found != this && !found.IsDestroyed)
            {
                GameObject.Destroy(this);
                return;
            }
        }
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
        var request = Begin("rewarded", placementID);
        Rewarded = false;
        Successed = callback.Succeeded;
        Failed = callback.Failed;
        Started = callback.Started;
        Ended = callback.Ended;
        Ads.OpenRewarded(adName, () => Answer(request, placementID, rewarded: true), () => Answer(request, placementID, rewarded: false));
    }

    /// <summary>
    /// A rewarded video by placement alone, for screens that ask the ad SDK itself: nothing to show answers
    /// <see cref="AdManagerCallback.NoAd"/> and raises <see cref="NotAvailable"/>.
    /// </summary>
    public void ShowRewardedVideo(string placementID, AdManagerCallback callback)
    {
        if (!AdSdkInitialized)
        {
            Rewarded = false;
            _adShowAttempted?.Invoke();
            _notInitialized?.Invoke();
            callback.NotInitialized?.Invoke();
            callback.NoAd?.Invoke();
            return;
        }

        if (!Ads.IsRewardedReady(placementID))
        {
            Rewarded = false;
            _adShowAttempted?.Invoke();
            _records.Add(new AdManagerRecord("rewarded", placementID) { Outcome = "NoAd" });
            callback.NoAd?.Invoke();
            _notAvailable?.Invoke();
            return;
        }

        ShowRewardedVideo(placementID, placementID, callback);
    }

    /// <summary>An interstitial through the publisher: <paramref name="successed"/> when it played, <paramref name="failed"/> otherwise.</summary>
    public void ShowInterstitial(string adname, string placementID, Action? successed, Action? failed)
    {
        var request = Begin("interstitial", placementID);
        Successed = successed;
        Failed = failed;
        Ads.OpenInterstitial(adname, () => AnswerInterstitial(request, played: true), () => AnswerInterstitial(request, played: false));
    }

    /// <summary>Ads bought away: no banner from now on, for this run.</summary>
    public void DisableAds() => AdsDisabled = true;

    private int Begin(string kind, string placementID)
    {
        _adShowAttempted?.Invoke();
        _records.Add(new AdManagerRecord(kind, placementID));
        if (_records.Count > AdManagerRecord.KEPT) _records.RemoveAt(0);
        return ++_request;
    }

    /// <summary>The record of a request still waiting, or null once answered or gone.</summary>
    private AdManagerRecord? Pending(int request)
    {
        if (request != _request) return null;
        var record = _records.Count > 0 ? _records[^1] : null;
        return record is { Outcome: AdManagerRecord.PENDING } ? record : null;
    }

    private void Answer(int request, string placementID, bool rewarded)
    {
        if (Pending(request) is not { } record)
        {
            Log.Warning($"AdManager: a late or repeated answer to a rewarded video on {placementID} is dropped");
            return;
        }

        Rewarded = rewarded;
        record.Outcome = rewarded ? "Succeeded" : "Failed";
        var succeeded = Successed;
        var failed = Failed;
        var ended = Ended;
        if (Rewarded)
        {
            Timer?.ResetTimer();
            succeeded?.Invoke();
            _successed?.Invoke();
        }
        else
        {
            failed?.Invoke();
            _failed?.Invoke();
        }

        Rewarded = false;
        if (Monetization.DesignEventManager.HasInstance) Monetization.DesignEventManager.Instance.SendFirstTimeRewardedEnded();
        ended?.Invoke();
        _answered?.Invoke(record);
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
