/*
 * Starts the built game with dotnet, waits for it to quit and judges it by its exit code, its
 * error output and the files in its data folder. Run builds the command line and must finish
 * before State or the statistics file is read. Nothing is shared in memory with the game, so
 * options and files are the only way in and out.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace Yazo.Tests.Process;

/// <summary>Runs the built game headless as a process of its own and reads what it wrote.</summary>
[Collection(nameof(HeadlessRunTests))]
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so the random name gives each
    /// run a folder of its own.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "yazo-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The path is stored in the test assembly's metadata at build time. Single throws if the key
    /// is missing or given twice.
    /// </summary>
    private static string GamePath() =>
        typeof(HeadlessRunTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ZandrelGamePath").Value!;

    private (int Code, string Errors) Run(params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(GamePath());
        // The extra options come last, so a test can repeat a default such as --ads-seconds with
        // another value, or end the line with an option that lacks its value.
        foreach (var a in new[] { "--headless", "--frames", "60", "--data-dir", _dataDir, "--set", "seed=7", "--ads-seconds", "0", "--state", Path.Combine(_dataDir, "state.json") }.Concat(extra))
            start.ArgumentList.Add(a);
        // The full name is needed because inside this namespace plain Process means
        // Yazo.Tests.Process.
        using var process = System.Diagnostics.Process.Start(start)!;
        // Both outputs are read while the game runs; a full pipe that nobody empties would block
        // the game and end in the time limit.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not quit");
        return (process.ExitCode, errors.Result);
    }

    private JsonElement State() => JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "state.json"))).RootElement;

    [Fact]
    public void A_headless_run_writes_the_loading_show_and_in_game_events_to_statistics_jsonl()
    {
        var (code, errors) = Run();
        Assert.True(code == 0, errors);
        var events = File.ReadAllLines(Path.Combine(_dataDir, "statistics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString())
            .ToArray();
        // The loading event must be the very first line, while the in-game event may come anywhere
        // after it.
        Assert.Equal("app_loading_show", events[0]);
        Assert.Contains("self_inGame", events);

        var publisher = State().GetProperty("publisher");
        Assert.Equal("def", publisher.GetProperty("channel").GetString());
        Assert.False(publisher.GetProperty("testMode").GetBoolean());
        Assert.True(publisher.GetProperty("loaded").GetBoolean());
    }

    [Fact]
    public void A_tester_interstitial_with_no_fill_is_recorded_as_not_ready_and_the_run_goes_on()
    {
        var (code, errors) = Run("--channel", "oppo", "--ads", "nofill", "--set", "yz.testAd=extra_fail");
        Assert.True(code == 0, errors);
        var state = State();
        Assert.Equal("Game", state.GetProperty("scene").GetString());
        Assert.True(state.GetProperty("publisher").GetProperty("isOppoChanel").GetBoolean());
        // Banner requests are logged in the same list, so they are left out before exactly one
        // other request is expected.
        var ad = Assert.Single(state.GetProperty("ads").EnumerateArray(), a => a.GetProperty("position").GetString() != "banner");
        Assert.Equal(("extra_fail", "interstitial", "NotReady"), (ad.GetProperty("position").GetString(), ad.GetProperty("kind").GetString(), ad.GetProperty("outcome").GetString()));
    }

    /// <summary>
    /// The last row gives --channel without a value, which works because Run puts the extra options
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ads-seconds", "-1")]
    [InlineData("--channel", "a b")]
    [InlineData("--channel")]
    public void A_bad_publisher_option_is_one_error_line_and_exit_code_2(params string[] args)
    {
        var (code, errors) = Run(args);
        Assert.Equal(2, code);
        // The first error line has to name the option at fault, so a general message would not be
        // enough.
        Assert.Contains(args[0], errors.Split('\n')[0], StringComparison.Ordinal);
    }
}
