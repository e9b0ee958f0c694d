/*
 * Turns the booster section of the authored content into live booster objects and keeps three
 * views of them: the whole set, the subset a video offer may draw from, and the one the rest popup
 * grants. Load walks the "boosters" object, has the private Booster method build one object per
 * property, and sorts the results into lists. Entries and looks are resolved while loading, so the
 * registry must already be filled. A bad value ends the load with a ContentException.
 */
using Torvane.Engine.Localisation;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.Content;

/// <summary>The authored boosters of boosters.json: every one by kind, and the pool that offers draw from.</summary>
public sealed class BoosterCatalogue
{
    public const string FILE = "boosters.json";

    public required BoosterDataset Boosters { get; init; }

    /// <summary>The boosters offered for a video: those with a placement, in authored order.</summary>
    public required BoosterDataset OfferPool { get; init; }

    /// <summary>What the rest popup grants when its video is watched.</summary>
    public required Booster RestBooster { get; init; }

    public Booster? this[string kind] => Boosters.Find(kind);

    internal static BoosterCatalogue Load(ContentNode root, DataEntryRegistry entries, string table, WorldPalette world)
    {
        var boosters = new List<Booster>();
        var offered = new List<Booster>();
        foreach (var (kind, node) in root["boosters"].Properties())
        {
            var booster = Booster(kind, node, entries, table, world);
            boosters.Add(booster);
            // A booster without a placement stays out of the pool whatever "offered" says; with
            // one, it is in unless "offered" is false. So a placement and no "offered" joins the
            // pool, while a placement with "offered" false can still be found by kind.
            if (booster.PlacementID.Length > 0 && (node.Optional("offered")?.Bool() ?? true)) offered.Add(booster);
        }

        if (boosters.Count == 0) throw root["boosters"].Fail("must list at least one booster");
        var restKind = root["restBooster"].NonEmptyString();
        // The search runs over the full list, so the rest booster may be one that is kept out of
        // the offer pool.
        var rest = boosters.FirstOrDefault(b => b.Kind == restKind) ?? throw root["restBooster"].Fail($"names booster '{restKind}', which \"boosters\" does not have");
        return new BoosterCatalogue
        {
            RestBooster = rest,
            Boosters = new BoosterDataset(boosters),
            OfferPool = new BoosterDataset(offered),
        };
    }

    private static Booster Booster(string kind, ContentNode node, DataEntryRegistry entries, string table, WorldPalette world)
    {
        var duration = node["duration"].Float(0f, 3600f);
        var placement = node.Optional("placement")?.String() ?? string.Empty;
        // Left out, the multiplier becomes the name "None" and goes through the same parse as an
        // authored one. The parse is case-sensitive, and a failure lists the accepted names.
        var multiplier = node.Optional("multiplierType")?.NonEmptyString() ?? "None";
        if (!Enum.TryParse<Booster.DurationMultiplierType>(multiplier, out var multiplierType))
            throw node["multiplierType"].Fail($"is '{multiplier}', not one of {string.Join(", ", Enum.GetNames<Booster.DurationMultiplierType>())}");
        var icon = LookLoader.Load(kind, node["icon"]);
        // The text keys derive from the kind: kind "boom" gives "booster.boom.name". They are only
        // composed here; this method does not check that the table has them.
        var name = new LocalizedString(table, $"booster.{kind}.name");
        var description = new LocalizedString(table, $"booster.{kind}.description");
        var shortDescription = new LocalizedString(table, $"booster.{kind}.short");
        var eventName = node.Optional("eventName")?.NonEmptyString() ?? kind;
        var type = node["type"].NonEmptyString();

        // Reads a field that holds the name of an entry, not a number, and resolves it at once, so
        // an unknown entry or one of another type fails at load and not during play.
        IntDataEntry Entry(string field) => entries.Int(node[field].NonEmptyString());
        Func<System.Numerics.Vector3, Torvane.Engine.Scenes.GameObject> sparks = at => BoosterEffects.BlastSpark(at, world.BlastSparks);
        // Only the chosen arm runs, so a type's own fields are demanded just for that type: "size"
        // needs "scaleMultiplier" and ignores "amount". Gold and treasure take their amount, zero
        // or more, through the constructor. A new type needs an arm here and its name in the error
        // text of the last arm.
        return type switch
        {
            "speed" => new SpeedBooster
            {
                Kind = kind, Duration = duration, PlacementID = placement, MultiplierType = multiplierType, Icon = icon, Name = name,
                Description = description, ShortDescription = shortDescription, EventName = eventName,
                SpeedMultiplier = node["speedMultiplier"].Float(0.01f, 100f),
                ErosionRateMultiplier = node["erosionRateMultiplier"].Float(0.01f, 100f),
            },
            "size" => new SizeBooster
            {
                Kind = kind, Duration = duration, PlacementID = placement, MultiplierType = multiplierType, Icon = icon, Name = name,
                Description = description, ShortDescription = shortDescription, EventName = eventName,
                ScaleMultiplier = node["scaleMultiplier"].Float(0.1f, 10f),
            },
            "dynamite" => new DynamiteBooster
            {
                Kind = kind, Duration = duration, PlacementID = placement, MultiplierType = multiplierType, Icon = icon, Name = name,
                Description = description, ShortDescription = shortDescription, EventName = eventName,
                ExplosionRadius = node.Optional("explosionRadius")?.Float(0.1f, 100f) ?? 5f,
                Delay = node.Optional("delay")?.Float(0f, 60f) ?? 0f,
                ParticleFX = sparks,
            },
            "gold" => new GoldBooster(node["amount"].Int(0))
            {
                Kind = kind, Duration = duration, PlacementID = placement, MultiplierType = multiplierType, Icon = icon, Name = name,
                Description = description, ShortDescription = shortDescription, EventName = eventName,
                GoldDataEnty = Entry("entry"),
            },
            "treasure" => new TreasureBooster(node["amount"].Int(0))
            {
                Kind = kind, Duration = duration, PlacementID = placement, MultiplierType = multiplierType, Icon = icon, Name = name,
                Description = description, ShortDescription = shortDescription, EventName = eventName,
                TreasureAmountDataEnty = Entry("entry"),
            },
            "companion" => new CompanionBooster
            {
                Kind = kind, Duration = duration, PlacementID = placement, MultiplierType = multiplierType, Icon = icon, Name = name,
                Description = description, ShortDescription = shortDescription, EventName = eventName,
                CompanionAmountDataEntry = entries.Int("companions"),
                FreeCompanionAmountDataEntry = entries.Int("freeCompanions"),
                CompanionCreationFX = at => BoosterEffects.CompanionFlash(at, world.BotFlash),
            },
            _ => throw node["type"].Fail($"is '{type}', not one of speed, size, dynamite, gold, treasure, companion"),
        };
    }
}
