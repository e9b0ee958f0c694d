using System.Collections;
using System.Globalization;
using System.Net.Http;
using System.Net.NetworkInformation;
using Torvane.Engine.Logging;
using Torvane.Engine.Routines;
using Torvane.Engine.Timing;

namespace Yazo;

/// <summary>
/// The network clock: a trusted time from the "Date" header of a response of the configured time service,
/// kept as the time the app started plus the unscaled seconds since, so a change of the device clock does
/// not move it.
/// </summary>
public sealed partial class GameCtrl
{
    public const int DATE_DETECT_TIMEOUT = 5;

    /// <summary>Seconds between two rounds of the poll while online.</summary>
    public const float DATE_POLL_SECONDS = 6f;

    /// <summary>Rounds of requests the poll makes at most before it gives up until the next run.</summary>
    public const int DATE_POLL_ROUNDS = 10;

    public static bool hasStartDetectDateTime { get; private set; }

    public static bool hasDetectDateTime { get; private set; }

    /// <summary>The (network, once known) local time at which the app started.</summary>
    public static DateTime datetimeStart { get; private set; } = DateTime.Now;

    /// <summary>The time service: "/getTime" on the host of the time-host setting; empty while that is blank.</summary>
    public static string[] dateUrls => NetworkSettings.Address(NetworkSettings.TimeHost, NetworkSettings.TIME_PATH) is { } uri ? new[] { uri.AbsoluteUri } : Array.Empty<string>();

    /// <summary>Seconds between two rounds of the poll; tests shorten it.</summary>
    internal static float datePollSeconds { get; set; } = DATE_POLL_SECONDS;

    public static bool TryGetTimeNow(out DateTime dt)
    {
        dt = datetimeStart;
        if (hasDetectDateTime) dt = dt.AddSeconds(Clock.UnscaledTime);
        return hasDetectDateTime;
    }

    public static DateTime GetTimeNow() => TryGetTimeNow(out var dt) ? dt : DateTime.Now;

    public static bool TryGetTimeToday(out DateTime dt)
    {
        var known = TryGetTimeNow(out dt);
        dt = dt.Date;
        return known;
    }

    public static DateTime GetTimeToday() => TryGetTimeToday(out var dt) ? dt : DateTime.Now.Date;

    /// <summary>Starts polling the time service (once a run); nothing when no time host is set.</summary>
    public void GetDateTimeFromNet()
    {
        if (hasStartDetectDateTime) return;
        hasStartDetectDateTime = true;
        datetimeStart = DateTime.Now.AddSeconds(-Clock.UnscaledTime);
        var urls = dateUrls;
        if (urls.Length == 0)
        {
            Log.Info($"network clock: no time service set ({NetworkSettings.TIME_HOST_KEY}); the device clock is used");
            return;
        }

        StartRoutine(coPollDateTime(urls));
    }

    /// <summary>
    /// Offers a finished web response to the clock. Only the first response of the configured time service
    /// with a readable "Date" header sets it; any other address, a file or asset, or a missing or garbled
    /// date changes nothing.
    /// </summary>
    public static void onWebResponse(string url, DateTimeOffset? date)
    {
        if (hasDetectDateTime || date is not { } sent) return;
        if (!url.StartsWith("http", StringComparison.OrdinalIgnoreCase)) return;
        if (!IsTimeService(url)) return;
        datetimeStart = sent.ToLocalTime().DateTime.AddSeconds(-Clock.UnscaledTime);
        hasDetectDateTime = true;
        Log.Info("get datetime " + datetimeStart.ToString(CultureInfo.InvariantCulture) + " from url : " + new Uri(url).GetLeftPart(UriPartial.Path));
    }

    private static bool IsTimeService(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        var service = NetworkSettings.Address(NetworkSettings.TimeHost, NetworkSettings.TIME_PATH);
        return service is not null && Uri.Compare(uri, service, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
    }

    private static void ResetNetworkClock()
    {
        hasStartDetectDateTime = false;
        hasDetectDateTime = false;
        datetimeStart = DateTime.Now;
        datePollSeconds = DATE_POLL_SECONDS;
    }

    // Bounded both ways: at most DATE_POLL_ROUNDS rounds of requests, and no longer than they would take, plus a
    // minute, however long the device stays offline.
    private IEnumerator coPollDateTime(string[] urls)
    {
        var giveUpAt = Clock.UnscaledTime + DATE_POLL_ROUNDS * datePollSeconds + 60f;
        for (var round = 0; !hasDetectDateTime; )
        {
            if (round == DATE_POLL_ROUNDS || Clock.UnscaledTime > giveUpAt)
            {
                Log.Warning($"network clock: no time after {round} rounds of asking; the device clock is used for this run");
                yield break;
            }

            if (!Reachable(urls))
            {
                yield return WaitForEndOfFrame.Instance;
                continue;
            }

            round++;
            foreach (var url in urls) StartRoutine(coGetDateTime(url));
            yield return new WaitForSecondsRealtime(datePollSeconds);
        }
    }

    // A service on this machine is reachable without a network; any other needs one.
    private static bool Reachable(string[] urls) => urls.All(u => new Uri(u).IsLoopback) || NetworkInterface.GetIsNetworkAvailable();

    private IEnumerator coGetDateTime(string url)
    {
        Log.Info("getting datetime from url : " + url);
        using var request = HttpTransfer.Send(HttpMethod.Get, new Uri(url), TimeSpan.FromSeconds(DATE_DETECT_TIMEOUT));
        while (!request.IsDone) yield return null;
        if (!request.IsSucceeded)
        {
            Log.Info("get datetime failed from url : " + url);
            Log.Info(request.Error ?? string.Empty);
            yield break;
        }

        onWebResponse(url, request.Head?.Date);
    }
}
