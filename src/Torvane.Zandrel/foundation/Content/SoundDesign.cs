using Torvane.Engine.Audio;

namespace Torvane.Zandrel.Content;

/// <summary>The sounds of the surface and the interface (content/sound.json): exchange, refill, clicks and the music.</summary>
public sealed class SoundDesign
{
    /// <summary>The clips the exchange picks from for every unit it pays out.</summary>
    public IReadOnlyList<string> ExchangeSounds { get; init; } = ["Sound/exchange"];

    /// <summary>The gas station's refill.</summary>
    public string RefuelSound { get; init; } = "Sound/refuel";

    /// <summary>What a button says when it is pressed.</summary>
    public string ClickSound { get; init; } = "Sound/click";

    /// <summary>The clip each celebrated reward plays, by the reward's name in lower case ("upgrade", "bot").</summary>
    public IReadOnlyDictionary<string, string> RewardSounds { get; init; } = new Dictionary<string, string>();

    public string Music { get; init; } = "Sound/music";

    public float MusicVolume { get; init; } = 0.6f;

    public float MusicPitch { get; init; } = 1f;

    public bool MusicLoop { get; init; } = true;

    internal static SoundDesign Load(ContentNode root, AudioClipCatalog clips)
    {
        var exchange = root["exchange"].Items().Select(n => n.Clip(clips)).ToArray();
        if (exchange.Length == 0) throw root["exchange"].Fail("must name at least one clip");
        var music = root["music"];
        return new SoundDesign
        {
            ExchangeSounds = exchange,
            RefuelSound = root["refuel"].Clip(clips),
            ClickSound = root["click"].Clip(clips),
            RewardSounds = RewardSoundsOf(root.Optional("rewards"), clips),
            Music = music["clip"].Clip(clips),
            MusicVolume = music["volume"].Float(0f, 1f),
            MusicPitch = music["pitch"].Float(0.1f, 4f),
            MusicLoop = music["loop"].Bool(),
        };
    }

    private static Dictionary<string, string> RewardSoundsOf(ContentNode? rewards, AudioClipCatalog clips)
    {
        var sounds = new Dictionary<string, string>(StringComparer.Ordinal);
        if (rewards is not { } node) return sounds;
        var names = Enum.GetNames<Torvane.Zandrel.RewardModule.RewardKind>().Select(n => n.ToLowerInvariant()).ToHashSet(StringComparer.Ordinal);
        foreach (var (name, clip) in node.Properties())
        {
            if (!names.Contains(name)) throw clip.Fail("is not a reward (" + string.Join(", ", names) + ")");
            sounds[name] = clip.Clip(clips);
        }

        return sounds;
    }
}
