using Torvane.Zandrel.Data;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>The authored boosters, in order: the pool offers are drawn from, and the list granted by kind.</summary>
public sealed class BoosterDataset(IEnumerable<Booster> boosters) : Dataset<Booster>(boosters)
{
    /// <summary>The booster of that kind, or else of that placement; null when none.</summary>
    public Booster? Find(string kindOrPlacement) =>
        Data.FirstOrDefault(b => b.Kind == kindOrPlacement) ?? Data.FirstOrDefault(b => b.PlacementID == kindOrPlacement && b.PlacementID.Length > 0);
}
