/*
 * Turns the argument list into one CommandLineResult: filled-in options, a single error line, or a
 * request for help. Parse walks the arguments once from left to right, and TryValue moves its
 * index past each value it takes. The first problem ends the walk, so later arguments are not
 * looked at and no partial options come back. Values given to --set go through ParseAssignment,
 * which settles their kind from the text alone. Nothing here prints, exits or opens a file.
 */
using System.Globalization;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.App;

/// <summary>Reads the command line. An unknown option or a bad value is one error line; the host exits with code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// This text is kept by hand beside the switch in Parse. A new option, a changed default (5
    /// seconds, def, fill) or another accepted range has to be edited here as well, since nothing
    /// derives one from the other.
    /// </summary>
    public static string Usage { get; } = string.Join('\n',
        "usage: zandrel [options]",
        "  --data-dir DIR      where settings.db, logs and journals live (default: $XDG_DATA_HOME/zandrel or ~/.local/share/zandrel)",
        "  --headless          no window, no drawing, no sound; fixed steps of 1/60 s as fast as they run",
        "  --frames N          quit after N frames of the game scene, through the normal quit path",
        "  --screenshot FILE   in a window, write a PNG of the last frame before quitting",
        "  --set KEY=VALUE     write a value into the settings store before the game starts (repeatable);",
        "                      an integer when it is one, a float when it has a dot, else a string; \"quoted\" is always a string",
        "  --state FILE        at quit, write a JSON snapshot of the settings, the stages, the scene, the publisher switches and the last ads",
        "  --channel NAME      the distribution channel the publisher services report (default: def)",
        "  --ads MODE          fill: ads play in the window; nofill: none is ever ready; fail: every ad fails;",
        "                      offline: no connection; uninit: the ad SDK never comes up (default: fill)",
        "  --ads-seconds N     seconds an interstitial or rewarded video plays before it counts as watched (default: 5)",
        "  --input FILE        play scripted input: one 'FRAME COMMAND ARGS' a line (stick X Y, tap X Y, key NAME, type TEXT,",
        "                      focus lost|gained, pause, resume, window W H, hold|release NAME, pointer X Y down|up, pad X Y,",
        "                      char CODE, dt SECONDS, quit, probe); FRAME counts game-scene frames like --frames",
        "  --record FILE       write what the player does as an --input script, with the seed and settings it started from",
        "  --commits FILE      journal every settings commit: a line before it is tried, an acknowledgement once it landed",
        "  --help              show this text");

    /// <summary>
    /// Order matters. A repeated option keeps its last value, while --set adds up in the order
    /// given. Help wins only if it is reached before an error: "--help --bogus" shows help,
    /// "--bogus --help" is an unknown option.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null;
        string? screenshot = null;
        string? state = null;
        string? input = null;
        string? commits = null;
        string? record = null;
        // Stays null without --frames, which keeps "no limit asked for" apart from any number;
        // zero is refused below.
        int? frames = null;
        var headless = false;
        // These locals are all copied into the options at the end, so the defaults set here
        // override the record's own initialisers. Both use the same constants to stay in step.
        var channel = CommandLineOptions.DEFAULT_CHANNEL;
        var ads = Yazo.DesktopAdMode.Fill;
        var adSeconds = CommandLineOptions.DEFAULT_AD_SECONDS;
        var sets = new List<SettingAssignment>();

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    return CommandLineResult.Help();
                case "--headless":
                    headless = true;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir)) return Missing(arg, "DIR");
                    // A shell variable that expands to nothing inside quotes still arrives as an
                    // argument, so TryValue accepts it and this check has to catch it. Each path
                    // option below does the same.
                    if (string.IsNullOrWhiteSpace(dir)) return EmptyPath(arg, "DIR");
                    dataDir = dir;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var shot)) return Missing(arg, "FILE");
                    if (string.IsNullOrWhiteSpace(shot)) return EmptyPath(arg, "FILE");
                    screenshot = shot;
                    break;
                case "--state":
                    if (!TryValue(args, ref i, out var st)) return Missing(arg, "FILE");
                    if (string.IsNullOrWhiteSpace(st)) return EmptyPath(arg, "FILE");
                    state = st;
                    break;
                case "--input":
                    if (!TryValue(args, ref i, out var inputFile)) return Missing(arg, "FILE");
                    if (string.IsNullOrWhiteSpace(inputFile)) return EmptyPath(arg, "FILE");
                    input = inputFile;
                    break;
                case "--record":
                    if (!TryValue(args, ref i, out var recordFile)) return Missing(arg, "FILE");
                    if (string.IsNullOrWhiteSpace(recordFile)) return EmptyPath(arg, "FILE");
                    record = recordFile;
                    break;
                case "--commits":
                    if (!TryValue(args, ref i, out var journal)) return Missing(arg, "FILE");
                    if (string.IsNullOrWhiteSpace(journal)) return EmptyPath(arg, "FILE");
                    commits = journal;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var n)) return Missing(arg, "N");
                    // NumberStyles.None allows digits only, so "+5", "-5", " 5" and "1,000" fail,
                    // as does 3000000000, which overflows an int. Zero parses and is then refused
                    // by the range test.
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                        return CommandLineResult.Fail($"--frames takes a whole number of 1 or more, not '{n}'");
                    frames = count;
                    break;
                case "--channel":
                    if (!TryValue(args, ref i, out var ch)) return Missing(arg, "NAME");
                    if (!IsChannelName(ch)) return CommandLineResult.Fail($"--channel takes a name of letters, digits, '_', '-' or '.', not '{ch}'");
                    channel = ch;
                    break;
                case "--ads":
                    if (!TryValue(args, ref i, out var mode)) return Missing(arg, "fill|nofill|fail|offline|uninit");
                    // The ad mode words are parsed by RecordingHeader, so the command line and a
                    // recording's header share one spelling. A null answer means the word is
                    // unknown.
                    if (RecordingHeader.ParseAdMode(mode) is not { } parsedAds)
                        return CommandLineResult.Fail($"--ads takes fill, nofill, fail, offline or uninit, not '{mode}'");
                    ads = parsedAds;
                    break;
                case "--ads-seconds":
                    if (!TryValue(args, ref i, out var secs)) return Missing(arg, "N");
                    // Only the upper bound needs a test, because a minus sign already fails to
                    // parse. Zero is allowed here, unlike for --frames.
                    if (!int.TryParse(secs, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) || seconds > 3600)
                        return CommandLineResult.Fail($"--ads-seconds takes a whole number from 0 to 3600, not '{secs}'");
                    adSeconds = seconds;
                    break;
                case "--set":
                    if (!TryValue(args, ref i, out var kv)) return Missing(arg, "KEY=VALUE");
                    var parsed = ParseAssignment(kv, out var error);
                    // ParseAssignment sets the error whenever it returns null, which is what makes
                    // the null-forgiving mark hold.
                    if (parsed is null) return CommandLineResult.Fail(error!);
                    sets.Add(parsed);
                    break;
                default:
                    // Reached by a word no option consumed, such as the second word in "--frames 5
                    // 6". The leading dash only picks the wording.
                    return CommandLineResult.Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }

        // Only the data folder is made absolute, so a later change of working directory cannot
        // move it; the other paths stay as typed. The default folder is worked out only when
        // --data-dir was not given.
        return CommandLineResult.Ok(new CommandLineOptions
        {
            DataDir = Path.GetFullPath(dataDir ?? CommandLineOptions.DefaultDataDir()),
            Headless = headless,
            Frames = frames,
            ScreenshotPath = screenshot,
            StatePath = state,
            InputPath = input,
            CommitsPath = commits,
            RecordPath = record,
            Sets = sets,
            Channel = channel,
            Ads = ads,
            AdSeconds = adSeconds,
        });
    }

    /// <summary>KEY=VALUE: an integer when it is one, a float when it has a dot, a string otherwise or in double quotes.</summary>
    public static SettingAssignment? ParseAssignment(string text, out string? error)
    {
        error = null;
        var eq = text.IndexOf('=');
        // Covers both a missing sign (-1) and an empty key (0). Only the first sign splits, so
        // "a=b=c" is key "a" with value "b=c", and "a=" is an empty string.
        if (eq <= 0)
        {
            error = $"--set takes KEY=VALUE, not '{text}'";
            return null;
        }

        var key = text[..eq];
        var value = text[(eq + 1)..];
        // Quotes are tested before numbers so that "250" in quotes stays text. The length test
        // keeps a lone quote from counting as both ends. The last argument keeps the value as
        // typed, quotes included.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            return new SettingAssignment(key, SettingKind.String, 0, 0f, value[1..^1], value);
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
            return new SettingAssignment(key, SettingKind.Int, i, 0f, string.Empty, value);
        // The dot is required, so "1e5" stays a string while "1.5e3" becomes 1500. A value too
        // large for a float, such as "1.0e99", parses as infinity and falls through to a string,
        // as does a whole number beyond int range.
        if (value.Contains('.') && float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
            return new SettingAssignment(key, SettingKind.Float, 0, f, string.Empty, value);
        return new SettingAssignment(key, SettingKind.String, 0, 0f, value, value);
    }

    /// <summary>
    /// Accepts 1 to 64 characters, ASCII only, so accented letters and spaces are refused.
    /// </summary>
    internal static bool IsChannelName(string name) =>
        name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        // A following word that starts with two dashes is read as the next option and left in
        // place, so "--state --headless" reports a missing FILE. A single dash passes: "--frames
        // -5" reaches the number check and gets its more exact error.
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Advancing the caller's index makes the loop's own increment step over the value
            // instead of reading it as an option.
            value = args[++i];
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <summary>An empty path would quietly mean the working folder (or nothing at all): it is a typo, not a choice.</summary>
    private static CommandLineResult EmptyPath(string option, string what) => CommandLineResult.Fail($"{option} takes a path, not an empty value: {option} {what}");

    private static CommandLineResult Missing(string option, string what) => CommandLineResult.Fail($"{option} needs a value: {option} {what}");
}
