namespace Yazo;

/// <summary>
/// The game's way to every advertisement of the publisher services SDK, by position name:
/// interstitials, rewarded videos, readiness, the banner, the cross-promotion widget and the
/// loading-panel ad. Every request reaches its caller's completion handler exactly once.
/// </summary>
public static partial class AD
{
    public const float INTERVAL_LAZY_READY = 5.0f;

    public static float screenRate3011 = 30f / 11f;
    public static float screenRate169 = 16f / 9f;

    private static readonly Dictionary<string, LazyReadyState> lazyReadyStates = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string AdName, bool Ready), string> readyLines = new();
    private static readonly List<SubscribeInfo> subscribes = new();
    private static readonly List<Action<string>> eventVideReady = new();
    private static readonly List<Action<string>> eventVideoPlayed = new();
    private static readonly List<Action<string>> eventVideoFailed = new();
    private static readonly Dictionary<string, List<Action<string>>> adClicked = new(StringComparer.Ordinal);

    private static bool hutuiIsShowing;
    private static int hutuiDeepWillRestore;
    private static bool noAd;
    private static bool _initialised;

    /// <summary>Real-time seconds an open request may wait for the ad service's answer before it counts as failed.</summary>
    public static float AnswerTimeoutSeconds { get; set; } = 120f;

    public static bool isBannerShowing { get; private set; }

    public static bool isLoadMsgOpened { get; private set; }

    public static bool isHutuiShowing => hutuiIsShowing;

    public static int hutuiDepth => hutuiDeepWillRestore;

    /// <summary>The price figure of the last played video; 0 while one is pending.</summary>
    public static int ecpm { get; private set; }

    /// <summary>Ads removed (or, in test mode with the debug switches, the debug answer).</summary>
    public static bool haveNoAD
    {
        get
        {
            if (GameTest.isEnabled && GameTest.useAdDebug && GameTest.debugNoAd) return true;
            return noAd;
        }
        set => noAd = value;
    }

    public static void CloseAD(string adName)
    {
        EnsureInitialised();
        PublisherSdk.Ads.Close(adName);
    }

    /// <summary>Adds a handler called when the named ad is clicked.</summary>
    public static void AddAdClicked(string adName, Action<string> handler)
    {
        EnsureInitialised();
        if (!adClicked.TryGetValue(adName, out var list)) adClicked[adName] = list = new List<Action<string>>();
        list.Add(handler);
    }

    internal static void Reset()
    {
        lazyReadyStates.Clear();
        foreach (var s in subscribes) s.StopTimer();
        subscribes.Clear();
        eventVideReady.Clear();
        eventVideoPlayed.Clear();
        eventVideoFailed.Clear();
        adClicked.Clear();
        hutuiIsShowing = false;
        hutuiDeepWillRestore = 0;
        noAd = false;
        isBannerShowing = false;
        isLoadMsgOpened = false;
        ecpm = 0;
        isVideoAdCompleted = false;
        videoAdResult = AdOpenResult.NotReady;
        videoAdParam = null;
        AnswerTimeoutSeconds = 120f;
        _initialised = false;
    }

    private static void EnsureInitialised()
    {
        if (_initialised) return;
        _initialised = true;
        PublisherSdk.Ads.SetAdClickHook(OnAdClicked);
    }

    private static void OnAdClicked(string adName)
    {
        if (!adClicked.TryGetValue(adName, out var list)) return;
        foreach (var handler in list.ToArray()) handler(adName);
    }

    private static void InvokeAll(List<Action<string>> handlers, string adName, string label)
    {
        foreach (var handler in handlers.ToArray())
        {
            try
            {
                handler(adName);
            }
            catch (Exception ex)
            {
                Torvane.Engine.Logging.Log.Error(label + " EXCPTION : " + ex.Message);
            }
        }
    }
}
