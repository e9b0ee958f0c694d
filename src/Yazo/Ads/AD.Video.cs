/*
 * Opens rewarded videos and hands each outcome to its caller from a routine. OpenVideo creates a
 * VideoRequest, starts WaitVideo on it, then obtains an answer from the test switch, the
 * empty-name check or AdAnswer. onOpenVideoCallback stores that answer in the request, and the
 * routine polls the request each frame before calling handlers and raising events. The static
 * properties mirror only the latest answer, so overlapping requests rely on their own
 * VideoRequest.
 */
using System.Collections;
using Torvane.Engine.Logging;
using Torvane.Engine.Routines;

namespace Yazo;

public static partial class AD
{
    /// <summary>Whether the latest rewarded video has been answered (each request also keeps its own outcome).</summary>
    public static bool isVideoAdCompleted { get; private set; }

    public static AdOpenResult videoAdResult { get; private set; } = AdOpenResult.NotReady;

    public static AdOpenInfo? videoAdParam { get; private set; }

    public static void OpenVideo(string adName, Action? onPlayed, Action? onFailed = null, Action? onNotReady = null, Action? onCompleted = null) =>
        OpenVideo(adName, onPlayed is null ? null : _ => onPlayed(), onFailed, onNotReady, onCompleted);

    /// <summary>
    /// Opens a rewarded video. A routine waits for this request's own answer and then calls exactly one
    /// outcome handler, then <paramref name="onCompleted"/>.
    /// </summary>
    public static void OpenVideo(string adName, Action<bool>? onPlayed, Action? onFailed = null, Action? onNotReady = null, Action? onCompleted = null)
    {
        EnsureInitialised();
        ecpm = 0;
        isVideoAdCompleted = false;
        videoAdResult = AdOpenResult.NotReady;
        videoAdParam = null;
        var request = new VideoRequest(adName, AdRequestLog.Add(adName, "rewarded"));
        // Started before any answer exists, so even one given before OpenVideo returns reaches the
        // handlers through the routine.
        Task.Start(WaitVideo(request, onPlayed, onFailed, onNotReady, onCompleted)).SetName("AD.Video " + adName);
        if (GameTest.isEnabled && GameTest.isSkipVideoAd)
        {
            var made = new AdOpenInfo { ecpm = 1, adName = adName, adResult = 0, isPlayAgain = GameTest.debugPlayAgain ? 0 : 1 };
            // Set before the answer, since the routine reads it to choose the logged outcome.
            request.Skipped = true;
            onOpenVideoCallback(request, AdOpenResult.Success, made);
            return;
        }

        // Comes after the test skip, so an empty name still succeeds while skipping is on. Removed
        // ads are not checked here: haveNoAD does not skip a rewarded video.
        if (string.IsNullOrEmpty(adName))
        {
            onOpenVideoCallback(request, AdOpenResult.Failed, null);
            return;
        }

        AdAnswer.Open(adName, (result, info) => onOpenVideoCallback(request, result, info));
    }

    private static void onOpenVideoCallback(VideoRequest request, AdOpenResult result, AdOpenInfo? info)
    {
        Log.Info(string.Format("=========> AD Video [{0}] open result = {1}", request.AdName, result));
        request.Param = info;
        request.Result = result;
        // Set after Param and Result, because this flag is what releases the routine to read them.
        request.IsCompleted = true;
        // If two requests overlap, whichever answers last overwrites these shared values; the
        // handlers are unaffected, as they are served from the request.
        videoAdParam = info;
        videoAdResult = result;
        isVideoAdCompleted = true;
    }

    private static IEnumerator WaitVideo(VideoRequest request, Action<bool>? onPlayed, Action? onFailed, Action? onNotReady, Action? onCompleted)
    {
        while (!request.IsCompleted) yield return WaitForEndOfFrame.Instance;
        AdRequestLog.Complete(request.Record, request.Skipped ? "Success (skipped)" : request.Result.ToString());
        switch (request.Result)
        {
            case AdOpenResult.Success:
                // Stored before onPlayed so the handler can read the figure; the other outcomes
                // leave the 0 set by OpenVideo.
                ecpm = request.Param?.ecpm ?? 0;
                ZandrelTJ.VideoShow(request.AdName);
                onPlayed?.Invoke(request.Param?.PlayAgain ?? false);
                // Registered listeners run after the caller's own handler and before onCompleted.
                InvokeAll(eventVideoPlayed, request.AdName, "eventVideoPlayed");
                onCompleted?.Invoke();
                break;
            case AdOpenResult.Failed:
                onFailed?.Invoke();
                InvokeAll(eventVideoFailed, request.AdName, "eventVideoFailed");
                onCompleted?.Invoke();
                break;
            // The only named outcome that raises no event.
            case AdOpenResult.NotReady:
                onNotReady?.Invoke();
                onCompleted?.Invoke();
                break;
            // A result outside the named three still completes, so a caller waiting on onCompleted
            // is released.
            default:
                onCompleted?.Invoke();
                break;
        }
    }
}
