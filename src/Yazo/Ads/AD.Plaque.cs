/*
 * Opens interstitials and reports how each one ended. Every path, whether refused early, skipped
 * or answered by the SDK, ends in onOpenPlaqueCallback, which completes the log record and calls
 * the caller's handlers. Early outcomes call the handlers before the open method returns, while an
 * SDK answer comes through AdAnswer, which passes on one answer per request.
 */
using Torvane.Engine.Logging;

namespace Yazo;

public static partial class AD
{
    /// <summary>Opens an interstitial; exactly one outcome handler, then <paramref name="onCompleted"/>, for every outcome.</summary>
    public static void OpenPlaque(string? adName, Action<bool>? onPlayed = null, Action? onFailed = null, Action? onNotReady = null, Action? onCompleted = null)
    {
        EnsureInitialised();
        Log.Info("=========> OpenPlaque adName:" + adName);
        var record = AdRequestLog.Add(adName ?? string.Empty, "interstitial");
        var handlers = new PlaqueHandlers(onPlayed, onFailed, onNotReady, onCompleted);
        // Tested before the skip below, so a missing name fails even when ads are removed.
        if (string.IsNullOrEmpty(adName))
        {
            onOpenPlaqueCallback(string.Empty, record, handlers, AdOpenResult.Failed, null);
            return;
        }

        // A skipped ad counts as played, so game flow that waits on onPlayed carries on; with no
        // info, the handler receives false.
        if (GameTest.isSkipPlaqueAd || haveNoAD)
        {
            onOpenPlaqueCallback(adName, record, handlers, AdOpenResult.Success, null, skipped: true);
            return;
        }

        AdAnswer.Open(adName, (result, info) => onOpenPlaqueCallback(adName, record, handlers, result, info));
    }

    /// <summary>Opens an interstitial where the ad service allows it for the level; else it is not ready.</summary>
    public static void OpenPlaqueByLevel(string adName, int level, Action<bool>? onPlayed = null, Action? onFailed = null, Action? onNotReady = null, Action? onCompleted = null)
    {
        EnsureInitialised();
        // An empty name passes this test and is failed by OpenPlaque. The level rule comes before
        // the check for removed ads, so a level that is not allowed gives NotReady even then.
        if (!string.IsNullOrEmpty(adName) && !PublisherSdk.Ads.IsOpenInLevel(adName, level))
        {
            var record = AdRequestLog.Add(adName, "interstitial");
            onOpenPlaqueCallback(adName, record, new PlaqueHandlers(onPlayed, onFailed, onNotReady, onCompleted), AdOpenResult.NotReady, null);
            return;
        }

        OpenPlaque(adName, onPlayed, onFailed, onNotReady, onCompleted);
    }

    public static void ClosePlaque(string adName) => CloseAD(adName);

    private static void onOpenPlaqueCallback(string adName, AdRequestRecord record, PlaqueHandlers handlers, AdOpenResult result, AdOpenInfo? info, bool skipped = false)
    {
        Log.Info(string.Format("=========> AD Plaque [{0}] open result = {1}", adName, result));
        AdRequestLog.Complete(record, skipped ? "Success (skipped)" : result.ToString());
        switch (result)
        {
            case AdOpenResult.NotReady:
                handlers.OnNotReady?.Invoke();
                break;
            case AdOpenResult.Success:
                handlers.OnPlayed?.Invoke(info?.PlayAgain ?? false);
                break;
            case AdOpenResult.Failed:
                handlers.OnFailed?.Invoke();
                break;
        }

        // Outside the switch, so it also runs for a result that matches none of the cases.
        handlers.OnCompleted?.Invoke();
    }

    private sealed record PlaqueHandlers(Action<bool>? OnPlayed, Action? OnFailed, Action? OnNotReady, Action? OnCompleted);
}
