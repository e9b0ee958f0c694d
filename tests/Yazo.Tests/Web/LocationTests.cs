/*
 * Checks the IP location lookup against a local HTTP server: which fields a good reply yields,
 * what a failed or late reply leaves in place, and what reaches the log. Service starts the server
 * and stores its address, the key and the coordinate type as settings; Ask then sends a request
 * and runs frames until the Answered event has fired often enough. The settings have to be in the
 * store before the request, because the lookup takes its target from them.
 */
using Yazo.Tests.Support;

namespace Yazo.Tests.Web;

public sealed class LocationTests : WebFixture
{
    private const string KEY = "Ak7Q2mZx9Lr4Tb8Wc1Nd6Hf3Jg5Ks0Pv";
    private const string GOOD = """
        {"address":"CN|Sichuan|Chengdu|None|None|0|0","content":{"address":"Chengdu, Sichuan","address_detail":{"city":"Chengdu","city_code":75,"district":"","province":"Sichuan","street":"","street_number":""},"point":{"x":"104.06","y":"30.67"}},"status":0}
        """;

    /// <summary>
    /// Answered fires for failed requests as well as good ones, so this count tells that a request
    /// has ended, not that it succeeded.
    /// </summary>
    private int _answers;

    public LocationTests() => Location.Answered += () => _answers++;

    /// <summary>
    /// The answer function receives the request's number, starting at 1, so a test can let the
    /// first request succeed and the second fail.
    /// </summary>
    private LocalHttpServer Service(Func<int, (int Status, string Body, int DelayMs)> answer)
    {
        var asked = 0;
        var server = Serve(async context =>
        {
            var (status, body, delay) = answer(Interlocked.Increment(ref asked));
            if (delay > 0) await System.Threading.Tasks.Task.Delay(delay);
            context.Response.StatusCode = status;
            var bytes = System.Text.Encoding.UTF8.GetBytes(body);
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
        });
        Store.SetString(NetworkSettings.LOCATION_HOST_KEY, server.Root);
        Store.SetString(NetworkSettings.LOCATION_KEY_KEY, KEY);
        Store.SetString(NetworkSettings.LOCATION_COOR_KEY, "bd09ll");
        return server;
    }

    /// <summary>
    /// The argument is the running total since the test began, not the number of new answers: a
    /// second request waits for 2.
    /// </summary>
    private void Ask(int answers)
    {
        Location.GetLocationInfo();
        RunUntil(() => _answers >= answers);
    }

    [Fact]
    public void A_good_answer_is_kept_with_every_field()
    {
        var server = Service(_ => (200, GOOD, 0));
        Ask(1);
        var info = Location.info!;
        Assert.Equal(0, info.status);
        Assert.Equal("CN|Sichuan|Chengdu|None|None|0|0", info.address);
        Assert.Equal("Chengdu", info.content!.address_detail!.city);
        Assert.Equal(75, info.content.address_detail.city_code);
        Assert.Equal("Sichuan", info.content.address_detail.province);
        Assert.Equal("30.67", info.content.point!.y);
        Assert.Equal($"/location/ip?ak={KEY}&coor=bd09ll", server.Requests.Single().PathAndQuery);
        Assert.Null(Location.LastError);
    }

    [Theory]
    [InlineData(500, GOOD, 0)]
    [InlineData(200, "<html>not json</html>", 0)]
    [InlineData(200, """{"status":302,"message":"quota exceeded"}""", 0)]
    [InlineData(200, GOOD, 3000)]
    public void A_failed_request_keeps_the_last_answer(int status, string body, int delayMs)
    {
        // The 3000 ms row overruns this 0.3 s limit tenfold, while the first reply comes without
        // delay and becomes the answer to keep.
        Location.timeoutSeconds = 0.3f;
        Service(n => n == 1 ? (200, GOOD, 0) : (status, body, delayMs));
        Ask(1);
        var first = Location.info;
        Ask(2);
        Assert.Same(first, Location.info);
        Assert.NotNull(Location.LastError);
        Assert.Equal(1, Count("GetLocationInfo failed: "));
    }

    [Fact]
    public void A_slow_answer_within_the_timeout_is_taken()
    {
        Location.timeoutSeconds = 5f;
        Service(_ => (200, GOOD, 300));
        Ask(1);
        Assert.Equal("Chengdu", Location.info!.content!.address_detail!.city);
    }

    [Theory]
    [InlineData(500, GOOD, 0)]
    [InlineData(200, GOOD, 0)]
    [InlineData(200, GOOD, 3000)]
    public void The_access_key_never_shows_in_the_log(int status, string body, int delayMs)
    {
        Location.timeoutSeconds = 0.3f;
        Service(_ => (status, body, delayMs));
        Ask(1);
        Assert.DoesNotContain(KEY, LogText);
        // Shows that the request was logged at all; without it the check above would also pass on
        // an empty log.
        Assert.Contains("/location/ip", LogText);
    }

    [Theory]
    [InlineData("", KEY)]
    [InlineData("http://127.0.0.1:1", "")]
    public void Without_a_service_address_or_key_nobody_is_asked(string host, string key)
    {
        Store.SetString(NetworkSettings.LOCATION_HOST_KEY, host);
        Store.SetString(NetworkSettings.LOCATION_KEY_KEY, key);
        Location.GetLocationInfo();
        // No frames run here, so the event has to fire before GetLocationInfo returns.
        Assert.Equal(1, _answers);
        Assert.Null(Location.info);
        Assert.Equal(0, Count("GetLocationInfo from"));
    }
}
