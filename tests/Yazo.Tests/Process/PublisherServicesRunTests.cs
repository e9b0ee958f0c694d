/*
 * Launches the game as a separate headless dotnet process and checks what it leaves behind: the
 * state JSON, the settings database, the protected token file, the download and the log. The tests
 * write a tap script with Script where they need input, start local servers with Serve and hand
 * their addresses to the game as --set values, then call Run and read the state it returns. xUnit
 * builds a new instance for each test, so each has its own temporary root. Runs within one test
 * share the data folder below that root, which is how a second run can find the first one's
 * sign-in.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Yazo.Tests.Support;

namespace Yazo.Tests.Process;

/// <summary>
/// The publisher layer's services in the built game, headless, against servers on 127.0.0.1 that the test
/// starts: the sign-in through the HUD menu, the network clock, the location, a download and the device class.
/// </summary>
public sealed class PublisherServicesRunTests : IDisposable
{
    // Open the HUD menu, press its account row, allow on the sign-in page, then press the region row.
    private const string SIGN_IN = "20 tap 0.933 0.273\n40 tap 0.731 0.462\n60 tap 0.5 0.603\n80 tap 0.731 0.523\n";
    /// <summary>
    /// Passed to the game as the location key, then looked for in the request to the server and in
    /// the log, so it has to be a text that would not turn up there by chance.
    /// </summary>
    private const string KEY = "Zq3Xw8Rt1Yu6Io0Pa5Sd2Fg7Hj4Kl9Mn";

    // Headless frames run as fast as they go, a few thousand in a few milliseconds, while the answers of the local
    // servers arrive in real time: the network run is long enough (a second or more of wall time) for a loaded
    // machine to answer well within it.
    private const int NETWORK_RUN_FRAMES = 150_000;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "yazo-services-" + Guid.NewGuid().ToString("N"));
    private readonly List<LocalHttpServer> _servers = new();

    public PublisherServicesRunTests() => Directory.CreateDirectory(_root);

    private string DataDir => Path.Combine(_root, "data");

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException, such as a file still in use,
        // is left behind rather than failing a test that has already passed.
        foreach (var server in _servers) server.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Signing_in_from_the_hud_menu_keeps_the_token_out_of_the_log_the_settings_and_the_state()
    {
        var script = Script(SIGN_IN);
        var state = Run(120, "--input", script, "--set", "yz.wx.nickname=\"Big Admin\"");
        var signIn = state.GetProperty("signIn");
        Assert.True(signIn.GetProperty("signedIn").GetBoolean());
        Assert.Equal("Big Admin", signIn.GetProperty("nickname").GetString());

        var token = File.ReadAllText(Path.Combine(DataDir, "protected", Wechat.TOKEN_NAME));
        // The shape is checked first because the searches below only mean something for a long,
        // distinctive token.
        Assert.Matches("^[0-9a-f]{32}$", token);
        // The pattern also takes in files SQLite may keep beside the database, such as a
        // write-ahead log, where a copy could linger. The state.json here is the copy Run puts in
        // the data folder.
        var written = Directory.GetFiles(DataDir, "settings.db*").Append(Path.Combine(DataDir, "zandrel.log")).Append(Path.Combine(DataDir, "state.json"));
        foreach (var file in written) Assert.False(File.ReadAllText(file).Contains(token, StringComparison.Ordinal), $"{Path.GetFileName(file)} holds the token");
        Assert.Contains("@@@@ Wechat : 微信信息 openId:", File.ReadAllText(Path.Combine(DataDir, "zandrel.log")));

        // This run has no script and no nickname, so being signed in can only come from what the
        // first run stored in the same data folder.
        var again = Run(30);
        Assert.True(again.GetProperty("signIn").GetProperty("signedIn").GetBoolean());
    }

    [Fact]
    public void The_clock_the_location_and_a_download_come_from_the_servers_set_on_the_command_line()
    {
        // The cast wraps at 256, so the body repeats 0 to 255 and ends on 183 (2999 - 11 * 256).
        // With every byte value present, a download treated as text would come out changed.
        var body = Enumerable.Range(0, 3000).Select(i => (byte)i).ToArray();
        var files = Serve(new FileServer(body).Handle);
        var services = Serve(async context =>
        {
            // Paths other than the location one get an empty object, so the clock has to become
            // known from an answer whose body carries no time.
            var answer = context.Request.Url!.AbsolutePath == "/location/ip"
                ? """{"address":"CN|Hubei|Wuhan","content":{"address":"Wuhan","address_detail":{"city":"Wuhan","city_code":218,"district":"","province":"Hubei","street":"","street_number":""},"point":{"x":"114.3","y":"30.6"}},"status":0}"""u8.ToArray()
                : "{}"u8.ToArray();
            context.Response.ContentLength64 = answer.Length;
            await context.Response.OutputStream.WriteAsync(answer);
        });

        var state = Run(NETWORK_RUN_FRAMES, "--input", Script(SIGN_IN), "--set", $"yz.timeHost=\"{services.Root}\"", "--set", $"yz.locationHost=\"{services.Root}\"",
            "--set", $"yz.locationAk={KEY}", "--set", "yz.locationCoor=bd09ll", "--set", $"yz.download=\"{files.Root}/pack.bin\"");

        Assert.True(state.GetProperty("networkClock").GetProperty("known").GetBoolean());
        Assert.Equal("Wuhan", state.GetProperty("location").GetProperty("city").GetString());
        Assert.Contains(services.Requests, r => r.PathAndQuery == $"/location/ip?ak={KEY}&coor=bd09ll");
        var download = Assert.Single(state.GetProperty("downloads").EnumerateArray());
        Assert.True(download.GetProperty("isDone").GetBoolean());
        // The file has a fixed name in the downloads folder, not the pack.bin of the address.
        Assert.Equal(body, File.ReadAllBytes(Path.Combine(DataDir, "downloads", "tester-download.bin")));
        Assert.DoesNotContain(KEY, File.ReadAllText(Path.Combine(DataDir, "zandrel.log")));
        Assert.Equal("(hidden)", state.GetProperty("settings").GetProperty(NetworkSettings.LOCATION_KEY_KEY).GetString());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("mid")]
    public void The_device_is_classed_and_its_quality_chosen(string? quality)
    {
        var state = Run(60, quality is null ? Array.Empty<string>() : new[] { "--set", $"yz.quality={quality}" });
        var device = state.GetProperty("device");
        Assert.Contains(device.GetProperty("class").GetString(), new[] { "Low", "Mid", "High" });
        var chosen = device.GetProperty("quality").GetString();
        // Without a setting the quality equals the measured class; with "mid" it is "Mid" whatever
        // the class. The frame cap below follows the quality, so a Low device set to mid is
        // expected to run at 60, not 30.
        Assert.Equal(quality is null ? device.GetProperty("class").GetString() : "Mid", chosen);
        Assert.True(device.GetProperty("benchmarked").GetBoolean());
        Assert.Equal(chosen == "Low" ? 30 : 60, device.GetProperty("frameCap").GetInt32());
    }

    private LocalHttpServer Serve(Func<System.Net.HttpListenerContext, System.Threading.Tasks.Task> handler)
    {
        var server = new LocalHttpServer(handler);
        _servers.Add(server);
        return server;
    }

    private string Script(string text)
    {
        var path = Path.Combine(_root, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs the game to its end and returns the root of the state it wrote. A game that hangs for
    /// two minutes or exits with a code other than 0 fails the test, in the second case with its
    /// error output as the message.
    /// </summary>
    private JsonElement Run(int frames, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The game's path is read from metadata in the test assembly; Single throws if the entry
        // is absent or there twice.
        start.ArgumentList.Add(typeof(PublisherServicesRunTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ZandrelGamePath").Value!);
        var state = Path.Combine(_root, "state.json");
        foreach (var a in new[] { "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", DataDir, "--set", "seed=7", "--state", state }.Concat(extra))
            start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        // Both pipes are drained while the game runs. Left unread, a full pipe would block the
        // game on its next write and it would never exit.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not quit");
        Assert.True(process.ExitCode == 0, errors.Result);
        // The copy lets the token search treat the state like the other files in the data folder,
        // and overwriting lets one test call Run twice.
        File.Copy(state, Path.Combine(DataDir, "state.json"), overwrite: true);
        return JsonDocument.Parse(File.ReadAllText(state)).RootElement;
    }
}
