using CsCheck;
using Xunit.Abstractions;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// The files a player or tester puts in the data folder, fuzzed: the remote switches and the publisher parameters,
/// mutated from good ones. The game starts, plays and saves every time, and the saved game is kept.
/// </summary>
[Collection(nameof(DataFolderFuzzTests))]
[Trait("Category", "Fuzz")]
public sealed class DataFolderFuzzTests(ITestOutputHelper output)
{
    private const string REMOTE = """
        {"I_EARTHS_TYPES": 1, "F_GEMS_FREQUENCY": 1.5, "I_FUEL_TYPE": 1, "B_COMPANION_WAREHOUSE_ENABLED": true,
         "I_RV_SUGGESTION_TYPE": 2, "B_FLOATING_RV": true, "F_GASCAN_RV_SUGGESTION_DEPTH": 0.5, "F_GASCAN_RV_SUGGESTION_FUELLEFT": 0.5,
         "I_CHEST_ACQUISITION_TYPE": 1, "F_LEVEL_HEIGHT": 1.2, "F_INITIAL_LEVEL_HEIGHT": 1.1, "F_LEVEL_HEIGHT_INCREMENT": 0.1,
         "I_GEMS_DISTRIBUTION": 1, "I_UPGRADE_REQUIREMENT": 1, "F_DIGGER_SPEED": 1.2, "I_BOTS_DISPLAY": 1, "I_BOTS_FUNCTION": 1,
         "I_NUMBER_BOTS_UNLOCKED_EVERY_STEP": 2, "F_BOTS_UNLOCK_INFLATION": 1.5, "B_RAGE_MODE_ENABLED": true,
         "B_DIGGING_MOMENTUM_FEATURE": true, "B_REFUEL_FEATURE": true, "B_REWORKED_INCREASESIZE": true, "B_INTERSTITIAL_ENABLED": true,
         "I_INTERSTITIAL_TIMER_DURATION": 30, "F_COIN_RV_SUGGESTION_INTERVAL": 0.5, "F_STUCKBOT_RV_SUGGESTION_INTERVAL": 0.5}
        """;

    private const string PARAMS = """
        {"configValues": {"supportExit": "1", "newVersion": "9.9.9", "newVersionTips": "tips", "newVersionUrl": "http://127.0.0.1:9/x", "forceUpdate": "0"},
         "switches": {"vlogo": "1"}, "gameParams": {"grcp": "5"}}
        """;

    // A few seconds of play with the stick held down and a bot bought, so the switches are read as the game goes.
    private const string PLAY = "5 stick 0 -1\n200 stick 1 0\n280 stick 0 0\n300 tap 0.5 0.5375\n";

    [Fact]
    public void Mutated_remote_switches_never_crash_the_game_nor_lose_the_saved_game() =>
        Fuzz("remote-config.json", REMOTE, FuzzBudget.ProcessCases(6));

    [Fact]
    public void Mutated_publisher_parameters_never_crash_the_game_nor_lose_the_saved_game() =>
        Fuzz("publisher-params.json", PARAMS, FuzzBudget.ProcessCases(6));

    private void Fuzz(string file, string good, int cases)
    {
        var count = 0;
        JsonMutation.Of(good).FuzzSample(text =>
        {
            using var game = new FuzzedGame();
            game.WriteData(file, text);
            var script = game.WriteFile("play.txt", System.Text.Encoding.UTF8.GetBytes(PLAY));
            game.Run(420, ["--input", script, "--set", "soil=100", "--ads-seconds", "0"], $"{file} {text}");
            Interlocked.Increment(ref count);
        }, iter: cases, threads: 2);
        output.WriteLine($"{file}: {count} cases");
    }
}
