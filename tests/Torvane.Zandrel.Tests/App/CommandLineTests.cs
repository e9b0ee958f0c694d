/*
 * Feeds argument arrays to CommandLine.Parse and checks what its result carries: Options for a
 * good line, Error for a bad one, and HelpRequested. The tests go from a full line and an empty
 * one, through how a --set value gets its kind, to refused lines, ad modes and the usage text. No
 * game is started; a DesktopAdSdk is built alone to see how an ad mode sets its two flags. The
 * tests share no state, so they can run in any order.
 */
using Torvane.Engine.Storage;
using Torvane.Zandrel.App;

namespace Torvane.Zandrel.Tests.App;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_the_options()
    {
        var result = CommandLine.Parse(["--data-dir", "/tmp/z", "--headless", "--frames", "60", "--screenshot", "shot.png", "--state", "s.json", "--set", "g=5"]);

        var o = Assert.IsType<CommandLineOptions>(result.Options);
        Assert.Null(result.Error);
        // The folder is expected as a full path, so the expected side goes through GetFullPath
        // too; the screenshot and state paths below are kept as typed.
        Assert.Equal(Path.GetFullPath("/tmp/z"), o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(60, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal("s.json", o.StatePath);
        Assert.Single(o.Sets);
    }

    [Fact]
    public void Without_options_the_game_runs_windowed_until_closed_in_the_default_data_folder()
    {
        var o = CommandLine.Parse([]).Options!;

        Assert.False(o.Headless);
        // Null means no frame limit, which no --frames value can say, because the smallest
        // accepted is 1.
        Assert.Null(o.Frames);
        Assert.Null(o.StatePath);
        Assert.Empty(o.Sets);
        Assert.Equal(Path.GetFullPath(CommandLineOptions.DefaultDataDir()), o.DataDir);
    }

    /// <summary>
    /// The spelling decides the kind. 99999999999 is above the int maximum of 2147483647, so it
    /// stays text instead of overflowing. In eq=a=b the first equals sign splits key from value,
    /// and quotes force text and are dropped, so "42" is kept as the string 42.
    /// </summary>
    [Theory]
    [InlineData("si=3", "si", SettingKind.Int, "3")]
    [InlineData("g=-12", "g", SettingKind.Int, "-12")]
    [InlineData("F_X=1.5", "F_X", SettingKind.Float, "1.5")]
    [InlineData("f=-0.25", "f", SettingKind.Float, "-0.25")]
    [InlineData("name=drill", "name", SettingKind.String, "drill")]
    [InlineData("quoted=\"42\"", "quoted", SettingKind.String, "42")]
    [InlineData("quoted=\"1.5\"", "quoted", SettingKind.String, "1.5")]
    [InlineData("empty=", "empty", SettingKind.String, "")]
    [InlineData("eq=a=b", "eq", SettingKind.String, "a=b")]
    [InlineData("big=99999999999", "big", SettingKind.String, "99999999999")]
    [InlineData("time=03/04/2026 17:05:09", "time", SettingKind.String, "03/04/2026 17:05:09")]
    public void A_set_value_is_an_integer_when_it_is_one_a_float_when_it_has_a_dot_and_text_otherwise_or_when_quoted(
        string text, string key, SettingKind kind, string value)
    {
        var set = CommandLine.Parse(["--set", text]).Options!.Sets.Single();

        Assert.Equal(key, set.Key);
        Assert.Equal(kind, set.Kind);
        // The field read is the one that belongs to the kind, and numbers are printed in the
        // invariant culture, so 1.5 does not turn into 1,5 where the system uses a decimal comma.
        var shown = kind switch
        {
            SettingKind.Int => set.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            SettingKind.Float => set.FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => set.StringValue,
        };
        Assert.Equal(value, shown);
    }

    [Fact]
    public void Set_can_be_repeated_and_every_assignment_is_kept_in_order()
    {
        var sets = CommandLine.Parse(["--set", "a=1", "--set", "b=x", "--set", "a=2"]).Options!.Sets;
        // The key a is given twice on purpose: a parser that merged assignments by key would
        // return two entries and fail here.
        Assert.Equal(new[] { "a", "b", "a" }, sets.Select(s => s.Key));
    }

    /// <summary>
    /// Rows hold a whole message or a fragment, since the check looks for a substring. --data-dir
    /// followed by --headless shows that an option is not swallowed as a value, and a lone space or
    /// tab counts as an empty path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fly" }, "unknown option '--fly'")]
    [InlineData(new[] { "--headless", "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number of 1 or more, not '0'")]
    [InlineData(new[] { "--frames", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--state" }, "--state needs a value")]
    [InlineData(new[] { "--set", "novalue" }, "--set takes KEY=VALUE, not 'novalue'")]
    [InlineData(new[] { "--set", "=5" }, "--set takes KEY=VALUE")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir takes a path, not an empty value: --data-dir DIR")]
    [InlineData(new[] { "--state", " " }, "--state takes a path, not an empty value: --state FILE")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot takes a path, not an empty value: --screenshot FILE")]
    [InlineData(new[] { "--input", "\t" }, "--input takes a path, not an empty value: --input FILE")]
    public void A_bad_command_line_is_one_error_line_naming_what_was_wrong(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.Contains(expected, result.Error!, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for_without_an_error(string flag)
    {
        // Help comes after another option here, so it must be noticed anywhere on the line and not
        // just in first place.
        var result = CommandLine.Parse(["--headless", flag]);
        Assert.True(result.HelpRequested);
        Assert.Null(result.Error);
    }

    [Theory]
    [InlineData("fill", Yazo.DesktopAdMode.Fill)]
    [InlineData("nofill", Yazo.DesktopAdMode.NoFill)]
    [InlineData("fail", Yazo.DesktopAdMode.Fail)]
    [InlineData("offline", Yazo.DesktopAdMode.Offline)]
    [InlineData("uninit", Yazo.DesktopAdMode.NotInitialized)]
    public void Every_ad_mode_is_read_and_an_unknown_one_is_refused(string mode, Yazo.DesktopAdMode expected)
    {
        Assert.Equal(expected, CommandLine.Parse(["--ads", mode]).Options!.Ads);
        // The added x makes an unknown name such as fillx; the options are then null as a whole,
        // with no fallback to a default mode.
        Assert.Null(CommandLine.Parse(["--ads", mode + "x"]).Options);
    }

    [Theory]
    [InlineData(Yazo.DesktopAdMode.Fill, true, true)]
    [InlineData(Yazo.DesktopAdMode.NoFill, true, true)]
    [InlineData(Yazo.DesktopAdMode.Offline, true, false)]
    [InlineData(Yazo.DesktopAdMode.NotInitialized, false, true)]
    public void The_desktop_ad_sdk_is_up_and_online_but_for_the_offline_and_uninit_modes(Yazo.DesktopAdMode mode, bool initialised, bool online)
    {
        var sdk = new DesktopAdSdk(mode);

        // The flags are independent: Offline is initialised but not reachable, NotInitialized the
        // other way round.
        Assert.Equal((initialised, online), (sdk.IsInitialized, sdk.IsReachable));
    }

    [Fact]
    public void A_commit_journal_is_a_path_and_an_empty_one_is_refused()
    {
        Assert.Equal("c.jsonl", CommandLine.Parse(["--commits", "c.jsonl"]).Options!.CommitsPath);
        Assert.Null(CommandLine.Parse([]).Options!.CommitsPath);
        Assert.Contains("--commits takes a path", CommandLine.Parse(["--commits", ""]).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // An option added to the parser is guarded here once its name is added to this list.
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--screenshot", "--set", "--state", "--input", "--channel", "--ads", "--ads-seconds", "--commits", "--help" })
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
    }
}
