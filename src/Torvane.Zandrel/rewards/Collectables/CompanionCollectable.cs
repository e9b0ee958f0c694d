using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.RewardModule;

/// <summary>A bot stuck in the ground: rescued, it joins the roster as a free bot.</summary>
public sealed class CompanionCollectable : RewardedCollectable
{
    public IntDataEntry CompanionAmountDataEntry { get; init; } = null!;

    public IntDataEntry FreeCompanionAmountDataEntry { get; init; } = null!;

    protected override void OnConsumed()
    {
        CompanionAmountDataEntry.Value += 1;
        FreeCompanionAmountDataEntry.Value += 1;
    }
}
