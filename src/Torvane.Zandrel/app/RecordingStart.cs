using Torvane.Engine.Storage;

namespace Torvane.Zandrel.App;

/// <summary>
/// How a recorded run starts, and how its replay starts the same way: the header's channel, ads and settings come before the
/// command line's own settings; both need a data folder without a save, for a save is not carried; the header's data files are laid down.
/// </summary>
public static class RecordingStart
{
    public const string STORE_FILE_NAME = "settings.db";

    /// <summary>The options of a replay: the recording's channel and ads, its settings and then the command line's.</summary>
    public static CommandLineOptions Apply(CommandLineOptions options, RecordingHeader header) => new()
    {
        DataDir = options.DataDir,
        Headless = options.Headless,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        StatePath = options.StatePath,
        InputPath = options.InputPath,
        RecordPath = options.RecordPath,
        Sets = header.Sets.Concat(options.Sets).ToArray(),
        Channel = header.Channel,
        Ads = header.Ads,
        AdSeconds = header.AdSeconds,
    };

    /// <summary>Why the data folder cannot take this run, or null; read before anything is written into it.</summary>
    public static string? Refusal(CommandLineOptions options, RecordingHeader? replayed)
    {
        var hasSave = File.Exists(Path.Combine(options.DataDir, STORE_FILE_NAME));
        if (replayed is not null)
        {
            if (hasSave) return $"{options.InputPath}: a recording replays on a data folder without a save, and {options.DataDir} holds one ({STORE_FILE_NAME}); give a new --data-dir";
            foreach (var name in RecordingHeader.DATA_FILES)
            {
                var path = Path.Combine(options.DataDir, name);
                if (!File.Exists(path)) continue;
                var carried = replayed.DataFiles.FirstOrDefault(f => f.Name == name);
                if (carried is null || !File.ReadAllBytes(path).AsSpan().SequenceEqual(carried.Bytes))
                    return $"{options.InputPath}: the data folder {options.DataDir} holds a {name} the recording did not start with; give a new --data-dir";
            }
        }

        if (options.RecordPath is { } record && options.InputPath is { } input && Path.GetFullPath(record) == Path.GetFullPath(input))
            return $"--record {record} would write over the script --input plays; give the recording a file of its own";
        if (options.RecordPath is not null && hasSave)
            return $"--record starts a new game only: the data folder {options.DataDir} holds a save ({STORE_FILE_NAME}), which a recording cannot carry; give a new --data-dir";
        return null;
    }

    /// <summary>The recording's data files, written where the folder lacks them (those it has are the same bytes).</summary>
    public static void LayDown(string dataDir, RecordingHeader header)
    {
        foreach (var file in header.DataFiles)
        {
            var path = Path.Combine(dataDir, file.Name);
            if (!File.Exists(path)) File.WriteAllBytes(path, file.Bytes);
        }
    }

    /// <summary>The data folder's files a recording carries, as they are at its start.</summary>
    public static IReadOnlyList<RecordedFile> DataFilesOf(string dataDir) =>
        RecordingHeader.DATA_FILES
            .Select(name => Path.Combine(dataDir, name))
            .Where(File.Exists)
            .Select(path => new RecordedFile(Path.GetFileName(path), File.ReadAllBytes(path)))
            .Where(f => f.Bytes.Length <= RecordingHeader.MAX_DATA_FILE_BYTES)
            .ToArray();

    /// <summary>
    /// The header of a run about to be recorded: its settings, with a world seed drawn here when none is set (so the header
    /// names it), written into the store, and the random generator's first state.
    /// </summary>
    public static RecordingHeader HeaderFor(CommandLineOptions options, IReadOnlyList<SettingAssignment> sets, ISettingsStore store, string seedKey, int random)
    {
        var all = sets.ToList();
        if (store.GetInt(seedKey, 0) == 0)
        {
            var seed = Random.Shared.Next(1, GameLoader.RANDOM_SEED_RANGE);
            var set = new SettingAssignment(seedKey, SettingKind.Int, seed, 0f, string.Empty, seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            set.ApplyTo(store);
            all.Add(set);
        }

        return new RecordingHeader
        {
            Sets = all,
            Channel = options.Channel,
            Ads = options.Ads,
            AdSeconds = options.AdSeconds,
            Random = random,
            DataFiles = DataFilesOf(options.DataDir),
        };
    }
}
