/*
 * Plays the settings popup, the exit popup and the store sheet by script in the real game, then
 * restarts it to see what was kept. Run starts one headless process and returns the state it
 * wrote; its runs within a test share the Data folder, so a second call is a restart on the first
 * one's save. Scripts are lines of frame, command and arguments, with taps given as fractions of
 * the view. What the state cannot show, such as how often a purchase was granted, is read from the
 * log.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// The settings, the exit popup and the ad-removal purchase in the real game, across real restarts. Taps are where the
/// popups lay their buttons out on the 540 × 960 view: the HUD menu, its settings row, then the popup's rows.
/// </summary>
public sealed class SettingsProcessTests : IDisposable
{
    /// <summary>
    /// Uses frames 20 and 40, so a script appended to it starts at 60, when the popup is up.
    /// </summary>
    private const string OPEN_SETTINGS = "20 tap 0.933 0.273\n40 tap 0.73 0.583\n";
    /// <summary>
    /// Rows are 66 units apart on the 960-high view: sound at 270, vibration at 336 and language at
    /// 402, which gives 0.281, 0.35 and 0.419.
    /// </summary>
    private const string SOUND_ROW = "0.5 0.281";
    private const string VIBRATION_ROW = "0.5 0.35";
    private const string CHINESE = "0.62 0.419";
    private const string REMOVE_ADS = "0.3 0.556";
    private const string EXIT_LEAVE = "0.295 0.605";
    private const string EXIT_STAY = "0.705 0.605";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsProcessTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Every run of a test uses this folder, which is what makes the later ones restarts.
    /// </summary>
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

    [Fact]
    public void Sound_vibration_and_language_chosen_in_the_popup_hold_across_a_restart()
    {
        // One tap turns sound off; three on vibration end on off but pass through on once, which
        // the vibration count below relies on.
        var script = OPEN_SETTINGS + $"60 tap {SOUND_ROW}\n70 tap {VIBRATION_ROW}\n80 tap {VIBRATION_ROW}\n90 tap {VIBRATION_ROW}\n100 tap {CHINESE}\n";

        var first = Run("first", script, "--frames", "120");
        // Without a script or overrides, the values in this run can only come from the saved
        // settings.
        var second = Run("second", null, "--frames", "3");

        Assert.Equal("SettingPopUp", first["popup"]!.GetValue<string>());
        // Off, on (one sample vibration), off again.
        Assert.Equal(1, first["vibrations"]!.GetValue<int>());
        foreach (var state in new[] { first, second })
        {
            Assert.Equal(0, state["settings"]!["conf.sound"]!.GetValue<int>());
            Assert.Equal(0, state["settings"]!["conf.haptics"]!.GetValue<int>());
            Assert.Equal("zh-Hans", state["settings"]!["lang"]!.GetValue<string>());
        }

        // Loading the saved choice must not play the sample vibration.
        Assert.Equal(0, second["vibrations"]!.GetValue<int>());
    }

    [Fact]
    public void Escape_opens_the_exit_popup_and_leaving_quits_through_the_save_so_a_restart_has_the_same_gold_and_ground()
    {
        // Digs from frame 5 to 150 so there is ground to save, then presses Escape twice; the
        // popup must still be up at frame 220, after the second press.
        var script = $"5 stick 0.3 -1\n150 stick 0 0\n200 key Escape\n210 key Escape\n230 tap {EXIT_LEAVE}\n";

        var beforeLeaving = Run("open", script, "--set", "seed=7", "--set", "g=345", "--frames", "220");
        var left = Run("left", script, "--set", "seed=7", "--set", "g=345");
        var restarted = Run("restarted", null, "--frames", "3");

        Assert.Equal("ExitGamePopUp", beforeLeaving["popup"]!.GetValue<string>());
        var log = File.ReadAllText(Path.Combine(Data, "zandrel.log"));
        // No frame limit: only the Leave button ended the run, a frame or two after its tap.
        var quit = System.Text.RegularExpressions.Regex.Match(log, "exit popup: leaving the game[\\s\\S]*?Zandrel quit after (\\d+) game frames");
        Assert.True(quit.Success, log);
        Assert.InRange(int.Parse(quit.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 231, 233);
        var cells = left["stages"]![0]!["cells"]!.GetValue<string>();
        // Without a removed cell, the comparisons that follow would hold for untouched ground too.
        Assert.Contains('0', cells);
        Assert.Equal(cells, left["settings"]!["cd"]!.GetValue<string>());
        // The restart is given no gold, so 345 has to come from the save made on leaving.
        Assert.Equal(345, restarted["settings"]!["g"]!.GetValue<int>());
        Assert.Equal(cells, restarted["stages"]![0]!["cells"]!.GetValue<string>());
    }

    [Fact]
    public void Staying_closes_the_exit_popup_and_the_game_plays_on()
    {
        // Shows that the popup is still open at frame 70 when nobody answers it, so its absence in
        // the next run is the Stay button's doing.
        var open = Run("open", "20 key Escape\n", "--frames", "70");
        var state = Run("stay", $"20 key Escape\n40 tap {EXIT_STAY}\n", "--frames", "70");

        Assert.Equal("ExitGamePopUp", open["popup"]!.GetValue<string>());
        Assert.Null(state["popup"]);
        Assert.Contains("Zandrel quit after 70 game frames", File.ReadAllText(Path.Combine(Data, "zandrel.log")));
    }

    /// <summary>
    /// The three taps lie on one row of the sheet's buttons; only the leftmost, at 0.246, completes
    /// the purchase.
    /// </summary>
    [Theory]
    [InlineData("0.246 0.627", 1)]
    [InlineData("0.5 0.627", 0)]
    [InlineData("0.752 0.627", 0)]
    public void Buying_in_the_store_sheet_removes_ads_once_and_cancelling_or_failing_removes_nothing(string sheetButton, int granted)
    {
        var script = OPEN_SETTINGS + $"60 tap {REMOVE_ADS}\n80 tap {sheetButton}\n";

        var bought = Run("bought", script, "--frames", "110");
        var restarted = Run("restarted", null, "--frames", "5");

        foreach (var state in new[] { bought, restarted })
        {
            // A missing key counts as 0, since a purchase that did not go through need not write
            // one.
            Assert.Equal(granted, state["settings"]!["iap.noads"]?.GetValue<int>() ?? 0);
            Assert.Equal(granted == 1 ? "T1" : null, state["settings"]!["iap.granted"]?.GetValue<string>());
        }

        // Counted after both runs, so a second grant at the restart would make it 2.
        Assert.Equal(granted, Lines("purchase granted: T1"));
    }

    [Fact]
    public void A_purchase_the_store_took_before_a_crash_is_granted_at_the_next_start_and_never_again()
    {
        Directory.CreateDirectory(Data);
        // An unfinished entry stands for a purchase the store recorded but the game has not yet
        // granted; the start must grant it and mark it finished.
        File.WriteAllText(Path.Combine(Data, "store-ledger.json"), """[ { "Id": "T1", "Product": "com.torvane.zandrel.noads", "Finished": false } ]""");

        var first = Run("first", null, "--frames", "10");
        var second = Run("second", null, "--frames", "10");

        Assert.Equal(1, first["settings"]!["iap.noads"]!.GetValue<int>());
        // The second start still knows the transaction, and the single log line below shows it did
        // not grant it again.
        Assert.Equal("T1", second["settings"]!["iap.granted"]!.GetValue<string>());
        Assert.Equal(1, Lines("purchase granted: T1"));
        Assert.Contains("\"Finished\": true", File.ReadAllText(Path.Combine(Data, "store-ledger.json")));
    }

    [Fact]
    public void On_a_channel_with_the_sdk_s_own_exit_dialog_escape_opens_it_and_exit_quits_through_the_save()
    {
        Directory.CreateDirectory(Data);
        // This parameter sends Escape to the SDK's dialog instead of the game's own popup.
        File.WriteAllText(Path.Combine(Data, "publisher-params.json"), """{ "configValues": { "supportExit": "1" } }""");
        // The dialog's two buttons, Exit and Cancel, sit side by side low on its panel.
        var script = "5 stick 0.3 -1\n100 stick 0 0\n120 key Escape\n140 tap 0.309 0.627\n";

        var left = Run("native", script, "--set", "seed=7");
        var restarted = Run("restarted", null, "--frames", "3");

        var log = File.ReadAllText(Path.Combine(Data, "zandrel.log"));
        // The log tells the two exit paths apart: this line belongs to the SDK's dialog, and the
        // one that must be absent to the game's popup.
        Assert.Contains("按返回键 - 原生退出游戏", log);
        Assert.Contains("publisher services: exit dialog answered Exit", log);
        Assert.DoesNotContain("按返回键 - 游戏内退出", log);
        var cells = left["stages"]![0]!["cells"]!.GetValue<string>();
        Assert.Contains('0', cells);
        Assert.Equal(cells, restarted["stages"]![0]!["cells"]!.GetValue<string>());
    }

    [Fact]
    public void A_game_that_quits_with_the_store_sheet_up_has_bought_nothing_and_can_buy_after_the_restart()
    {
        // The sheet opens at frame 60 and the run ends at 90 with no answer given.
        var open = Run("sheet", OPEN_SETTINGS + $"60 tap {REMOVE_ADS}\n", "--frames", "90");
        // Looked up before the next run, whose purchase may create the same file.
        var ledgerAfterSheet = File.Exists(Path.Combine(Data, "store-ledger.json"));
        var bought = Run("bought", OPEN_SETTINGS + $"60 tap {REMOVE_ADS}\n80 tap 0.246 0.627\n", "--frames", "110");

        Assert.Null(open["settings"]!["iap.noads"]);
        Assert.False(ledgerAfterSheet, "the store recorded a purchase nobody confirmed");
        Assert.Contains("store: purchase sheet for", File.ReadAllText(Path.Combine(Data, "zandrel.log")));
        Assert.Equal("T1", bought["settings"]!["iap.granted"]!.GetValue<string>());
        Assert.Equal(1, Lines("purchase granted: "));
    }

    /// <summary>
    /// Starting from 40 gold: 250 gives 290; -500 would give -460, so the 40 stays; 2147483647
    /// would overflow an int, so the total stops at that value.
    /// </summary>
    [Theory]
    [InlineData("250", 290)]
    [InlineData("-500", 40)]
    [InlineData("2147483647", 2147483647)]
    public void The_developer_tools_of_a_test_build_grant_the_typed_gold_once_never_below_0_nor_past_the_largest_number(string typed, int gold)
    {
        // The tools popup of a test project: its gold field is on its fourth row; it opens over the settings.
        var script = OPEN_SETTINGS + $"60 tap 0.3 0.694\n80 tap 0.34 {CoinRow}\n90 type {typed}\n100 tap 0.74 {CoinRow}\n";

        var state = Run("tools", script, "--frames", "120", "--set", "g=40", "--set", "yz.prjid=\"333351\"");

        Assert.Equal("ToolsPopUp", state["popup"]!.GetValue<string>());
        Assert.Equal(gold, state["settings"]!["g"]!.GetValue<int>());
    }

    /// <summary>
    /// Centre height of the gold field as a fraction: (960 - 470) / 2 = 245, plus 92, three rows of
    /// 66 and 28, is 563, and 563 / 960 gives 0.586. The invariant culture keeps the decimal point
    /// a script needs.
    /// </summary>
    private static string CoinRow => (((960 - 470) / 2f + 92 + 3 * 66 + 28) / 960f).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts matching lines, not occurrences, in the log of the shared data folder.
    /// </summary>
    private int Lines(string fragment) =>
        File.ReadAllLines(Path.Combine(Data, "zandrel.log")).Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// A null script leaves out --input. Without --frames in the extra arguments nothing here
    /// limits the run, so the script itself must make the game quit.
    /// </summary>
    private JsonNode Run(string name, string? script, params string[] extra)
    {
        var state = Path.Combine(_folder, name + ".json");
        var args = new List<string> { "--data-dir", Data, "--headless", "--state", state };
        if (script is not null)
        {
            var path = Path.Combine(_folder, name + ".txt");
            File.WriteAllText(path, script);
            args.AddRange(["--input", path]);
        }

        args.AddRange(extra);
        var outcome = GameProcess.Run(GameProcess.GamePath, args.ToArray());
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }
}
