/*
 * Builds the upgrade tracks and the popup's cards from upgrades.json in a single pass. Load reads
 * each track's section into its own data object and resolves what a card names: its level entry
 * through the registry and its price table through the cost dictionary. The drill design must be
 * loaded first, since the model track takes its model list from there. An unknown cost table stops
 * the load.
 */
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.Game.Upgrade;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.Content;

/// <summary>The upgrade tracks and the cards of the upgrade popup (upgrades.json).</summary>
public sealed class UpgradeDesign
{
    public required SpeedUpgradeData Speed { get; init; }

    /// <summary>The bots' own power track: the damage factor of each bot upgrade level.</summary>
    public required SpeedUpgradeData CompanionSpeed { get; init; }

    /// <summary>The largest damage factor a level of the bots' track may add, and the largest base factor.</summary>
    public const float MAXIMUM_COMPANION_FACTOR = 1000f;

    public required FuelUpgradeData Fuel { get; init; }

    /// <summary>
    /// Pairs the drill's own model list with the authored modelByLevel number, so a change to the
    /// drill's models reaches this track too.
    /// </summary>
    public required ModelUpgradeData Model { get; init; }

    public required ComboUpgradeData Combo { get; init; }

    /// <summary>
    /// Kept in the order of the file's "cards" list.
    /// </summary>
    public required IReadOnlyList<UpgradeCardDesign> Cards { get; init; }

    internal static UpgradeDesign Load(ContentNode root, DataEntryRegistry entries, IReadOnlyDictionary<string, CostData> costs, DrillDesign drill)
    {
        // Each curve is authored as a list of number pairs, and each pair becomes one point: 5 and
        // 2.5 give the point (5, 2.5). The points are passed on in file order, without sorting
        // here.
        static FloatCurve Curve(ContentNode node) => new(node.Items().Select(p =>
        {
            var v = p.Vector2();
            return (v.X, v.Y);
        }).ToArray());

        var speed = root["speed"];
        var fuel = root["fuel"];
        var companion = root["companionSpeed"];
        // ToArray builds the cards at once, so a bad card fails during loading. Only the icon may
        // be left out, and it then becomes "circle"; both level numbers are read with the range 1
        // to MAXIMUM_LEVEL.
        var cards = root["cards"].Items().Select(c =>
        {
            var cost = c["cost"].NonEmptyString();
            return new UpgradeCardDesign(
                entries.Int(c["entry"].NonEmptyString()),
                c["name"].NonEmptyString(),
                c.Optional("icon")?.NonEmptyString() ?? "circle",
                costs.TryGetValue(cost, out var table) ? table : throw c["cost"].Fail($"names cost table '{cost}', which costs.json does not have"),
                c["limit"].Int(1, DrillDesign.MAXIMUM_LEVEL),
                c["maxPerStage"].Int(1, DrillDesign.MAXIMUM_LEVEL),
                c["designEvent"].NonEmptyString(),
                c["placement"].NonEmptyString());
        }).ToArray();
        // The bots' track reuses the speed type but has no authored erosion: its curve is a
        // constant 0, and only its damage and base factors are read, each capped by
        // MAXIMUM_COMPANION_FACTOR.
        return new UpgradeDesign
        {
            Speed = new SpeedUpgradeData { ErosionRateByLevel = Curve(speed["erosionRateByLevel"]), DamageByLevel = speed["damageByLevel"].Float(0f), BaseValue = speed["baseValue"].Float(0.01f) },
            CompanionSpeed = new SpeedUpgradeData
            {
                ErosionRateByLevel = FloatCurve.Constant(0f),
                DamageByLevel = companion["damageByLevel"].Float(0f, MAXIMUM_COMPANION_FACTOR),
                BaseValue = companion["baseValue"].Float(0.01f, MAXIMUM_COMPANION_FACTOR),
            },
            Fuel = new FuelUpgradeData { MaxFuelByLevel = Curve(fuel["maxFuelByLevel"]), BaseValue = fuel["baseValue"].Float(0.01f) },
            Model = new ModelUpgradeData { ModelDataset = new Dataset<ModelData>(drill.Models), ModelByLevel = root["model"]["modelByLevel"].Int(1, DrillDesign.MAXIMUM_LEVEL) },
            Combo = new ComboUpgradeData { ComboAmountByLevel = Curve(root["combo"]["comboAmountByLevel"]) },
            Cards = cards,
        };
    }
}
