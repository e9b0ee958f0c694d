/*
 * Gathers the header directives of a recording into private fields and lists, then turns them into
 * a RecordingHeader. Read is called once for each directive: the first word picks the case, the
 * arguments are checked, and either the value is kept and null returned, or a message is returned
 * and nothing is kept. Build belongs after the last Read, and a directive that never came leaves
 * its default. Repeats differ by kind: channel, ads, ads-seconds, random and started keep the last
 * one, set and stored add up, and file refuses a name it already has.
 */
using System.Globalization;
using Torvane.Engine.Storage;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>Reads the <c>#@</c> lines of a recording's header, one at a time; a bad one is an error for its line.</summary>
public sealed class RecordingHeaderReader
{
    private readonly List<SettingAssignment> _sets = new();
    private readonly List<RecordedFile> _files = new();
    private string _channel = CommandLineOptions.DEFAULT_CHANNEL;
    private DesktopAdMode _ads = DesktopAdMode.Fill;
    private int _adSeconds = CommandLineOptions.DEFAULT_AD_SECONDS;
    private int _random;
    /// <summary>
    /// Stays null when no started line came; RecordingStart.MoveSaveTime then leaves the save's
    /// time alone.
    /// </summary>
    private DateTime? _started;
    private readonly List<SettingValue> _stored = new();

    /// <summary>Takes one directive (the line after <c>#@</c>); null when it was good, else what is wrong with it.</summary>
    public string? Read(string directive)
    {
        // A null separator splits at white space, and empty pieces are dropped, so the blank after
        // #@ and runs of blanks between words do not count.
        var parts = directive.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return "a header line names nothing after #@";
        var args = parts.AsSpan(1);
        switch (parts[0])
        {
            case "set":
                // The value is the rest of the line: a string setting may hold blanks.
                if (args.Length == 0) return "set takes KEY=VALUE";
                // Cut from the directive itself because the split has lost the spacing: "set
                // name=a  b" passes on "name=a  b" with both inner blanks. Blanks at either end
                // are trimmed.
                var set = CommandLine.ParseAssignment(directive.Trim()[parts[0].Length..].Trim(), out var error);
                if (set is null) return error;
                _sets.Add(set);
                return null;
            case "channel":
                if (args.Length != 1 || !CommandLine.IsChannelName(args[0])) return "channel takes a name of letters, digits, '_', '-' or '.'";
                _channel = args[0];
                return null;
            case "ads":
                if (args.Length != 1 || RecordingHeader.ParseAdMode(args[0]) is not { } mode) return "ads takes fill, nofill, fail, offline or uninit";
                _ads = mode;
                return null;
            case "ads-seconds":
                // NumberStyles.None takes digits alone, so "-1" already fails to parse and only
                // the upper bound needs a test: 3600 passes, 3601 does not.
                if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) || seconds > 3600)
                    return "ads-seconds takes a whole number from 0 to 3600";
                _adSeconds = seconds;
                return null;
            case "random":
                // A leading sign is allowed because the state may be any int, negative ones
                // included; a number beyond the int range fails to parse.
                if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var random))
                    return "random takes a whole number";
                _random = random;
                return null;
            case "file":
                return ReadFile(args);
            case "stored":
                return ReadStored(args);
            case "started":
                // RoundtripKind keeps a time ending in Z as UTC, so the conversion below leaves it
                // as it is. A time without a zone is taken as local by ToUniversalTime and
                // shifted.
                if (args.Length != 1 || !DateTime.TryParse(args[0], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var started))
                    return "started takes the time the run started, such as 2026-12-24T06:50:00.0000000Z";
                _started = started.ToUniversalTime();
                return null;
            default:
                return $"unknown header line '{parts[0]}'";
        }
    }

    /// <summary>
    /// The lists are copied into arrays, so a Read after Build does not change a header already
    /// handed out.
    /// </summary>
    public RecordingHeader Build() => new()
    {
        Sets = _sets.ToArray(),
        Channel = _channel,
        Ads = _ads,
        AdSeconds = _adSeconds,
        Random = _random,
        DataFiles = _files.ToArray(),
        Stored = _stored.ToArray(),
        Started = _started,
    };

    private string? ReadStored(ReadOnlySpan<string> args)
    {
        const string USAGE = "stored takes int, float or string, a key and its value (a string's in base64)";
        if (args.Length != 3) return USAGE;
        var key = args[1];
        switch (args[0])
        {
            // A number that fails its guard does not end in this case: it falls through to the
            // default, which returns the usage text.
            case "int" when int.TryParse(args[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                _stored.Add(new SettingValue(key, SettingKind.Int, i, 0d, null));
                return null;
            // A number too large for a float, such as 1e40, can parse as infinity, so the finite
            // test is what refuses it, along with NaN. The float widens to double without loss,
            // and RecordingStart.Restore casts it back.
            case "float" when float.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                _stored.Add(new SettingValue(key, SettingKind.Float, 0, f, null));
                return null;
            case "string":
                // Base64 turns four characters into at most three bytes, so a buffer as long as
                // the text has room enough, and a failure below means bad base64. Only the first
                // length bytes are filled.
                var bytes = new byte[args[2].Length];
                if (!Convert.TryFromBase64String(args[2], bytes, out var length)) return USAGE;
                string text;
                try
                {
                    // The usual UTF-8 decoder would put replacement characters in place of bad
                    // bytes and quietly change the stored value; this one throws, and the line is
                    // reported instead.
                    text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, length);
                }
                catch (System.Text.DecoderFallbackException)
                {
                    return $"stored string {key} is not UTF-8";
                }

                _stored.Add(new SettingValue(key, SettingKind.String, 0, 0d, text));
                return null;
            default:
                return USAGE;
        }
    }

    private string? ReadFile(ReadOnlySpan<string> args)
    {
        // Names must match DATA_FILES exactly, case included, since RecordingStart.LayDown joins
        // the name to the data folder's path.
        if (args.Length != 2 || !RecordingHeader.DATA_FILES.Contains(args[0]))
            return $"file takes a name ({string.Join(" or ", RecordingHeader.DATA_FILES)}) and its bytes in base64";
        var name = args[0];
        if (_files.Any(f => f.Name == name)) return $"file {name} comes twice";
        var bytes = new byte[args[1].Length];
        if (!Convert.TryFromBase64String(args[1], bytes, out var length) || length > RecordingHeader.MAX_DATA_FILE_BYTES)
            return $"file {args[0]} is not base64 of at most {RecordingHeader.MAX_DATA_FILE_BYTES / 1024} KB";
        // Cut to the decoded length: 8 characters give an 8-byte buffer but at most 6 bytes. Zeros
        // left at the end would be written to the data folder and would break the byte-for-byte
        // comparison in RecordingStart.Refusal.
        _files.Add(new RecordedFile(args[0], bytes[..length]));
        return null;
    }
}
