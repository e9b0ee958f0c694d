/*
 * Turns the treasures.json tree into three name-keyed dictionaries, resolving names to objects
 * while loading so that a bad reference fails at load with the node that holds it. Load works in a
 * fixed order: treasures first, because the sets look their entries up among them, then the
 * collectables. It needs the cost tables, data entries and boosters to be loaded already.
 * CollectableKind does not build a collectable but returns a factory, which the template keeps for
 * making a new object on each call.
 */
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Content;

/// <summary>The treasure kinds, the treasure sets and the collectables of treasures.json.</summary>
public sealed class TreasureCatalogue
{
    public required IReadOnlyDictionary<string, Treasure> Treasures { get; init; }

    public required IReadOnlyDictionary<string, TreasureSet> Sets { get; init; }

    public required IReadOnlyDictionary<string, CollectableTemplate> Collectables { get; init; }

    internal static TreasureCatalogue Load(ContentNode root, IReadOnlyDictionary<string, CostData> costs, DataEntryRegistry registry, BoosterCatalogue boosters)
    {
        var treasures = new Dictionary<string, Treasure>(StringComparer.Ordinal);
        foreach (var (name, node) in root["treasures"].Properties())
        {
            // The node is kept beside its text so that an unknown cost table can be reported at
            // the place that names it.
            var valueData = node["valueData"];
            var costName = valueData.NonEmptyString();
            // A treasure without "size" gets 1; a given size is read with the range 1 to 8.
            var size = node.Optional("size")?.Int(1, 8) ?? 1;
            // Optional fields fall back one by one: a node with only "valueData" and "look" gets
            // value 1, size 1, health 1, no scaling by size and no fuel. The animation target is
            // authored as two numbers and given a z of 0.
            treasures.Add(name, new Treasure
            {
                Name = name,
                Value = node.Optional("value")?.Int(0, ContentNode.MAXIMUM_AMOUNT) ?? 1,
                Size = size,
                Health = node.Optional("health")?.Int(1, ContentNode.MAXIMUM_AMOUNT) ?? 1,
                UseSizeAsScale = node.Optional("useSizeAsScale")?.Bool() ?? false,
                AnimationTargetPosition = node.Optional("animationTarget") is { } target ? new System.Numerics.Vector3(target.Vector2(), 0) : new System.Numerics.Vector3(0.62f, 0.033f, 0),
                ValueData = costs.TryGetValue(costName, out var c) ? c : throw valueData.Fail($"names cost table '{costName}', which costs.json does not have"),
                InstanceTemplate = new TreasureInstanceTemplate
                {
                    Look = LookLoader.Load(name, node["look"]),
                    AddFuelPercentage = node.Optional("fuel")?.Float(0f, 1f) ?? 0f,
                },
            });
        }

        var sets = new Dictionary<string, TreasureSet>(StringComparer.Ordinal);
        foreach (var (name, node) in root["treasureSets"].Properties())
        {
            // The lambda throws on an unknown name, and ToArray runs it here, so the failure comes
            // during loading and the length can be tested below.
            var entries = node.Items().Select(e =>
            {
                // An entry without "treasure" keeps a null value but still carries its weight. For
                // example, weights 3 with a treasure and 1 without give two entries, the second
                // holding null.
                Treasure? value = null;
                if (e.Has("treasure"))
                {
                    var t = e["treasure"].NonEmptyString();
                    value = treasures.TryGetValue(t, out var found) ? found : throw e["treasure"].Fail($"names treasure '{t}', which is not in \"treasures\"");
                }

                return new WeightedDataEntry<Treasure>(value, e["weight"].Float(0f));
            }).ToArray();
            if (entries.Length == 0) throw node.Fail("must list at least one treasure");
            sets.Add(name, new TreasureSet(name, entries));
        }

        var collectables = new Dictionary<string, CollectableTemplate>(StringComparer.Ordinal);
        foreach (var (name, node) in root["collectables"].Properties())
        {
            // Read once and used twice: on the template and, through the factory, on each
            // collectable it creates.
            var removeBlock = node.Optional("removeBlock")?.Bool() ?? false;
            collectables.Add(name, new CollectableTemplate
            {
                Name = name,
                Look = LookLoader.Load(name, node["look"]),
                RemoveBlock = removeBlock,
                Create = CollectableKind(name, node, removeBlock, registry, boosters),
            });
        }

        return new TreasureCatalogue { Treasures = treasures, Sets = sets, Collectables = collectables };
    }

    /// <summary>A fuel can gives its booster; a stuck bot joins the roster. Each is offered by the booster popup.</summary>
    private static Func<Collectable> CollectableKind(string name, ContentNode node, bool removeBlock, DataEntryRegistry entries, BoosterCatalogue boosters)
    {
        // A missing "kind" means "fuel", so the failing case of the switch is reached only when
        // the node exists and can be named in the error.
        var kind = node.Optional("kind")?.NonEmptyString() ?? "fuel";
        var boosterKind = node["booster"].NonEmptyString();
        // The booster is resolved for both kinds before the switch, so a collectable cannot load
        // without one.
        var booster = boosters[boosterKind] ?? throw node["booster"].Fail($"names booster '{boosterKind}', which boosters.json does not have");
        var taken = entries.Int("collectedCollectable");
        var button = node.Optional("buttonText")?.String() ?? string.Empty;
        // The name design events know it by ("FuelCan"), authored like a booster's; the content key only when none is given.
        var eventName = node.Optional("eventName")?.NonEmptyString() ?? name;
        // The switch itself runs at load, so an unknown kind fails there and not at the first
        // spawn. Each lambda makes a fresh collectable per call, while the booster and the
        // "collectedCollectable" entry captured above are shared by all of them. The two companion
        // entries are instead looked up inside the bot's lambda, each time it runs.
        return kind switch
        {
            "fuel" => () => new FuelCanCollectable { RemoveBlock = removeBlock, EventName = eventName, Booster = booster, CollectedCollectableIndexDataEntry = taken, ButtonText = button },
            "bot" => () => new CompanionCollectable
            {
                RemoveBlock = removeBlock, EventName = eventName, Booster = booster, CollectedCollectableIndexDataEntry = taken, ButtonText = button,
                CompanionAmountDataEntry = entries.Int("companions"), FreeCompanionAmountDataEntry = entries.Int("freeCompanions"),
            },
            _ => throw node["kind"].Fail($"is '{kind}', not one of fuel, bot"),
        };
    }
}
