using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>Keeps the live bots in step with the number owned: whatever raises or lowers it, bots come or go (newest first).</summary>
public sealed class CompanionPurchase : Component
{
    public required CompanionController CompanionController { get; init; }

    public required IntDataEntry CompanionAmountDataEntry { get; init; }

    /// <summary>Bots owned and not yet in the world (live plus those waiting for a stage).</summary>
    private int Live => CompanionController.CompanionAmount + CompanionController.Waiting;

    public void OnCompanionAmountChanged(int owned)
    {
        var d = Math.Max(0, owned) - Live;
        if (d < 0) CompanionController.RemoveCompanions(-d);
        else if (d > 0) CompanionController.AddCompanions(d);
    }

    protected override void OnEnable() => this.Listen(CompanionAmountDataEntry, OnCompanionAmountChanged);
}
