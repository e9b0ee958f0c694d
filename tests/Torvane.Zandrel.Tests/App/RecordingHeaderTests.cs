/*
 * Checks in memory, without starting the game, that a recording's header survives being written
 * and parsed, and that its values take effect in a replay. Sample supplies a filled header, Lines
 * turns a header into script lines, and InputScript.Parse reads them back. Header lines count only
 * when the recording marker comes first; otherwise they are plain comments. The last tests cover
 * what is built on the parsed script and options: the merge with the command line, the timeline of
 * frame times and the --record option.
 */
using Torvane.Engine.Storage;
using Torvane.Zandrel.App;
using Yazo;

namespace Torvane.Zandrel.Tests.App;

public sealed class RecordingHeaderTests
{
    /// <summary>
    /// The assignments cover each kind ParseAssignment can choose here: 7 is an int, the quoted
    /// 0101 and the two words are strings, 1.5 is a float. The stored values are awkward on
    /// purpose: a float that needs its full precision, and a string whose line break and # would
    /// split a line-based file if written raw. Every call builds new objects, so a comparison with
    /// a second Sample tests values, not references.
    /// </summary>
    private static RecordingHeader Sample() => new()
    {
        Sets =
        [
            CommandLine.ParseAssignment("seed=7", out _)!,
            CommandLine.ParseAssignment("cd=\"0101\"", out _)!,
            CommandLine.ParseAssignment("name=two words", out _)!,
            CommandLine.ParseAssignment("speed=1.5", out _)!,
        ],
        Channel = "oppo",
        Ads = DesktopAdMode.NoFill,
        AdSeconds = 0,
        Random = -123456,
        DataFiles = [new RecordedFile("remote-config.json", "{\"B_FLOATING_RV\": true}\n"u8.ToArray())],
        Stored =
        [
            new SettingValue("soil", SettingKind.Int, 101, 0d, null),
            new SettingValue("StageTimer", SettingKind.Float, 0, 10.000019f, null),
            new SettingValue("nick", SettingKind.String, 0, 0d, "two words\n# and a line"),
        ],
        Started = new DateTime(2026, 12, 24, 6, 50, 1, 250, DateTimeKind.Utc),
    };

    /// <summary>
    /// Splits what WriteTo produced, dropping empty lines and the carriage return a platform's line
    /// end may leave. The lines in after follow the header, as the played commands do in a
    /// recording.
    /// </summary>
    private static string[] Lines(RecordingHeader header, params string[] after)
    {
        var text = new StringWriter();
        header.WriteTo(text);
        return [.. text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')), .. after];
    }

    [Fact]
    public void A_written_header_reads_back_as_the_same_start()
    {
        var read = InputScript.Parse("rec.txt", Lines(Sample(), "5 pointer 10 20 down", "9 quit")).Header!;

        // The tuple has room for an int or a string only, so the float's number is checked on its
        // own below.
        Assert.Equal(new[] { ("seed", SettingKind.Int, "7"), ("cd", SettingKind.String, "0101"), ("name", SettingKind.String, "two words"), ("speed", SettingKind.Float, "") },
            read.Sets.Select(s => (s.Key, s.Kind, s.Kind == SettingKind.Int ? s.IntValue.ToString() : s.StringValue)).ToArray());
        Assert.Equal(1.5f, read.Sets[3].FloatValue);
        Assert.Equal(("oppo", DesktopAdMode.NoFill, 0, -123456), (read.Channel, read.Ads, read.AdSeconds, read.Random));
        var file = Assert.Single(read.DataFiles);
        Assert.Equal("remote-config.json", file.Name);
        Assert.Equal(Sample().DataFiles[0].Bytes, file.Bytes);
        Assert.Equal(Sample().Stored, read.Stored);
        Assert.Equal(Sample().Started, read.Started);
    }

    [Theory]
    [InlineData(DesktopAdMode.Fill)]
    [InlineData(DesktopAdMode.NoFill)]
    [InlineData(DesktopAdMode.Fail)]
    [InlineData(DesktopAdMode.Offline)]
    [InlineData(DesktopAdMode.NotInitialized)]
    public void Every_ad_mode_reads_back_as_itself(DesktopAdMode mode)
    {
        // The mode's name has two readers, the header and the --ads option, and both must accept
        // what the header writes.
        Assert.Equal(mode, InputScript.Parse("rec.txt", Lines(new RecordingHeader { Ads = mode })).Header!.Ads);
        Assert.Equal(mode, CommandLine.Parse(["--ads", RecordingHeader.AdModeName(mode)]).Options!.Ads);
    }

    [Fact]
    public void Without_the_first_line_of_a_recording_the_header_lines_stay_comments_as_they_always_were()
    {
        // The line "#@ nonsense" would be an error in a real header; that it passes here shows the
        // lines are not parsed at all.
        var script = InputScript.Parse("old.txt", ["# steer", "#@ set g=5", "#@ nonsense", "5 stick 0 -1"]);

        Assert.Null(script.Header);
        Assert.Equal(InputCommandKind.Stick, Assert.Single(script.Commands).Kind);
    }

    /// <summary>
    /// Some cases pass one check to reach the next: settings.db fails on its name although its
    /// bytes are valid base64, while ??? has an accepted name and fails on its bytes. 4000 is over
    /// the limit of 3600 seconds.
    /// </summary>
    [Theory]
    [InlineData("#@ jump", "unknown header line 'jump'")]
    [InlineData("#@ set seed", "--set takes KEY=VALUE, not 'seed'")]
    [InlineData("#@ ads sometimes", "ads takes fill, nofill, fail, offline or uninit")]
    [InlineData("#@ ads-seconds 4000", "ads-seconds takes a whole number from 0 to 3600")]
    [InlineData("#@ channel a/b", "channel takes a name of letters, digits, '_', '-' or '.'")]
    [InlineData("#@ random x", "random takes a whole number")]
    [InlineData("#@ file settings.db AAAA", "file takes a name (remote-config.json or publisher-params.json) and its bytes in base64")]
    [InlineData("#@ file remote-config.json ???", "file remote-config.json is not base64 of at most 256 KB")]
    [InlineData("#@ stored int soil lots", "stored takes int, float or string, a key and its value (a string's in base64)")]
    [InlineData("#@ stored string nick", "stored takes int, float or string, a key and its value (a string's in base64)")]
    [InlineData("#@ stored string nick /w==", "stored string nick is not UTF-8")]
    [InlineData("#@ started yesterday", "started takes the time the run started, such as 2026-12-24T06:50:00.0000000Z")]
    public void A_bad_header_line_is_reported_with_its_line_number(string line, string message)
    {
        // The marker and a valid channel line come first, so the bad line is the third and the
        // error must say rec.txt:3.
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("rec.txt", [RecordingHeader.MARKER, "#@ channel def", line]));

        Assert.Equal($"rec.txt:3: {message}", error.Message);
    }

    [Fact]
    public void A_replay_takes_the_recordings_channel_and_ads_and_puts_the_command_lines_settings_after_its_own()
    {
        // The channel and ad mode given here differ from the sample's, so the result shows which
        // side wins. The setting g is merged instead: it comes last, after the recording's four.
        var options = CommandLine.Parse(["--input", "rec.txt", "--channel", "def", "--ads", "fill", "--set", "g=9"]).Options!;

        var replay = RecordingStart.Apply(options, Sample());

        Assert.Equal(("oppo", DesktopAdMode.NoFill, 0), (replay.Channel, replay.Ads, replay.AdSeconds));
        Assert.Equal(new[] { "seed", "cd", "name", "speed", "g" }, replay.Sets.Select(s => s.Key));
        Assert.Equal("rec.txt", replay.InputPath);
    }

    [Fact]
    public void The_timeline_gives_each_frame_the_last_frame_time_before_it_and_the_first_quit()
    {
        // The commands are out of frame order on purpose. Frames 0 and 11 precede any frame time
        // and give null, 12 to 19 give 0.02, and from 20 on it is 0.05, even at 500, far past the
        // quit. Of the quits at 30 and 40 the earlier one counts.
        var timeline = new ScriptTimeline(InputScript.Parse("rec.txt", ["12 dt 0.02", "30 quit", "20 dt 0.05", "40 quit"]));

        Assert.Equal(new float?[] { null, null, 0.02f, 0.02f, 0.05f, 0.05f }, new[] { 0, 11, 12, 19, 20, 500 }.Select(timeline.SecondsAt).ToArray());
        Assert.Equal(30, timeline.QuitFrame);
    }

    [Fact]
    public void The_command_line_takes_a_record_file()
    {
        Assert.Equal("out/rec.txt", CommandLine.Parse(["--record", "out/rec.txt"]).Options!.RecordPath);
        // Bad input comes back as an error text, not an exception, and a missing value is told
        // apart from an empty one.
        Assert.Equal("--record needs a value: --record FILE", CommandLine.Parse(["--record"]).Error);
        Assert.Equal("--record takes a path, not an empty value: --record FILE", CommandLine.Parse(["--record", ""]).Error);
    }
}
