using System.Globalization;
using Torvane.Engine.Storage;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>
/// What a recorded run started from, at the head of its input script: the settings written before the start (the world
/// seed among them), the channel, how the ads answered, the random generator's first state and the data folder's input
/// files. Its lines are comments to a reader that does not know them (<c>#@ set seed=7</c>); they count only in a script
/// whose first line is <see cref="MARKER"/>.
/// </summary>
public sealed class RecordingHeader
{
    public const string MARKER = "# zandrel recording 1";
    public const string DIRECTIVE = "#@";

    /// <summary>The data folder's files that change a run and that a recording carries; nothing else in it is read at start.</summary>
    public static readonly IReadOnlyList<string> DATA_FILES = ["remote-config.json", "publisher-params.json"];

    /// <summary>The most a carried file may hold; the switches and parameters are a few hundred bytes.</summary>
    public const int MAX_DATA_FILE_BYTES = 256 * 1024;

    public IReadOnlyList<SettingAssignment> Sets { get; init; } = Array.Empty<SettingAssignment>();

    public string Channel { get; init; } = CommandLineOptions.DEFAULT_CHANNEL;

    public DesktopAdMode Ads { get; init; } = DesktopAdMode.Fill;

    public int AdSeconds { get; init; } = CommandLineOptions.DEFAULT_AD_SECONDS;

    /// <summary>The state the global random generator starts from (it would otherwise start from the clock).</summary>
    public int Random { get; init; }

    public IReadOnlyList<RecordedFile> DataFiles { get; init; } = Array.Empty<RecordedFile>();

    /// <summary>Every value the settings store held at the start (a save the run played on), before the <see cref="Sets"/>.</summary>
    public IReadOnlyList<SettingValue> Stored { get; init; } = Array.Empty<SettingValue>();

    /// <summary>The wall clock at the start: a replay moves the save's time by as much as it starts later, so the time away counts the same.</summary>
    public DateTime? Started { get; init; }

    public void WriteTo(TextWriter writer)
    {
        writer.WriteLine(MARKER);
        writer.WriteLine("# what the player did, frame by frame; replay with: zandrel --input THIS_FILE --data-dir NEW_FOLDER [--headless]");
        if (Started is { } started) writer.WriteLine($"{DIRECTIVE} started {started.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture)}");
        foreach (var value in Stored) writer.WriteLine($"{DIRECTIVE} stored {StoredText(value)}");
        foreach (var set in Sets) writer.WriteLine($"{DIRECTIVE} set {set.Key}={set.Text}");
        writer.WriteLine($"{DIRECTIVE} channel {Channel}");
        writer.WriteLine($"{DIRECTIVE} ads {AdModeName(Ads)}");
        writer.WriteLine($"{DIRECTIVE} ads-seconds {AdSeconds.ToString(CultureInfo.InvariantCulture)}");
        writer.WriteLine($"{DIRECTIVE} random {Random.ToString(CultureInfo.InvariantCulture)}");
        foreach (var file in DataFiles) writer.WriteLine($"{DIRECTIVE} file {file.Name} {Convert.ToBase64String(file.Bytes)}");
    }

    /// <summary>A stored value as its header line holds it: the kind, the key and the value (a string in base64, so any text fits).</summary>
    private static string StoredText(SettingValue value) => value.Kind switch
    {
        SettingKind.Int => $"int {value.Key} {value.IntValue.ToString(CultureInfo.InvariantCulture)}",
        SettingKind.Float => $"float {value.Key} {((float)value.FloatValue).ToString(CultureInfo.InvariantCulture)}",
        _ => $"string {value.Key} {Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(value.StringValue ?? string.Empty))}",
    };

    /// <summary>Whether a stored key can stand on a header line (a word of printable characters).</summary>
    public static bool CanCarry(string key) => key.Length > 0 && key.All(c => !char.IsWhiteSpace(c) && !char.IsControl(c));

    public static string AdModeName(DesktopAdMode mode) => mode switch
    {
        DesktopAdMode.NoFill => "nofill",
        DesktopAdMode.Fail => "fail",
        DesktopAdMode.Offline => "offline",
        DesktopAdMode.NotInitialized => "uninit",
        _ => "fill",
    };

    public static DesktopAdMode? ParseAdMode(string text) => text switch
    {
        "fill" => DesktopAdMode.Fill,
        "nofill" => DesktopAdMode.NoFill,
        "fail" => DesktopAdMode.Fail,
        "offline" => DesktopAdMode.Offline,
        "uninit" => DesktopAdMode.NotInitialized,
        _ => null,
    };
}
