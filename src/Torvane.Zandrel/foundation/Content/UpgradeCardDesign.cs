using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.Content;

/// <summary>One card of the upgrade popup: its track's level entry, name, icon, price table, top level and levels per stage.</summary>
public sealed record UpgradeCardDesign(
    IntDataEntry Module,
    string NameKey,
    string Icon,
    CostData CostData,
    int Limit,
    int MaxUpgradePerLevel,
    string DesignEventName,
    string RewardedPlacementID);
