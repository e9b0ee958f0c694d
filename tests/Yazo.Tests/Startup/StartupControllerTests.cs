using Torvane.Engine.Logging;
using Yazo.Tests.Support;

namespace Yazo.Tests.Startup;

public sealed class StartupControllerTests : PublisherFixture
{
    /// <summary>
    /// The two entries differ in both switches, so the result shows which of them was used.
    /// </summary>
    private const string DefOnOppoOff = """{"configs":[{"channel":"def","tool":true},{"channel":"oppo","tool":false,"oppoHutui":true}]}""";

    private int _loaded;

    private void Load(string channel = "def")
    {
        InstallStandIns(channel);
        GameCtrl.inst.LoadGame(() => _loaded++);
        TickUntil(() => _loaded > 0);
    }

    [Theory]
    [InlineData("oppo", false)]
    [InlineData("def", true)]
    [InlineData("vivo", true)]
    public void A_channel_entry_wins_over_the_def_entry_for_test_mode(string channel, bool testMode)
    {
        WriteAsset("gameconfig.json", DefOnOppoOff);
        Load(channel);
        Assert.Equal(testMode, GameTest.isEnabled);
        Assert.Equal(channel == "oppo", GameTest.OpenHutui);
    }

    [Fact]
    public void The_loading_callback_comes_once_on_a_later_frame_not_during_the_call()
    {
        WriteAsset("gameconfig.json", DefOnOppoOff);
        InstallStandIns();
        GameCtrl.inst.LoadGame(() => _loaded++);
        Assert.Equal(0, _loaded);
        Assert.False(GameCtrl.isFirstLoaded);
        TickUntil(() => _loaded > 0);
        // Further frames after completion would bring a repeated callback to light.
        Tick(30);
        Assert.Equal(1, _loaded);
        Assert.True(GameCtrl.isFirstLoaded);
    }

    [Fact]
    public void A_second_load_after_completion_calls_back_at_once_and_reapplies_the_channel_setting()
    {
        WriteAsset("gameconfig.json", DefOnOppoOff);
        Load();
        // The switch is changed by hand and the file deleted, so the switch can only come back
        // from the configuration held in memory. The unchanged count of loading lines confirms
        // that nothing was read again.
        GameTest.ShowMainHuTui = false;
        File.Delete(Path.Combine(AssetDir, "gameconfig.json"));
        var before = Count("loading streaming asset");
        var again = 0;
        GameCtrl.inst.LoadGame(() => again++);
        Assert.Equal(1, again);
        Assert.True(GameTest.ShowMainHuTui);
        Assert.Equal(before, Count("loading streaming asset"));
    }

    [Fact]
    public void A_missing_gameconfig_logs_one_clear_line_and_falls_back_to_every_switch_off()
    {
        Load();
        var warnings = LogLines.Lines.Where(l => l.Level >= LogLevel.Warning && l.Message.Contains("gameconfig", StringComparison.Ordinal)).ToArray();
        Assert.Single(warnings);
        Assert.Contains("built-in defaults", warnings[0].Message, StringComparison.Ordinal);
        AssertEverySwitchOff();
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{"configs":[{"channel":"def","tool":"yes"}]}""")]
    [InlineData("   ")]
    public void A_malformed_gameconfig_logs_one_clear_line_and_falls_back_to_every_switch_off(string text)
    {
        WriteAsset("gameconfig.json", text);
        Load();
        Assert.Single(LogLines.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("gameconfig", StringComparison.Ordinal));
        AssertEverySwitchOff();
        // Broken text still leaves a configuration object, one without entries, so later lookups
        // do not meet a null. A single value of the wrong type, as in "tool":"yes", discards the
        // whole file.
        Assert.NotNull(GameCtrl.inst.gameConfig);
        Assert.Empty(GameCtrl.inst.gameConfig!.configs);
    }

    [Fact]
    public void Of_two_entries_with_one_channel_name_the_later_is_used_and_a_blank_name_is_never_chosen()
    {
        // The later vivo entry replaces the earlier one rather than adding to it, so skipAd from
        // the first is lost. Test mode staying off shows that the blank entry was not taken
        // either.
        WriteAsset("gameconfig.json", """{"configs":[{"channel":" ","tool":true},{"channel":"vivo","skipAd":true},{"channel":"vivo","skipPlaqueAd":true,"contact_us":"qq 1"}]}""");
        Load("vivo");
        Assert.False(GameTest.isEnabled);
        Assert.False(GameTest.isSkipVideoAd);
        Assert.True(GameTest.isSkipPlaqueAd);
        Assert.Equal("qq 1", GameConfigs.channelCfg!.contact_us);
    }

    [Theory]
    [InlineData("oppo", true)]
    [InlineData("oppo2", true)]
    [InlineData("oppoml", true)]
    [InlineData("OPPO", false)]
    [InlineData("vivo", false)]
    public void Only_the_exact_oppo_names_count_as_the_oppo_family(string channel, bool family)
    {
        // No configuration is written, as the family depends on the channel name alone, compared
        // with its case.
        Load(channel);
        Assert.Equal(family, GameTest.isOppoChanel);
    }

    [Theory]
    [InlineData("gameconfig.json", "/gameconfig.json")]
    [InlineData("/gameconfig.json", "/gameconfig.json")]
    public void An_asset_path_gets_exactly_one_slash(string assetPath, string tail)
    {
        GameCtrl.streamingAssetsPath = "/opt/game/content";
        Assert.Equal("file:///opt/game/content" + tail, GameCtrl.StreamingAssetUrl(assetPath));
    }

    /// <summary>
    /// A setting replaces the built-in list and does not extend it: with "777,778" the built-in
    /// 333351 no longer turns test mode on.
    /// </summary>
    [Theory]
    [InlineData(null, "333351", true)]
    [InlineData(null, "333313", true)]
    [InlineData(null, "300001", false)]
    [InlineData("777,778", "333351", false)]
    [InlineData("777,778", "778", true)]
    public void The_test_project_identifiers_come_from_a_setting_whose_default_is_the_built_in_list(string? setting, string projectId, bool testMode)
    {
        if (setting is not null) Store.SetString(GameTest.TEST_PROJECT_IDS_KEY, setting);
        Store.SetString(DesktopPublisherOptions.PROJECT_ID_KEY, projectId);
        Load();
        Assert.Equal(testMode, GameTest.isEnabled);
    }

    [Fact]
    public void An_unclear_video_icon_switch_is_asked_six_times_three_seconds_apart_and_keeps_its_value()
    {
        WriteAsset("publisher-params.json", """{"switches":{"vlogo":"maybe"}}""");
        Load();
        Assert.Equal(1, Count("====获取失败，===>"));
        // At 60 frames a second these 190 ticks are just over three seconds, enough for the second
        // try. The next 1800 ticks are 30 seconds, room for ten more, yet the count ends at 6.
        Tick(60 * 3 + 10);
        Assert.Equal(2, Count("====获取失败，===>"));
        Tick(60 * 30);
        Assert.Equal(6, Count("====获取失败，===>"));
        Assert.True(GameTest.VideoIconShow);
        Assert.True(GameTest.IsVideoIconShow());
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    public void A_clear_video_icon_switch_is_asked_once(string value, bool shown)
    {
        WriteAsset("publisher-params.json", "{\"switches\":{\"vlogo\":\"" + value + "\"}}");
        Load();
        // Ten seconds would fit three retries at the three-second interval, so a count of 1 shows
        // that none was planned.
        Tick(60 * 10);
        Assert.Equal(1, Count("====获取成功，===>"));
        Assert.Equal(shown, GameTest.VideoIconShow);
    }

    [Fact]
    public void Test_mode_makes_the_ad_debugger_which_then_removes_itself()
    {
        WriteAsset("gameconfig.json", DefOnOppoOff);
        Load();
        Assert.True(GameTest.isEnabled);
        Tick(3);
        Assert.False(AdDebug.HasInstance);
        Assert.False(GameTest.useAdDebug);
    }

    [Theory]
    [InlineData(DefOnOppoOff, "oppo", null)]
    [InlineData(DefOnOppoOff, "def", null)]
    [InlineData(DefOnOppoOff, "vivo", "channel 'vivo' has no entry in gameconfig.json; falling back to \"def\"")]
    [InlineData("""{"configs":[{"channel":"oppo"}]}""", "vivo", "channel 'vivo' has no entry in gameconfig.json, nor has \"def\"; using the built-in defaults, every switch off")]
    [InlineData("""{"configs":[{"channel":"oppo"}]}""", "def", "channel 'def' has no entry in gameconfig.json, nor has \"def\"; using the built-in defaults, every switch off")]
    public void A_channel_the_configuration_does_not_know_says_once_which_entry_it_falls_back_to(string config, string channel, string? notice)
    {
        WriteAsset("gameconfig.json", config);

        Load(channel);
        // The channel is looked up again and the game loaded again, with no callback this time, to
        // show that the notice is not repeated.
        GameCtrl.inst.gameConfig!.GetConfigOfChannel();
        GameCtrl.inst.LoadGame(null);

        var warnings = LogLines.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        // Comparing the full list also fails on any unrelated warning. Error lines are left out,
        // since a normal load writes some.
        Assert.Equal(notice is null ? [] : [notice], warnings);
    }

    [Fact]
    public void A_clean_load_writes_its_routine_error_level_lines_to_the_log_but_nothing_to_the_console()
    {
        var console = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so it is put back in the finally block even
        // when the load fails.
        Console.SetError(console);
        try
        {
            Log.AddSink(new ConsoleLogSink(LogLevel.Warning));
            WriteAsset("gameconfig.json", DefOnOppoOff);

            Load("oppo");
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(string.Empty, console.ToString());
        // These lines are at Error level, above the Warning threshold given to the console sink,
        // so the level alone would not keep them off the console.
        Assert.Contains(LogLines.Lines, l => l is { Level: LogLevel.Error, Message: "=====>Platform.GetChanneloppo" });
        // Without publisher parameters the icon switch is unclear, so the retry lines come too: still nothing on the console.
        Assert.Contains(LogLines.Lines, l => l is { Level: LogLevel.Error, Message: "====获取失败，===>" });
        Assert.Contains(LogLines.Lines, l => l is { Level: LogLevel.Error, Message: " 获取激励视频开关002=====>True" });
    }

    private static void AssertEverySwitchOff()
    {
        Assert.False(GameTest.isEnabled);
        Assert.False(GameTest.isSkipVideoAd);
        Assert.False(GameTest.isSkipPlaqueAd);
        Assert.False(GameTest.MoreGame);
        Assert.False(GameTest.OpenHutui);
        Assert.Equal(string.Empty, GameConfigs.channelCfg!.contact_us);
        // The fallback is the shared built-in object itself, not an equal copy.
        Assert.Same(GameConfigs.BuiltInDefault, GameConfigs.channelCfg);
    }
}
