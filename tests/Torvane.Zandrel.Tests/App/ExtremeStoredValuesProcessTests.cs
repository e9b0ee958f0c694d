using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// Stored numbers far past anything play reaches (a damaged or hand-edited store), found by the fuzz tests: the game
/// starts on them, says once what it made of them, and plays.
/// </summary>
[Collection(nameof(ExtremeStoredValuesProcessTests))]
public sealed class ExtremeStoredValuesProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-extreme-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [Theory]
    [InlineData("si=2147483647", "Stored stage index 2147483647 is past the deepest stage; replaced by 1000000000.")]
    [InlineData("com=100000", "100000 bots asked for; 100 dig at once, the others stay owned.")]
    [InlineData("com=2147483647", "2147483647 bots asked for; 100 dig at once, the others stay owned.")]
    public void A_stored_number_past_all_play_starts_the_game_with_one_line(string setting, string line)
    {
        var state = Path.Combine(_folder, "state.json");
        var outcome = GameProcess.Run(GameProcess.GamePath, "--headless", "--frames", "120", "--data-dir", Path.Combine(_folder, "data"), "--set", "seed=7", "--set", setting, "--state", state);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        Assert.Equal([line], outcome.ErrorLines.Select(l => l[(l.IndexOf(']') + 2)..]));
        var snapshot = JsonNode.Parse(File.ReadAllText(state))!;
        Assert.True(snapshot["companions"]!["count"]!.GetValue<int>() <= 100);
        Assert.True(snapshot["stages"]![0]!["index"]!.GetValue<int>() <= 1_000_000_000);
    }
}
