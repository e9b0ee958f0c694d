/*
 * Holds the data entries declared in the content and lets other loaders fetch them by name and
 * type. Load creates one entry per property of "entries", with its default and, if named, an event
 * channel; entries that name the same channel share one object. The typed getters all go through
 * Get, which turns an unknown name or a wrong type into a ContentException. Load has to run before
 * any loader that binds to entries.
 */
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.Content;

/// <summary>The authored data entries and their channels, by the names code looks them up by.</summary>
public sealed class DataEntryRegistry
{
    /// <summary>
    /// Values are held as object because the entry types differ; Get restores the type. Names are
    /// compared exactly, including case.
    /// </summary>
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EventChannel> _channels = new(StringComparer.Ordinal);
    private readonly string _file;

    public DataEntryRegistry(string file) => _file = file;

    public IReadOnlyDictionary<string, object> Entries => _entries;

    public IntDataEntry Int(string name) => Get<IntDataEntry>(name);

    public BoolDataEntry Bool(string name) => Get<BoolDataEntry>(name);

    public FloatDataEntry Float(string name) => Get<FloatDataEntry>(name);

    public StringDataEntry String(string name) => Get<StringDataEntry>(name);

    public T Get<T>(string name) where T : class
    {
        if (!_entries.TryGetValue(name, out var entry)) throw new ContentException(_file, $"entries.{name}", "is missing");
        return entry as T ?? throw new ContentException(_file, $"entries.{name}", $"must be of type {typeof(T).Name}");
    }

    internal void Add(string name, object entry) => _entries.Add(name, entry);

    /// <summary>
    /// Creates the channel at the first use of its name and returns that same object afterwards.
    /// Two "int" entries naming "Changed" therefore raise one channel, while an "int" and a "bool"
    /// naming it fail, as one channel cannot carry both types.
    /// </summary>
    internal TChannel Channel<TChannel>(string name, Func<string, TChannel> create, string field) where TChannel : EventChannel
    {
        if (_channels.TryGetValue(name, out var existing))
        {
            return existing as TChannel ?? throw new ContentException(_file, field, $"channel '{name}' is shared by entries of different kinds");
        }

        var channel = create(name);
        _channels.Add(name, channel);
        return channel;
    }

    internal static DataEntryRegistry Load(ContentNode root)
    {
        var registry = new DataEntryRegistry(root.File);
        var identifiers = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, node) in root["entries"].Properties())
        {
            var id = node["id"].NonEmptyString();
            // The id is separate from the property name used for lookups. Two entries may not
            // share it, even under different names.
            if (!identifiers.Add(id)) throw node["id"].Fail($"'{id}' is already the identifier of another entry");
            var type = node["type"].String();
            var channelName = node.Optional("channel")?.NonEmptyString();
            // Composed by hand because "channel" may be absent, in which case there is no node to
            // take the path from.
            var channelField = node.Path + ".channel";
            // Arms are tried in order, so the "int" arm with a limit must stay ahead of the plain
            // one. A "limit" on the other types is not read.
            object entry = type switch
            {
                // A count with limits is the bots' warehouse: every write is held inside them.
                "int" when node.Has("limit") => new CompanionModule.CompanionWarehouseBlockCountDataEntry(id, node["limit"].IntPair(0), node.Optional("default")?.Int() ?? 0,
                    channelName is null ? null : registry.Channel(channelName, n => new IntEventChannel(n), channelField)),
                "int" => new IntDataEntry(id, node.Optional("default")?.Int() ?? 0,
                    channelName is null ? null : registry.Channel(channelName, n => new IntEventChannel(n), channelField)),
                "bool" => new BoolDataEntry(id, node.Optional("default")?.Bool() ?? false,
                    channelName is null ? null : registry.Channel(channelName, n => new BoolEventChannel(n), channelField)),
                "float" => new FloatDataEntry(id, node.Optional("default")?.Float() ?? 0f,
                    channelName is null ? null : registry.Channel(channelName, n => new FloatEventChannel(n), channelField)),
                "string" => new StringDataEntry(id, node.Optional("default")?.String() ?? string.Empty,
                    channelName is null ? null : registry.Channel(channelName, n => new StringEventChannel(n), channelField)),
                _ => throw node["type"].Fail($"'{type}' is not a kind of entry (int, bool, float, string)"),
            };
            registry.Add(name, entry);
        }

        return registry;
    }
}
