using CsCheck;
using Xunit.Abstractions;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// The web services' answers fuzzed on a real server on 127.0.0.1: the time service, the IP-location service (asked
/// from the HUD menu's region row) and the tester download all get broken answers. The game plays on and saves.
/// </summary>
[Collection(nameof(HttpAnswerFuzzTests))]
[Trait("Category", "Fuzz")]
public sealed class HttpAnswerFuzzTests(ITestOutputHelper output)
{
    // Open the HUD menu and press its region row; then play on long enough (in wall time) for the answers to come.
    private const string ASK_REGION = "20 tap 0.933 0.273\n60 tap 0.731 0.523\n90 tap 0.05 0.5\n";
    private const int FRAMES = 40_000;

    [Fact]
    public void Broken_web_answers_never_crash_the_game_nor_lose_the_saved_game()
    {
        var count = 0;
        var requests = 0;
        HttpAnswerGen.Answers.FuzzSample(answer =>
        {
            using var server = new RawHttpServer(answer);
            using var game = new FuzzedGame();
            var script = game.WriteFile("region.txt", System.Text.Encoding.UTF8.GetBytes(ASK_REGION));
            game.Run(FRAMES, ["--input", script, "--set", $"yz.timeHost=\"{server.Root}\"", "--set", $"yz.locationHost=\"{server.Root}\"",
                "--set", "yz.locationAk=key", "--set", $"yz.download=\"{server.Root}/pack.bin\""], "answers: " + System.Text.Encoding.ASCII.GetString(answer("/getTime")).Split("\r\n\r\n")[0]);
            Interlocked.Add(ref requests, server.Requests);
            Interlocked.Increment(ref count);
        }, iter: FuzzBudget.ProcessCases(6), threads: 2);
        output.WriteLine($"web answers: {count} cases, {requests} requests answered");
        Assert.True(requests >= count, $"only {requests} requests reached the server in {count} cases");
    }
}
