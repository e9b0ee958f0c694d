using Torvane.Engine.Logging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.RewardModule;

namespace Torvane.Zandrel.App;

/// <summary>
/// The boosters the reward screens offer until the booster catalogue lands: one a placement of the offer table,
/// each only written down when granted, and the rest popup's booster.
/// </summary>
public static class OfferPool
{
    private static readonly (string Placement, string Name, string Colour, string Icon)[] Offers =
    {
        ("booster_treasure", "Treasure", "#E0445A", "star"),
        ("booster_gold", "Gold", "#F7C948", "coin"),
        ("booster_size", "Size", "#5AB0F0", "plus"),
        ("booster_dynamite", "Dynamite", "#D84B2A", "star"),
        ("booster_companion", "Bots", "#6CC24A", "play"),
        ("booster_gascan", "Gas can", "#F2B531", "check"),
        ("booster_gear", "Gear", "#B0B0B0", "ring"),
    };

    public static Dataset<Booster> Build() => new(Offers.Select(o => (Booster)new PoolBooster(o.Placement, o.Name, o.Colour, o.Icon)));

    public static Booster RestBooster() => new PoolBooster(string.Empty, "Rest", "#6CC24A", "star");

    /// <summary>A booster known by its placement and name only.</summary>
    private sealed class PoolBooster : Booster
    {
        public PoolBooster(string placement, string name, string colour, string icon)
        {
            PlacementID = placement;
            EventName = name;
            Icon = new Material(name, Rgba.FromHex(colour)) { Pattern = icon };
        }

        public override void Activate(GameObject target) => Log.Info($"booster {EventName} starts");

        public override void Deactivate(GameObject target)
        {
        }
    }
}
