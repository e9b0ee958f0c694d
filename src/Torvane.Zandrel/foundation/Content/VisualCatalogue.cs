/*
 * Builds the decorative visuals and the weighted sets that refer to them from visuals.json. Load
 * reads the visuals first, because each set entry is resolved by name against that dictionary, and
 * an unknown name stops the load. The post-processors of a visual are made by PostProcessor, which
 * picks a class from the node's "type" and hands the gold kind the shared data entry and event
 * channel.
 */
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.WorldGeneration;
using Torvane.Zandrel.WorldGeneration.PostProcessors;
using Torvane.Zandrel.WorldGeneration.Visuals.PostProcessors;

namespace Torvane.Zandrel.Content;

/// <summary>The decorative block visuals and their weighted sets of visuals.json.</summary>
public sealed class VisualCatalogue
{
    public required IReadOnlyDictionary<string, BlockVisual> Visuals { get; init; }

    public required IReadOnlyDictionary<string, BlockVisualSet> Sets { get; init; }

    /// <summary>Coins that fly to the counter from one gold block; each is an object of its own.</summary>
    public const int MAXIMUM_ANIMATED_COINS = 100;

    internal static VisualCatalogue Load(ContentNode root, DataEntryRegistry entries, ResourceAnimationEventChannel resourceChannel)
    {
        var visuals = new Dictionary<string, BlockVisual>(StringComparer.Ordinal);
        foreach (var (name, node) in root["visuals"].Properties())
        {
            // The processors keep their file order, and a visual without the list gets an empty
            // array rather than null. They are created once per visual, not per block.
            var processors = node.Optional("postProcessors")?.Items().Select(p => PostProcessor(p, entries, resourceChannel)).ToArray()
                ?? Array.Empty<IBlockVisualPostProcessor>();
            visuals.Add(name, new BlockVisual(name, LookLoader.Load(name, node["look"]), processors));
        }

        var sets = new Dictionary<string, BlockVisualSet>(StringComparer.Ordinal);
        foreach (var (name, node) in root["visualSets"].Properties())
        {
            var list = node.Items().Select(e =>
            {
                // An entry without "visual" stays null and keeps its weight, so a set can hold a
                // weighted share of no visual.
                BlockVisual? value = null;
                if (e.Has("visual"))
                {
                    var v = e["visual"].NonEmptyString();
                    value = visuals.TryGetValue(v, out var found) ? found : throw e["visual"].Fail($"names visual '{v}', which is not in \"visuals\"");
                }

                return new WeightedDataEntry<BlockVisual>(value, e["weight"].Float(0f));
            }).ToArray();
            sets.Add(name, new BlockVisualSet(name, list));
        }

        return new VisualCatalogue { Visuals = visuals, Sets = sets };
    }

    /// <summary>
    /// Needs the registry and the channel only for "gold"; the other kinds are built from their
    /// node alone.
    /// </summary>
    private static IBlockVisualPostProcessor PostProcessor(ContentNode node, DataEntryRegistry entries, ResourceAnimationEventChannel resourceChannel)
    {
        var type = node["type"].String();
        // Flip leaves an axis alone unless its flag is given, so a bare "flip" node randomises
        // neither. For gold, the amount is required but the number of flying coins is separate and
        // defaults to 1: a goldAmount of 50 alone still animates one coin. An unlisted type fails
        // at load.
        return type switch
        {
            "rotate" => new RotatorPostProcessor(node["between"].Vector2()),
            "scale" => new ScalePostProcessor(node["range"].Vector2()),
            "flip" => new FlipPostProcessor { RandomizeFlipX = node.Optional("x")?.Bool() ?? false, RandomizeFlipY = node.Optional("y")?.Bool() ?? false },
            "gold" => new GoldProviderPostProcessor
            {
                GoldAmount = node["goldAmount"].Int(0, ContentNode.MAXIMUM_AMOUNT),
                AnimationGoldAmount = node.Optional("animationGoldAmount")?.Int(0, MAXIMUM_ANIMATED_COINS) ?? 1,
                GoldAmountDataEntry = entries.Int("gold"),
                ResourceAnimationEventChannel = resourceChannel,
            },
            _ => throw node["type"].Fail($"'{type}' is not a visual post-processor (rotate, scale, flip, gold)"),
        };
    }
}
