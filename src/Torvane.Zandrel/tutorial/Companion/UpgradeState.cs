using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>A bot owned, its drill at level 1: in the bot popup the hand points at the upgrade tab, then at its upgrade button.</summary>
public sealed class UpgradeState : CompanionTutorialState
{
    private readonly CompanionPurchasePopup? _popup;

    public UpgradeState(CompanionTutorial tutorial) : base(tutorial) => _popup = tutorial.CompanionPurchasePopup;

    public override void Enter()
    {
        if (_popup is null) return;
        _popup.Opened += OnPopupOpened;
        _popup.Closed += OnPopupClosed;
        if (_popup.TabView is { } tabs) tabs.ActiveTabChanged += OnActiveTabChanged;
        if (_popup.IsOpen) OnPopupOpened();
    }

    public override void Exit()
    {
        if (_popup is not null)
        {
            _popup.Opened -= OnPopupOpened;
            _popup.Closed -= OnPopupClosed;
            if (_popup.TabView is { } tabs) tabs.ActiveTabChanged -= OnActiveTabChanged;
        }

        Hand.Hide();
    }

    /// <summary>The purchase tab leads to the upgrade tab's button; the upgrade tab to its upgrade button; any other leaves the hand.</summary>
    public void PositionFor(string tabName)
    {
        switch (tabName)
        {
            case CompanionTutorial.PURCHASE_TAB: PointAt(CompanionTutorial.UPGRADE_TAB_BUTTON); break;
            case CompanionTutorial.UPGRADE_TAB: PointAt(CompanionTutorial.UPGRADE_BUTTON); break;
        }
    }

    private void OnPopupOpened()
    {
        Hand.Show();
        if (_popup?.TabView?.ActiveTab is { } tab) PositionFor(tab.Name);
    }

    private void OnActiveTabChanged(TabContainer tab, TabContainer? previous) => PositionFor(tab.Name);

    private void OnPopupClosed() => Hand.Hide();
}
