using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>The bot popup's upgrade tab: its cards are paid in soil and kept current while the tab is open.</summary>
public sealed class CompanionUpgradeTab : Component
{
    public required IReadOnlyList<UpgradeModule> Modules { get; init; }

    public required IntDataEntry SoilAmountDataEntry { get; init; }

    public void UpdateUI()
    {
        foreach (var module in Modules) module.UpdateUI();
    }

    protected override void OnEnable()
    {
        this.Listen(SoilAmountDataEntry, _ => UpdateUI());
        foreach (var module in Modules) WhileEnabled(() => module.Upgraded += UpdateUI, () => module.Upgraded -= UpdateUI);
        UpdateUI();
    }
}
