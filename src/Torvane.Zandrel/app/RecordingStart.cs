using Torvane.Engine.Storage;

namespace Torvane.Zandrel.App;

/// <summary>
/// How a recorded run starts, and how its replay starts the same way: the save the run started from (every stored value) comes
/// first, then the header's settings, then the command line's own; the replay needs a data folder without a save of its own, and
/// the header's data files are laid down in it.
/// </summary>
public static class RecordingStart
{
    public const string STORE_FILE_NAME = "settings.db";

    /// <summary>The options of a replay: the recording's channel and ads, its settings and then the command line's.</summary>
    public static CommandLineOptions Apply(CommandLineOptions options, RecordingHeader header) => options with
    {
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
    public static RecordingHeader HeaderFor(CommandLineOptions options, IReadOnlyList<SettingAssignment> sets, IReadOnlyList<SettingValue> saved, ISettingsStore store, string seedKey, int random)
    {
        var skipped = saved.Where(v => !RecordingHeader.CanCarry(v.Key)).Select(v => v.Key).ToArray();
        if (skipped.Length > 0) Torvane.Engine.Logging.Log.Warning($"The recording leaves out {skipped.Length} stored values whose keys hold blanks.");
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
            Stored = saved.Where(v => RecordingHeader.CanCarry(v.Key)).ToArray(),
            Started = DateTime.UtcNow,
        };
    }

    /// <summary>A replay's start from the recorded save: every stored value, as it was before the recorded run's own settings.</summary>
    public static void Restore(ISettingsStore store, RecordingHeader header)
    {
        foreach (var value in header.Stored)
        {
            switch (value.Kind)
            {
                case SettingKind.Int: store.SetInt(value.Key, (int)value.IntValue); break;
                case SettingKind.Float: store.SetFloat(value.Key, (float)value.FloatValue); break;
                default: store.SetString(value.Key, value.StringValue ?? string.Empty); break;
            }
        }
    }

    /// <summary>
    /// The save's time (stored or set) moved on by as much as the replay starts after the recording did, in whole seconds, so the
    /// time away, and the idle income it brings, count as they did; run once the settings are in.
    /// </summary>
    public static void MoveSaveTime(RecordingHeader header)
    {
        if (header.Started is not { } started || !Settings.Store.HasKey(SaveTimeStamp.KEY) || SaveTimeStamp.Read() is not { } saved) return;
        var later = TimeSpan.FromSeconds(Math.Round((DateTime.UtcNow - started).TotalSeconds));
        SaveTimeStamp.Store(saved + later);
    }
}
