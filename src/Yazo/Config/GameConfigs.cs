using System.Text.Json;
using System.Text.Json.Serialization;
using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>The channel configuration file: per-channel entries, one chosen by the running channel.</summary>
public sealed class GameConfigs
{
    private static readonly ChannelConfig __defaultChannelConfig = new();
    private static ChannelConfig? _channelCfg;

    public ChannelConfig[] configs = Array.Empty<ChannelConfig>();

    [JsonIgnore]
    public Dictionary<string, ChannelConfig> dictConfigs = new(StringComparer.Ordinal);

    /// <summary>The "def" entry when the file has one, else the built-in default.</summary>
    [JsonIgnore]
    public ChannelConfig defaultChannelConfig
    {
        get
        {
            BuildDictionary();
            return dictConfigs.TryGetValue("def", out var def) ? def : __defaultChannelConfig;
        }
    }

    /// <summary>The built-in default entry: every switch off.</summary>
    public static ChannelConfig BuiltInDefault => __defaultChannelConfig;

    /// <summary>The entry chosen for the running channel, or none before the first choice.</summary>
    public static ChannelConfig? channelCfg => _channelCfg;

    /// <summary>The running channel's entry; the built-in default (not kept) while nothing is loaded.</summary>
    public static ChannelConfig channelConfig
    {
        get
        {
            if (_channelCfg is null && (!GameCtrl.HasInstance || GameCtrl.inst.gameConfig is null))
            {
                Log.Info("@@@@@@@ set def config: " + ToJson(__defaultChannelConfig));
                return __defaultChannelConfig;
            }

            return _channelCfg ?? GameCtrl.inst.gameConfig!.GetConfigOfChannel();
        }
    }

    /// <summary>Parses the file text; throws <see cref="JsonException"/> when it is not a configuration.</summary>
    public static GameConfigs Parse(string text)
    {
        var parsed = JsonSerializer.Deserialize(text, GameConfigsJson.Default.GameConfigs) ?? throw new JsonException("the file holds null, not an object");
        parsed.configs = (parsed.configs ?? Array.Empty<ChannelConfig>()).Where(c => c is not null).ToArray();
        foreach (var c in parsed.configs)
        {
            c.channel ??= string.Empty;
            c.contact_us ??= string.Empty;
        }

        return parsed;
    }

    public static string ToJson(ChannelConfig config) => JsonSerializer.Serialize(config, GameConfigsJson.Default.ChannelConfig);

    /// <summary>The entry for the running channel: its own, else "def", else the built-in default. Chosen once.</summary>
    public ChannelConfig GetConfigOfChannel()
    {
        if (_channelCfg is not null) return _channelCfg;
        BuildDictionary();
        var name = Platform.GetChannel();
        var chosen = dictConfigs.TryGetValue(name, out var own) ? own : defaultChannelConfig;
        // Said once, as the choice is kept; a file that could not be read has said so already.
        if (own is null && configs.Length > 0) Log.Warning(FallbackNotice(name));
        _channelCfg = chosen;
        Log.Info("@@@@@@@ set current config: channel " + name + " config : " + ToJson(chosen));
        return chosen;
    }

    internal static void Reset() => _channelCfg = null;

    private string FallbackNotice(string channel) => dictConfigs.ContainsKey("def")
        ? $"channel '{channel}' has no entry in gameconfig.json; falling back to \"def\""
        : $"channel '{channel}' has no entry in gameconfig.json, nor has \"def\"; using the built-in defaults, every switch off";

    private void BuildDictionary()
    {
        if (dictConfigs.Count > 0 || configs.Length == 0) return;
        foreach (var entry in configs)
        {
            if (string.IsNullOrWhiteSpace(entry.channel)) continue;
            dictConfigs[entry.channel] = entry;
        }
    }
}
