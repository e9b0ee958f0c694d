/*
 * Turns the ad manager's answers into named design events while the component is enabled. Each
 * answered request arrives as one record, whose kind and outcome choose the events; the stage
 * number is read at that moment. Names are built here and handed to the Send delegate, except the
 * first rewarded video, which goes to the design event manager. Closed interstitials also advance
 * a stored count that ends onboarding.
 */
using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Analytics;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Marketing;

/// <summary>
/// Reports the ads to the design events, each with the stage number counted from 1: videos watched or not
/// available, interstitials shown, failed and closed, and while onboarding, the first interstitials closed.
/// </summary>
public sealed class AdEventInvoker : Component
{
    public const string PREFIX = "TorvaneEvents";
    public const string ONBOARDING_COUNT_KEY = "ev.OnboardingIS";
    public const int ONBOARDING_LAST = 9;

    public AdManager AdManager { get; set; } = null!;

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    public BoolDataEntry? IsOnboarding { get; set; }

    public IntDataEntry? ISStartCountDataEntry { get; set; }

    public IntDataEntry? ISEndCountDataEntry { get; set; }

    /// <summary>Where the events go; the ad and analytics SDK unless set.</summary>
    public Action<string, float>? Send { get; set; }

    private int StageNumber => StageIndexDataEntry.Value + 1;

    protected override void Start() => Design($"{PREFIX}:ADS:ISTimer", ABBridge.ISTimerDuration);

    /// <summary>
    /// AdManager must be assigned before this runs; OnDisable removes the same two handlers, so
    /// enabling again does not report an ad twice.
    /// </summary>
    protected override void OnEnable()
    {
        AdManager.Answered += OnAnswered;
        AdManager.RewardedVideoStarted += OnRewardedStarted;
    }

    protected override void OnDisable()
    {
        AdManager.Answered -= OnAnswered;
        AdManager.RewardedVideoStarted -= OnRewardedStarted;
    }

    // Every screen's first video counts, not only the booster popup's, which also says so itself (once only either way).
    private static void OnRewardedStarted()
    {
        if (Monetization.DesignEventManager.HasInstance) Monetization.DesignEventManager.Instance.SendFirstTimeRewardedOpened();
    }

    private void OnAnswered(AdManagerRecord record)
    {
        var n = StageNumber;
        switch (record.Kind, record.Outcome)
        {
            case ("rewarded", "Succeeded"):
                Design(Format("{0}:ADS:RWWatchCount:{1}", PREFIX, n));
                break;
            // Covers every outcome but success: a refusal before showing, and also a video closed
            // without earning its reward.
            case ("rewarded", _):
                Design(Format("{0}:ADS:RWNotAvailable:{1}", PREFIX, n));
                break;
            // The manager answers an interstitial once, so its opening and closing are reported
            // together, in that order.
            case ("interstitial", "Succeeded"):
                Opened(n);
                Closed(n);
                break;
            case ("interstitial", _):
                Design(Format("Interstitial:ShowFailed:{0}", n));
                Design(Format("{0}:ADS:ISNotAvailable:{1}", PREFIX, n));
                break;
        }
    }

    private void Opened(int n)
    {
        Design(Format("Interstitial:ShowSucceeded:{0}", n));
        Design(Format("{0}:ADS:ISStart:{1}", PREFIX, n));
        if (IsOnboarding is { Value: true })
            Design(Format("{0}:Onboarding:IS:ISStart{1}", PREFIX, ISStartCountDataEntry?.Value ?? 0));
    }

    private void Closed(int n)
    {
        Design(Format("Interstitial:Closed:{0}", n));
        Design(Format("{0}:ADS:ISEnd:{1}", PREFIX, n));
        // Past this line onboarding is non-null and still on, so the flag can be cleared below.
        if (IsOnboarding is not { Value: true } onboarding) return;
        Design(Format("{0}:Onboarding:IS:ISEnd{1}", PREFIX, ISEndCountDataEntry?.Value ?? 0));
        if (!Settings.IsInstalled) return;
        var closed = Settings.Store.GetInt(ONBOARDING_COUNT_KEY, 0);
        Settings.Store.SetInt(ONBOARDING_COUNT_KEY, closed + 1);
        // The count read excludes this interstitial: the first reads 0, the eleventh reads 10,
        // which exceeds 9 and ends onboarding after its own ISEnd event has gone out.
        if (closed > ONBOARDING_LAST) onboarding.Value = false;
    }

    private void Design(string name, float value = 0f)
    {
        // With no delegate set, the event is dropped.
        if (Send is { } send) send(name, value);
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
