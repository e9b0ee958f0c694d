/*
 * Answers whether a rewarded video can play, directly, through a per-name cache, or by timed
 * subscriptions. The cache and the subscriptions both go through IsVideoReady, so test switches
 * apply to them as well. Subscriptions live in a shared list, and membership in it decides whether
 * a timer's check still counts. The file also registers the handlers for the ready, played and
 * failed events.
 */
using Torvane.Engine.Logging;
using Torvane.Engine.Timing;

namespace Yazo;

public static partial class AD
{
    /// <summary>Whether opening the rewarded position would play an ad (test switches may answer instead).</summary>
    public static bool IsVideoReady(string adName, bool isForUI)
    {
        EnsureInitialised();
        var ready = PublisherSdk.Ads.IsReady(adName);
        if (GameTest.isEnabled)
        {
            if (GameTest.isSkipVideoAd) ready = true;
            // Applied last, so the debug answer overrides the skip switch: with skip on and
            // debugAdReady false, the result is false.
            if (GameTest.useAdDebug) ready = GameTest.debugAdReady;
        }

        Log.Info(ReadyLine(adName, ready));
        // Raised on every UI ask that finds the video ready, not only when readiness changes.
        if (isForUI && ready) InvokeAll(eventVideReady, adName, "eventVideReady");
        return ready;
    }

    /// <summary>The log line of a readiness asked, made once for each ad name and answer: offers ask every minute.</summary>
    private static string ReadyLine(string adName, bool ready)
    {
        if (readyLines.TryGetValue((adName, ready), out var line)) return line;
        line = "=========> AD Video [" + adName + " isReady = " + ready;
        readyLines[(adName, ready)] = line;
        return line;
    }

    /// <summary>The readiness asked at most every <see cref="INTERVAL_LAZY_READY"/> seconds of real time.</summary>
    public static bool IsVideoReady_Lazy(string adName, bool isForUI)
    {
        if (!lazyReadyStates.TryGetValue(adName, out var state)) lazyReadyStates[adName] = state = new LazyReadyState();
        var now = (float)Clock.UnscaledTime;
        // After an ask at 10 s, a call at 14 s returns the stored answer and one at 15 s asks
        // again. A stored answer raises no ready event, whatever isForUI says.
        if (now >= state.lastTime + INTERVAL_LAZY_READY)
        {
            state.isReady = IsVideoReady(adName, isForUI);
            state.lastTime = now;
        }

        return state.isReady;
    }

    public static void ResetVideoReady_Lazy(string adName)
    {
        if (!lazyReadyStates.TryGetValue(adName, out var state)) return;
        // -6 plus the 5 second interval is -1, so the next lazy call asks afresh at any clock time
        // from 0 up.
        state.lastTime = -6f;
        state.isReady = false;
    }

    public static SubscribeInfo SubscribeVideoReady(string adName, bool loop, float intrval, float delay, bool ignoreTimeScale, Action<bool>? callback)
    {
        var info = new SubscribeInfo
        {
            adName = adName,
            loop = loop,
            interval = Math.Max(intrval, 1f),
            delay = Math.Max(delay, 0f),
            ignoreTimeScale = ignoreTimeScale,
            callback = callback,
        };
        // Must be in the list before its check runs, because CheckSubscription drops a
        // subscription it cannot find there.
        subscribes.Add(info);
        info.timer = GameTimer.inst.AddTimer(delay, 1, ignoreTimeScale, () => CheckSubscription(info));
        return info;
    }

    public static void UnsubscribeVideoReady(string adName, Action<bool>? callback)
    {
        // Takes the first entry with an equal name and callback, so pass the same delegate that
        // was subscribed; a newly written lambda will not match.
        var info = subscribes.FirstOrDefault(s => s.adName == adName && s.callback == callback);
        if (info is not null) UnsubscribeVideoReady(info);
    }

    public static void UnsubscribeVideoReady(SubscribeInfo? info)
    {
        if (info is null) return;
        info.StopTimer();
        subscribes.Remove(info);
    }

    public static void RegEventVideoReady(Action<string>? handler, bool multi = false) => Register(eventVideReady, handler, multi);

    public static void RegEventVideoPlayed(Action<string>? handler, bool multi = false) => Register(eventVideoPlayed, handler, multi);

    public static void RegEventVideoFailed(Action<string>? handler, bool multi = false) => Register(eventVideoFailed, handler, multi);

    public static void UnRegEventVideoReady(Action<string>? handler) => Unregister(eventVideReady, handler);

    public static void UnRegEventVideoPlayed(Action<string>? handler) => Unregister(eventVideoPlayed, handler);

    public static void UnRegEventVideoFailed(Action<string>? handler) => Unregister(eventVideoFailed, handler);

    private static void CheckSubscription(SubscribeInfo info)
    {
        info.timer = null;
        if (!subscribes.Contains(info)) return;
        var ready = IsVideoReady(info.adName, isForUI: true);
        // The callback hears only changes: answers of true, true, false after a stored false give
        // two calls, true and then false.
        if (ready != info.isReady)
        {
            info.isReady = ready;
            info.lastCallbackTime = (float)Clock.UnscaledTime;
            info.callback?.Invoke(ready);
        }

        // Each timer runs one check and a loop sets the next. If the callback unsubscribed itself,
        // this last timer finds it gone from the list and ends there.
        if (info.loop) info.timer = GameTimer.inst.AddTimer(info.interval, 1, info.ignoreTimeScale, () => CheckSubscription(info));
    }

    private static void Register(List<Action<string>> list, Action<string>? handler, bool multi)
    {
        if (handler is null) return;
        // Without multi, an earlier copy is removed first, so registering again moves the handler
        // to the end instead of making it run twice.
        if (!multi) list.Remove(handler);
        list.Add(handler);
    }

    private static void Unregister(List<Action<string>> list, Action<string>? handler)
    {
        // Removes one copy per call; a handler added twice with multi needs two calls.
        if (handler is not null) list.Remove(handler);
    }
}
