/*
 * Checks how the game learns the real time from the Date header of web responses. A date from the
 * configured time host fixes datetimeStart, the moment the app started, and the current time is
 * that start plus the unscaled engine time. Dates arrive in three ways here: the poll started by
 * GetDateTimeFromNet, an ordinary LoadWebText of the time host, or a direct call of onWebResponse.
 * The tests also cover what must leave the clock unset, and the device clock that answers until a
 * date is accepted.
 */
using System.Globalization;
using Torvane.Engine.Storage;
using Yazo.Tests.Support;

namespace Yazo.Tests.Web;

public sealed class NetworkClockTests : WebFixture
{
    private const string SENT = "Tue, 05 Mar 2024 10:00:00 GMT";
    /// <summary>
    /// The same instant as SENT in the machine's own zone, so the tests hold wherever they run; at
    /// UTC+8 it is 18:00.
    /// </summary>
    private static readonly DateTime SentLocal = new DateTimeOffset(2024, 3, 5, 10, 0, 0, TimeSpan.Zero).ToLocalTime().DateTime;

    /// <summary>
    /// A short poll interval lets the tests that wait for several rounds finish in few frames.
    /// </summary>
    public NetworkClockTests() => GameCtrl.datePollSeconds = 0.5f;

    /// <summary>
    /// A null date means the handler sets no Date header itself, while an empty string is passed on
    /// as the header's value.
    /// </summary>
    private LocalHttpServer TimeServer(string? date, int status = 200) => Serve(async context =>
    {
        context.Response.StatusCode = status;
        if (date is not null) context.Response.Headers.Set("Date", date);
        var body = "{}"u8.ToArray();
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
    });

    private void UseTimeHost(LocalHttpServer server) => Store.SetString(NetworkSettings.TIME_HOST_KEY, server.Root);

    [Fact]
    public void A_date_received_thirty_seconds_after_start_sets_the_start_time_thirty_seconds_earlier()
    {
        var server = TimeServer(SENT);
        UseTimeHost(server);
        // One tick of 30 s puts the engine clock at 30, so a date of 10:00:00 must give a start of
        // 09:59:30. No tick follows, so the current time comes out as exactly 10:00:00 again.
        Tick(1, 30f);
        Assert.Equal(30.0, Torvane.Engine.Timing.Clock.UnscaledTime, 3);
        GameCtrl.onWebResponse(server.Root + "/getTime", DateTimeOffset.Parse(SENT, CultureInfo.InvariantCulture));
        Assert.Equal(SentLocal.AddSeconds(-Torvane.Engine.Timing.Clock.UnscaledTime), GameCtrl.datetimeStart);
        Assert.True(GameCtrl.TryGetTimeNow(out var now));
        Assert.Equal(SentLocal, now);
        Assert.Equal(SentLocal.Date, GameCtrl.GetTimeToday());
    }

    [Fact]
    public void The_poll_sets_the_clock_from_the_time_service()
    {
        var server = TimeServer(SENT);
        UseTimeHost(server);
        GameCtrl.inst.GetDateTimeFromNet();
        RunUntil(() => GameCtrl.hasDetectDateTime);
        Assert.StartsWith("/getTime", server.Requests.First().PathAndQuery);
        // The date arrived at some unknown frame after the start, so the time now lies between the
        // sent date and that date plus the whole engine time.
        Assert.InRange(GameCtrl.GetTimeNow(), SentLocal, SentLocal.AddSeconds(Torvane.Engine.Timing.Clock.UnscaledTime));
        Assert.Equal(1, Count("get datetime "));
    }

    [Fact]
    public void A_later_response_with_another_date_changes_nothing()
    {
        var server = TimeServer(SENT);
        UseTimeHost(server);
        GameCtrl.inst.GetDateTimeFromNet();
        RunUntil(() => GameCtrl.hasDetectDateTime);
        var start = GameCtrl.datetimeStart;
        // The address is the accepted one, so the date is ignored because the clock is already
        // set, not because of its source.
        GameCtrl.onWebResponse(server.Root + "/getTime", new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));
        Assert.Equal(start, GameCtrl.datetimeStart);
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbled")]
    [InlineData("Tue, 35 Mar 2024 10:00:00 GMT")]
    public void A_missing_or_garbled_date_leaves_the_clock_unknown_and_the_poll_asks_again(string date)
    {
        var server = TimeServer(date);
        UseTimeHost(server);
        GameCtrl.inst.GetDateTimeFromNet();
        // A third request shows that a reply without a usable date does not end the poll.
        RunUntil(() => server.Requests.Count >= 3);
        Assert.False(GameCtrl.hasDetectDateTime);
        Assert.False(GameCtrl.TryGetTimeNow(out _));
        Assert.Equal(DateTime.Today, GameCtrl.GetTimeToday());
        Assert.InRange(GameCtrl.GetTimeNow(), DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
    }

    [Fact]
    public void A_failing_time_service_is_asked_a_bounded_number_of_rounds()
    {
        var server = TimeServer(SENT, status: 500);
        UseTimeHost(server);
        GameCtrl.inst.GetDateTimeFromNet();
        RunUntil(() => Count("network clock: no time after") == 1);
        // Running on after the give-up message shows that no further request follows the last
        // round.
        Run(60);
        Assert.Equal(GameCtrl.DATE_POLL_ROUNDS, server.Requests.Count);
        Assert.Equal(GameCtrl.DATE_POLL_ROUNDS, Count("get datetime failed from url : "));
        Assert.False(GameCtrl.hasDetectDateTime);
    }

    [Fact]
    public void Only_the_configured_time_host_sets_the_clock()
    {
        var timeServer = TimeServer(null, status: 500);
        // This server sends a valid date on the same path, so its host is all that can rule it
        // out.
        var other = TimeServer(SENT);
        UseTimeHost(timeServer);
        string? text = null;
        GameCtrl.inst.LoadWebText(other.Root + "/getTime", t => text = t);
        RunUntil(() => text is not null);
        Assert.Equal("{}", text);
        GameCtrl.onWebResponse("https://elsewhere.invalid/getTime", DateTimeOffset.UtcNow);
        // The time host's address appears inside this file URL, so a mere text search for it would
        // wrongly accept the date.
        GameCtrl.onWebResponse("file:///" + timeServer.Root, DateTimeOffset.UtcNow);
        Assert.False(GameCtrl.hasDetectDateTime);

        // The path differs from the polled one, yet the date counts: the host decides. This also
        // shows that the refusals above were not due to a clock that accepts nothing.
        GameCtrl.onWebResponse(timeServer.Root + "/anything", DateTimeOffset.Parse(SENT, CultureInfo.InvariantCulture));
        Assert.True(GameCtrl.hasDetectDateTime);
    }

    [Fact]
    public void A_web_load_of_the_time_host_offers_its_date_to_the_clock()
    {
        var server = TimeServer(SENT);
        UseTimeHost(server);
        string? text = null;
        GameCtrl.inst.LoadWebText(server.Root + "/status", t => text = t);
        RunUntil(() => text is not null);
        Assert.True(GameCtrl.hasDetectDateTime);
    }

    [Fact]
    public void A_local_asset_never_sets_the_clock()
    {
        // With a time host set, the clock stays unset because the load is local, not because the
        // setting is missing.
        Store.SetString(NetworkSettings.TIME_HOST_KEY, "https://time.invalid");
        WriteAsset("note.txt", "x");
        string? text = null;
        GameCtrl.inst.LoadStreamingAsset("note.txt", t => text = t);
        RunUntil(() => text is not null);
        Assert.False(GameCtrl.hasDetectDateTime);
    }

    [Fact]
    public void Without_a_time_host_the_poll_asks_nobody_and_the_device_clock_answers()
    {
        GameCtrl.inst.GetDateTimeFromNet();
        // The second call must not repeat the notice, which is counted once below.
        GameCtrl.inst.GetDateTimeFromNet();
        Run(10);
        Assert.Empty(GameCtrl.dateUrls);
        Assert.Equal(1, Count("network clock: no time service set"));
        Assert.Equal(DateTime.Today, GameCtrl.GetTimeToday());
    }

    /// <summary>
    /// A bare host gets https, and outer spaces and a final slash are dropped. Another scheme, a
    /// path or a user name makes the setting yield no address.
    /// </summary>
    [Theory]
    [InlineData("time.example", "https://time.example/getTime")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/getTime")]
    [InlineData(" https://time.example/ ", "https://time.example/getTime")]
    [InlineData("ftp://time.example", null)]
    [InlineData("https://time.example/sub", null)]
    [InlineData("https://user@time.example", null)]
    [InlineData("", null)]
    public void The_time_host_setting_names_the_service(string host, string? url)
    {
        Store.SetString(NetworkSettings.TIME_HOST_KEY, host);
        Assert.Equal(url is null ? Array.Empty<string>() : new[] { url }, GameCtrl.dateUrls);
    }
}
