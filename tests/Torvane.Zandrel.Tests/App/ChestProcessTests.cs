using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The real game with three keys: the chest they make is opened by a tap and pays once, even across a kill.</summary>
public sealed class ChestProcessTests : IDisposable
{
    // The open button comes up after the one-second "pause" interstitial; the claim button sits where it was.
    private const string OpenScript = "120 tap 0.5 0.708\n";
    private const string ClaimScript = "120 tap 0.5 0.708\n";

    private static readonly (string Key, string Name, int Low, int High, int Step)[] Rewards =
    [
        ("g", "gold", 100, 500, 50),
        ("ta", "treasures", 10, 30, 5),
        ("soil", "soil", 200, 1000, 100),
        ("com", "bots", 1, 2, 1),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-chest-" + Guid.NewGuid().ToString("N"));

    public ChestProcessTests() => Directory.CreateDirectory(Data);

    private string Data => Path.Combine(_folder, "data");

    private string Log => Path.Combine(Data, "zandrel.log");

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

    [Fact]
    public void Three_keys_make_a_chest_and_opening_it_pays_one_reward_inside_its_range_once()
    {
        var first = Play(300, OpenScript, "--set", "keys=3");
        Assert.Equal(0, first["keys"]!.GetValue<int>());
        Assert.Equal(0, first["chests"]!.GetValue<int>());
        var (name, amount) = AssertOnePaid(first["settings"]!.AsObject());
        Assert.Contains($"chest opened: {name} x{amount}", File.ReadAllText(Log));

        var again = Play(200, null);
        Assert.Equal(Paid(first), Paid(again));
        Assert.NotEqual("ChestView", again["popup"]?.GetValue<string>());
    }

    [Fact]
    public void A_chest_killed_while_its_reward_is_shown_pays_it_once_whichever_style()
    {
        foreach (var rewarded in new[] { false, true })
        {
            Directory.Delete(Data, recursive: true);
            Directory.CreateDirectory(Data);
            if (rewarded) File.WriteAllText(Path.Combine(Data, "remote-config.json"), """{"I_CHEST_ACQUISITION_TYPE": 1}""");
            var script = Script("open.txt", OpenScript);
            using (var game = RunningGame.Start("--headless", "--data-dir", Data, "--set", "seed=7", "--set", "keys=3", "--ads-seconds", "0", "--input", script))
            {
                // The log says so during the frame; the store has it at the frame's end, with the chest count.
                var database = Path.Combine(Data, "settings.db");
                game.WaitUntil(() => File.Exists(Log) && File.ReadAllText(Log).Contains("chest opened:") && SettingsFile.Value(database, "chests") is 0L, "the chest is opened and saved");
                game.Kill();
            }

            var back = Play(200, null);
            Assert.Equal(0, back["chests"]!.GetValue<int>());
            if (!rewarded)
            {
                AssertOnePaid(back["settings"]!.AsObject());
                continue;
            }

            // The rewarded style pays for a video: the kept reward is shown again, unpaid, until it is claimed.
            Assert.Equal("ChestView", back["popup"]?.GetValue<string>());
            Assert.All(Rewards, r => Assert.Null(back["settings"]![r.Key]));
            var claimed = Play(400, ClaimScript);
            var (name, amount) = AssertOnePaid(claimed["settings"]!.AsObject());
            Assert.Contains($"chest opened: {name} x{amount}", File.ReadAllText(Log));
            Assert.Null(claimed["settings"]!["chest.r"]);
            var after = Play(200, ClaimScript);
            Assert.Equal(Paid(claimed), Paid(after));
        }
    }

    private static string Paid(JsonNode state) =>
        string.Join(",", Rewards.Select(r => $"{r.Key}={state["settings"]![r.Key]?.GetValue<int>()}")) + $",chests={state["chests"]},keys={state["keys"]}";

    /// <summary>Exactly one resource was paid, by an amount inside its authored range and a multiple of its step.</summary>
    private static (string Name, int Amount) AssertOnePaid(JsonObject settings)
    {
        var paid = Rewards.Where(r => settings[r.Key] is not null && settings[r.Key]!.GetValue<int>() != 0).ToList();
        var reward = Assert.Single(paid);
        var amount = settings[reward.Key]!.GetValue<int>();
        Assert.InRange(amount, reward.Low, reward.High);
        Assert.Equal(0, amount % reward.Step);
        return (reward.Name, amount);
    }

    private JsonNode Play(int frames, string? script, params string[] extra)
    {
        var state = Path.Combine(_folder, $"state-{Guid.NewGuid():N}.json");
        var args = new List<string> { "--headless", "--data-dir", Data, "--frames", frames.ToString(), "--set", "seed=7", "--ads-seconds", "0", "--state", state };
        if (script is not null) args.AddRange(["--input", Script("script.txt", script)]);
        args.AddRange(extra);
        var outcome = GameProcess.Run(GameProcess.GamePath, [.. args]);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    private string Script(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
