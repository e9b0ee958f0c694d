using System.Text.Json;
using Torvane.Engine.Logging;
using Torvane.Zandrel.IAP;

namespace Torvane.Zandrel.Store;

/// <summary>
/// The desktop store's own record of what the player bought, kept apart from the game's settings as a real store keeps it
/// on its servers: one JSON file, each change written whole to a temporary file and moved over the old one.
/// </summary>
public sealed class StoreLedger
{
    public const string FILE_NAME = "store-ledger.json";

    private readonly string? _path;
    private readonly List<Entry> _entries;

    private StoreLedger(string? path, List<Entry> entries)
    {
        _path = path;
        _entries = entries;
    }

    /// <summary>One bought product; <see cref="Finished"/> once the game confirmed it.</summary>
    public sealed class Entry
    {
        public string Id { get; set; } = string.Empty;

        public string Product { get; set; } = string.Empty;

        public bool Finished { get; set; }
    }

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>The ledger of a data folder; a missing or unreadable file is an empty ledger (logged). No folder: in memory only.</summary>
    public static StoreLedger Open(string? dataDirectory)
    {
        if (dataDirectory is null) return new StoreLedger(null, new List<Entry>());
        var path = Path.Combine(dataDirectory, FILE_NAME);
        if (!File.Exists(path)) return new StoreLedger(path, new List<Entry>());
        try
        {
            var entries = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(path)) ?? new List<Entry>();
            entries.RemoveAll(e => string.IsNullOrEmpty(e.Id) || string.IsNullOrEmpty(e.Product));
            return new StoreLedger(path, entries);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"store: {path} cannot be read ({ex.Message}); the store starts with no purchases");
            return new StoreLedger(path, new List<Entry>());
        }
    }

    /// <summary>Records a purchase and writes the ledger; the new transaction.</summary>
    public StoreTransaction Add(string productId)
    {
        var entry = new Entry { Id = "T" + (_entries.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Product = productId };
        _entries.Add(entry);
        Save();
        return new StoreTransaction(entry.Id, entry.Product);
    }

    public bool Finish(string transactionId)
    {
        var entry = _entries.Find(e => e.Id == transactionId);
        if (entry is null || entry.Finished) return false;
        entry.Finished = true;
        Save();
        return true;
    }

    private void Save()
    {
        if (_path is null) return;
        try
        {
            var temp = _path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, _entries, new JsonSerializerOptions { WriteIndented = true });
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"store: {_path} cannot be written ({ex.Message})");
        }
    }
}
