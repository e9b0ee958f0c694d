/*
 * Runs the real game with a stored "time" set in the past or future and three bots owned, then
 * reads from the state snapshot what the absence paid. Away builds the settings that fake the
 * absence, and Play runs two frames with them and returns the snapshot. Calls in one test share a
 * data folder, so a later Play without settings is a plain restart on what the earlier run stored.
 * The kill test uses a running process in place of the first Play, to show that the grant is
 * stored before any orderly quit.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The real game started after an absence with bots owned: what they dug is granted once, never again.</summary>
[Collection(nameof(IdleIncomeProcessTests))]
public sealed class IdleIncomeProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-idle-" + Guid.NewGuid().ToString("N"));

    public IdleIncomeProcessTests() => Directory.CreateDirectory(_folder);

    private string Data => Path.Combine(_folder, "data");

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

    /// <summary>
    /// Negative hours put the stored time in the future. The kill test takes the time argument by
    /// its position, index 3, so the order of these four items matters.
    /// </summary>
    private static string[] Away(double hours) =>
    [
        "--set", "com=3",
        "--set", "time=\"" + DateTime.UtcNow.AddHours(-hours).ToString("G", CultureInfo.InvariantCulture) + "\"",
    ];

    /// <summary>
    /// Extra settings are appended after the fixed seed. With no arguments the bots and the time
    /// come from the store, which is how a restart is played.
    /// </summary>
    private JsonNode Play(params string[] settings)
    {
        var state = Path.Combine(_folder, "state.json");
        var args = new List<string> { "--headless", "--frames", "2", "--data-dir", Data, "--state", state, "--set", "seed=7" };
        args.AddRange(settings);
        var outcome = GameProcess.Run(GameProcess.GamePath, args.ToArray());
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    /// <summary>
    /// Counts the '0' characters in the first stage's cell string, whatever opened those cells, so
    /// tests compare it with a lower bound and not an exact number.
    /// </summary>
    private static int Dug(JsonNode s) => s["stages"]![0]!["cells"]!.GetValue<string>().Count(c => c == '0');

    [Fact]
    public void Three_bots_away_two_and_a_half_hours_dig_36_blocks_shown_in_the_welcome_back_popup_and_a_restart_grants_nothing_more()
    {
        var first = Play(Away(2.5));

        Assert.Equal("WelcomeBackPopup", first["popup"]!.GetValue<string>());
        // Ten hours are worth 50 blocks a bot, so 2.5 hours come to 12.5. The expected 36 is three
        // bots at 12 whole blocks; rounding down the sum of 37.5 would give 37.
        Assert.Equal(36, first["idle"]!["blocks"]!.GetValue<int>());
        Assert.Equal(36, first["idle"]!["soil"]!.GetValue<int>());
        // The upper slack covers the time the process takes to start, and the "G" format drops
        // fractions of a second, which also lengthens the absence slightly.
        Assert.InRange(first["idle"]!["hours"]!.GetValue<double>(), 2.49, 2.6);
        Assert.True(Dug(first) >= 36, $"{Dug(first)} cells dug");
        Assert.True(first["settings"]!["soil"]!.GetValue<int>() >= 36);

        var again = Play();

        Assert.Null(again["idle"]);
        Assert.Null(again["popup"]);
    }

    [Theory]
    [InlineData(-3.0)]
    [InlineData(0.9)]
    public void A_clock_set_back_or_an_hour_away_grants_nothing(double hours)
    {
        // Minus 3 stores a time three hours ahead of the clock; 0.9 is 54 minutes, just short of
        // an hour.
        var s = Play(Away(hours));

        Assert.Null(s["idle"]);
        Assert.Null(s["popup"]);
    }

    [Fact]
    public void Thirty_hours_away_count_as_ten()
    {
        var s = Play(Away(30));

        // 3 x 50 blocks asked; the stage gives at most half of its breakable blocks.
        Assert.Equal(10d, s["idle"]!["hours"]!.GetValue<double>());
        var blocks = s["idle"]!["blocks"]!.GetValue<int>();
        // 150 is the full 3 x 50. The lower end of 37 asks for more than the 36 blocks that 2.5
        // hours pay, while leaving room for the stage's own limit.
        Assert.InRange(blocks, 37, 150);
        Assert.Equal(blocks, s["idle"]!["soil"]!.GetValue<int>());
    }

    [Fact]
    public void A_game_killed_right_after_the_grant_grants_nothing_again()
    {
        var log = Path.Combine(Data, "zandrel.log");
        var database = Path.Combine(Data, "settings.db");
        var away = Away(2.5);
        // Strips the name and the quotes from the argument, leaving the bare text to compare with
        // the value read from the database.
        var storedTime = away[3]["time=".Length..].Trim('"');
        // No --frames is given, so the run has no frame limit and lasts until the kill.
        var args = new List<string> { "--headless", "--data-dir", Data, "--set", "seed=7" };
        args.AddRange(away);
        using (var game = RunningGame.Start(args.ToArray()))
        {
            // The grant, the dug cells and the new time of saving land in one commit; the kill follows it at once.
            game.WaitUntil(() => File.Exists(log) && ReadShared(log).Contains("of companion data", StringComparison.Ordinal)
                && SettingsFile.Value(database, "time") is string t && t != storedTime, "the idle income is granted and stored");
            // Killing skips the save on quit, so what the next run finds must already have been
            // stored while the game was running.
            game.Kill();
        }

        var s = Play();

        Assert.Null(s["idle"]);
        Assert.True(Dug(s) >= 36, $"{Dug(s)} cells dug");
    }

    private static string ReadShared(string path)
    {
        // The game may still have the log open for writing. Sharing write and delete access lets
        // this read succeed beside it, where a plain File.ReadAllText can fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
