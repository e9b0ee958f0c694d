using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// The game's sound in the real game, headless: nothing is played, the audio service records what starts, and the
/// state snapshot shows the master volume, the music and the last ten sounds.
/// </summary>
[Collection(nameof(SoundProcessTests))]
public sealed class SoundProcessTests : IDisposable
{
    // Dig down under the gas station, fly back up into it, drive into the exchange with two treasures, drive back.
    private const string DIG_SELL_REFUEL = """
        10 stick 0 -1
        45 stick 0 1
        150 stick 1 0.2
        185 stick 0 0
        240 stick -1 0.2
        270 stick 0 0
        """;

    // Open the HUD menu and press its sound row.
    private const string SOUND_OFF = """
        30 tap 0.93 0.273
        40 tap 0.77 0.34
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-sound-" + Guid.NewGuid().ToString("N"));

    public SoundProcessTests() => Directory.CreateDirectory(_folder);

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

    private JsonNode Play(string script, int frames, params string[] settings)
    {
        var path = Path.Combine(_folder, "input.txt");
        File.WriteAllText(path, script);
        var state = Path.Combine(_folder, "state.json");
        var args = new List<string> { "--headless", "--frames", frames.ToString(), "--data-dir", Path.Combine(_folder, "data"), "--input", path, "--state", state, "--set", "seed=7" };
        foreach (var s in settings) args.AddRange(["--set", s]);
        var outcome = GameProcess.Run(GameProcess.GamePath, args.ToArray());
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    private static string[] Recent(JsonNode state) => state["audio"]!["recent"]!.AsArray().Select(n => n!.GetValue<string>()).ToArray();

    [Fact]
    public void A_dig_a_sale_and_a_refill_start_their_sounds_in_the_order_they_were_played()
    {
        var state = Play(DIG_SELL_REFUEL, 270, "ta=2");

        // The drill starts in the gas station's pump, and comes back up through it from its shaft.
        Assert.Equal(
            new[]
            {
                "Sound/music", "Sound/refuel",
                "Sound/dig", "Sound/dig", "Sound/dig", "Sound/dig",
                "Sound/refuel",
                "Sound/exchange", "Sound/exchange",
                "Sound/refuel",
            },
            Recent(state));
        Assert.Equal(20, state["settings"]!["g"]!.GetValue<int>());
        Assert.True(state["audio"]!["music"]!.GetValue<bool>());
        Assert.Equal(1f, state["audio"]!["master"]!.GetValue<float>());
    }

    [Fact]
    public void The_sound_switch_of_the_hud_menu_sets_the_master_volume_to_zero_and_a_restart_keeps_it_there()
    {
        var off = Play(SOUND_OFF, 60);
        Assert.Equal(0, off["settings"]!["conf.sound"]!.GetValue<int>());
        Assert.Equal(0f, off["audio"]!["master"]!.GetValue<float>());
        Assert.Contains("Sound/click", Recent(off));

        var restarted = Play(string.Empty, 20);
        Assert.Equal(0f, restarted["audio"]!["master"]!.GetValue<float>());
        // Silent is not stopped: the music plays on at master volume 0, and is heard again when sound comes back.
        Assert.True(restarted["audio"]!["music"]!.GetValue<bool>());

        var on = Play(SOUND_OFF, 60);
        Assert.Equal(1f, on["audio"]!["master"]!.GetValue<float>());
    }

    [Theory]
    [InlineData("30 focus lost\n", true)]
    [InlineData("30 pause\n40 resume\n", false)]
    [InlineData("", false)]
    public void The_sound_waits_while_the_game_stands_still(string script, bool suspended)
    {
        var state = Play(script, 60);

        Assert.Equal(suspended, state["audio"]!["suspended"]!.GetValue<bool>());
        Assert.True(state["audio"]!["music"]!.GetValue<bool>());
    }

    // With the system's own sound set-up (here: none), and with a device that takes every sample and plays none.
    [WindowFact]
    public void In_a_window_the_game_plays_on_whatever_sound_device_there_is_or_says_in_one_line_that_there_is_none()
    {
        var home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        foreach (var environment in new[] { new Dictionary<string, string>(), new Dictionary<string, string> { ["HOME"] = home } })
        {
            var data = Path.Combine(_folder, "data-" + environment.Count);
            var state = Path.Combine(_folder, "window-state.json");
            var outcome = WindowRun.Run(environment, "--frames", "60", "--data-dir", data, "--state", state, "--set", "seed=7");

            Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
            Assert.DoesNotContain("ALSA", outcome.Stderr, StringComparison.Ordinal);
            var lines = File.ReadAllLines(Path.Combine(data, "zandrel.log")).Where(l => l.Contains("Sound:", StringComparison.Ordinal)).ToArray();
            Assert.True(lines.Length <= 1, string.Join('\n', lines));
            Assert.All(lines, l => Assert.EndsWith("[info] Sound: no sound device could be opened; the game plays silently.", l, StringComparison.Ordinal));
            var audio = JsonNode.Parse(File.ReadAllText(state))!["audio"]!;
            Assert.True(audio["music"]!.GetValue<bool>());
            Assert.Equal("Sound/music", audio["recent"]![0]!.GetValue<string>());
        }
    }
}
